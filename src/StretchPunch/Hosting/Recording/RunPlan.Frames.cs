using StretchPunch.Engine;
using StretchPunch.Services;
using StretchPunch.TorvinAdmobOpenAds;

namespace StretchPunch.Hosting.Recording;

internal sealed partial class RunPlan
{
    /// <summary>
    /// Before anything reads the preferences: a replay starts from the recording's, in a profile that
    /// holds none of its own (a replay must not overwrite a player's progress). The refusal, or none.
    /// </summary>
    public string? PrepareProfile(GameRuntime runtime)
    {
        if (_replayed is not { } header) return null;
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
    /// on one thread in a fixed order, and a headless replay's window (<paramref name="headless"/>) takes the recorded
    /// window's size, focus and minimising frame by frame (a real window is the replaying player's).
    /// </summary>
    public void AfterDisplayOpened(GameRuntime runtime, HeadlessWindow? headless)
    {
        if (_track is not null && headless is not null) _replayWindow = new ReplayWindow(_track, headless);
        // Jitter's worker threads split a step in an order that varies, and its regular solve order
        // follows pair bookkeeping that differs between processes: one thread in the fixed order
        // gives the same result every time.
        if (!Repeatable) return;
        var physics = runtime.GetOrAddModule(static () => new PhysicsWorld());
        physics.MultithreadingThreshold = int.MaxValue;
        physics.RepeatableSolve = true;
    }

    /// <summary>
    /// Once the services exist: the app-open ad's age on the run's clock, then either the recorded
    /// input in place of the display's, or a recorder of this run's input whose recording a crash
    /// report carries. Main thread, before the first frame.
    /// </summary>
    public void Install(GameRuntime runtime, DesktopServices services)
    {
        if (RunTime is { } time) AppOpenAdManager.Instance.Clock = time;
        if (_track is not null)
        {
            InputModule.Install(runtime, new ReplayInput(_track));
            return;
        }
        var header = new RecordingHeader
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
        _recording = RunRecording.Start(runtime, header, _capture);
        _crashRecordings = new CrashRecordings(_recording, Options.ProfileDirectory);
        services.CrashReporting.Attachment = _crashRecordings.Attach;
    }

    /// <summary>For a crash that ends the run: the crash recording a report wrote last, else one written now; none on a replay or when it cannot be written. Any thread.</summary>
    public string? CrashRecording() => _crashRecordings is { } recordings ? recordings.Last ?? recordings.Attach() : null;

    /// <summary>Between frames: the coming frame's clock reading. Main thread.</summary>
    public void BeforeFrame()
    {
        _latched?.Latch();
        _replayClock?.NextFrame();
        _replayWindow?.NextFrame();
    }

    /// <summary>
    /// After the last frame: a recorded run writes its recording; a replay says whether it went the
    /// recorded run's way (a replay that quit early, or did not end where its run ended on its own,
    /// did not). False after printing why the recording could not be written.
    /// </summary>
    public bool Finish(GameRuntime runtime, int framesStepped)
    {
        if (_track is { } track)
        {
            var quitOnItsOwn = Options.Levels is not null && track.EndedOnQuit;
            if (framesStepped < track.Frames || (quitOnItsOwn && !runtime.QuitRequested))
                Debug.LogWarning($"replay: the run went its own way: the recording ends at frame {track.Frames}{(quitOnItsOwn ? " when its level limit was reached" : "")}, the replay ended at frame {framesStepped}{(runtime.QuitRequested ? " on a quit request" : "")}");
            else Debug.Log($"replay: {framesStepped} frames replayed as recorded");
            return true;
        }
        if (Options.RecordPath is not { } path || _recording is null) return true;
        try
        {
            _recording.Write(path);
            Debug.Log($"recording: {_recording.Frames} frames written to {Path.GetFullPath(path)}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"--record: the recording could not be written to '{Path.GetFullPath(path)}': {e.Message}");
            return false;
        }
    }
}
