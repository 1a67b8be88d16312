using StretchPunch.Engine;
using StretchPunch.Services;

namespace StretchPunch.Hosting.Recording;

internal sealed partial class RunPlan
{
    /// <summary>
    /// Before anything reads the preferences: a replay starts from the recording's, in a profile that
    /// holds none of its own (a replay must not overwrite a player's progress). The refusal, or none.
    /// </summary>
    public string? PrepareProfile(GameRuntime runtime)
    {
        if (Replayed is not { Header: var header }) return null;
        var own = runtime.Preferences.Entries.Count;
        if (own > 0)
            return $"--replay needs a profile without preferences (the recording brings its own); '{Options.ProfileDirectory}' holds {own}: give --profile an empty folder";
        foreach (var preference in header.Preferences)
        {
            if (preference.Text is { } text) runtime.Preferences.SetString(preference.Key, text);
            else runtime.Preferences.SetInt(preference.Key, preference.Int);
        }
        runtime.Preferences.Save();
        if (header.Consent is { } answer)
        {
            // The consent service reads the latest answer from the event store when it is created, just after this.
            using var store = EventStore.OpenInProfile(Options.ProfileDirectory);
            new EventStoreConsentRecorder(store).Record(answer);
        }
        return null;
    }

    /// <summary>
    /// Right after the display opened and before the services exist: a repeatable run's physics steps
    /// on one thread in a fixed order.
    /// </summary>
    public void PinPhysics(GameRuntime runtime)
    {
        // Jitter's worker threads split a step in an order that varies, and its regular solve order
        // follows pair bookkeeping that differs between processes: one thread in the fixed order
        // gives the same result every time.
        if (!Repeatable) return;
        var physics = runtime.GetOrAddModule(static () => new PhysicsWorld());
        physics.MultithreadingThreshold = int.MaxValue;
        physics.RepeatableSolve = true;
    }

    /// <summary>
    /// A live run's settings as its recording's header writes them down, once the services exist
    /// (the preferences and the screen are added as the recording starts). Main thread.
    /// </summary>
    public RecordingHeader Header(GameRuntime runtime, DesktopServices services) => new()
    {
        GameVersion = RecordingFile.GameVersion,
        StartedUtc = StartedUtc.ToString("O", System.Globalization.CultureInfo.InvariantCulture),
        Repeatable = Repeatable,
        Seed = ServiceSeed,
        RuntimeSeed = RuntimeSeed,
        Headless = Options.Headless,
        Bot = Options.Bot,
        Levels = Options.Levels,
        StallTimeoutSeconds = Options.StallTimeoutSeconds,
        Scene = Options.Scene,
        Offline = Options.Offline,
        FrameSeconds = runtime.Clock is ManualClock manual ? manual.AutoStepSeconds : null,
        Device = _device!,
        Services = RecordingHeader.Masked(services.Settings),
        RemoteConfig = _recordedDocument ?? new RecordingHeader.RemoteDocument(),
        Consent = new EventStoreConsentRecorder(services.Events).Latest(),
    };
}
