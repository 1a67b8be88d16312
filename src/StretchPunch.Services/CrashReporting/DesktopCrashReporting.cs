using StretchPunch.Engine;

namespace StretchPunch.Services;

/// <summary>
/// Crash reporting on the desktop: while collection is on, each message of type
/// <see cref="LogType.Error"/> or <see cref="LogType.Exception"/> in the engine log becomes a row of
/// the <see cref="EventStore"/> (kind <see cref="EventKind.Crash"/>, name "error" or "exception",
/// payload <c>{"message":…,"stack":…}</c>). It listens to its runtime's log
/// (<see cref="GameRuntime.LogMessageReceived"/>) from construction until <see cref="Dispose"/>, on
/// whichever thread logged. Recording never logs, and a
/// message logged while a report is being recorded on the same thread is ignored, so reporting
/// cannot feed on itself.
/// </summary>
public sealed class DesktopCrashReporting : ICrashReporting, IDisposable
{
    [ThreadStatic] private static bool _recording;

    private readonly GameRuntime _runtime;
    private readonly EventStore _store;
    private readonly CrashReportingSettings _settings;
    private volatile bool _enabled;
    private int _reports;
    private bool _disposed;

    /// <summary>Starts listening to <paramref name="runtime"/>'s log and recording into <paramref name="store"/>. Throws <see cref="ArgumentOutOfRangeException"/> for invalid settings. Main thread.</summary>
    public DesktopCrashReporting(GameRuntime runtime, EventStore store, CrashReportingSettings? settings = null)
    {
        _runtime = ServiceThread.Require(runtime);
        _store = store ?? throw new ArgumentNullException(nameof(store));
        _settings = settings ?? new CrashReportingSettings();
        _settings.Validate();
        _enabled = _settings.CollectionEnabledAtStart;
        runtime.LogMessageReceived += OnLogMessage;
    }

    /// <inheritdoc/>
    public bool CollectionEnabled
    {
        get => _enabled;
        set => _enabled = value;
    }

    /// <summary>
    /// Called for each report as it is recorded, on the thread that logged: it may save something
    /// that helps reproduce the fault (the run's input recording) and returns its file name, which the
    /// report then names under "replay"; none names nothing. An exception it throws is swallowed.
    /// </summary>
    public Func<string?>? Attachment { get; set; }

    /// <summary>Stops listening to the log. Main thread; once.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _runtime.LogMessageReceived -= OnLogMessage;
    }

    private void OnLogMessage(LogMessage message)
    {
        if (!_enabled || message.Type < LogType.Error || _recording) return;
        if (Interlocked.Increment(ref _reports) > _settings.MaxReportsPerRun) return;
        _recording = true;
        try
        {
            var name = message.Type == LogType.Exception ? "exception" : "error";
            var attached = Attach();
            var payload = EventPayload.Write((message, _settings.MaxTextLength, attached), static (writer, state) =>
            {
                writer.WriteStartObject();
                writer.WriteString("message", Cut(state.message.Text, state.MaxTextLength));
                writer.WriteString("stack", Cut(state.message.StackTrace, state.MaxTextLength));
                if (state.attached is not null) writer.WriteString("replay", state.attached);
                writer.WriteEndObject();
            });
            _store.Append(EventKind.Crash, name, payload);
        }
        finally
        {
            _recording = false;
        }
    }

    private string? Attach()
    {
        try { return Attachment?.Invoke(); }
        catch (Exception)
        {
            // Reporting must not fail for want of an attachment; logging here would feed on itself.
            return null;
        }
    }

    private static string Cut(string text, int length)
    {
        if (text.Length <= length) return text;
        // Half a surrogate pair is not valid text and could not be written as JSON.
        if (char.IsHighSurrogate(text[length - 1])) length--;
        return text[..length];
    }
}

/// <summary>How the desktop crash reporting behaves; loadable from JSON with <c>EngineJson</c>.</summary>
public sealed record CrashReportingSettings
{
    /// <summary>Whether collection is on before the game sets the switch. Default true, so that start-up errors are kept.</summary>
    public bool CollectionEnabledAtStart = true;

    /// <summary>Reports recorded at most per run, so that an error logged every frame cannot fill the disk. At least 0. Default 500.</summary>
    public int MaxReportsPerRun = 500;

    /// <summary>Characters kept of a message and of a stack trace; the rest is cut. At least 1. Default 16 384.</summary>
    public int MaxTextLength = 16_384;

    internal void Validate()
    {
        ArgumentOutOfRangeException.ThrowIfNegative(MaxReportsPerRun, nameof(MaxReportsPerRun));
        ArgumentOutOfRangeException.ThrowIfLessThan(MaxTextLength, 1, nameof(MaxTextLength));
    }
}
