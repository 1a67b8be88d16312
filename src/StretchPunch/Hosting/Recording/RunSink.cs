using StretchPunch.Engine;
using StretchPunch.Services;

namespace StretchPunch.Hosting.Recording;

/// <summary>
/// Where a run's input goes: a live run records it from its first frame (the track costs a few
/// bytes a frame), so that a crash report can carry the recording that led to it
/// (<see cref="CrashRecordings"/>), and a <c>--record</c> run writes it when it ends. A replay
/// records nothing. Started on the main thread once the services exist, before the first frame.
/// </summary>
internal sealed class RunSink
{
    private readonly RunRecording? _recording;
    private readonly CrashRecordings? _crashRecordings;
    private readonly string? _recordPath;
    private byte[]? _endedTrack;
    private int _endedFrames;

    private RunSink(RunRecording? recording, CrashRecordings? crashRecordings, string? recordPath)
    {
        _recording = recording;
        _crashRecordings = crashRecordings;
        _recordPath = recordPath;
    }

    /// <summary>Starts recording <paramref name="plan"/>'s run (none on a replay) and hands crash reporting its recordings. Main thread, once the display and the services exist.</summary>
    public static RunSink Start(RunPlan plan, GameRuntime runtime, DesktopServices services)
    {
        if (plan.Replayed is not null) return new RunSink(null, null, null);
        var recording = RunRecording.Start(runtime, plan.Header(runtime, services), plan.RemoteCapture);
        var crashRecordings = new CrashRecordings(recording, plan.Options.ProfileDirectory);
        services.CrashReporting.Attachment = crashRecordings.Attach;
        return new RunSink(recording, crashRecordings, plan.Options.RecordPath);
    }

    /// <summary>For a crash that ends the run: the crash recording a report wrote last, else one written now; none on a replay or when it cannot be written. Any thread.</summary>
    public string? CrashRecording() => _crashRecordings is { } recordings ? recordings.Last ?? recordings.Attach() : null;

    /// <summary>
    /// When the run's frames end, before an extra frame drawn only for a late screenshot: a
    /// <c>--record</c> run's track ends here, so that its replay steps the frames the run stepped.
    /// Main thread.
    /// </summary>
    public void EndFrames()
    {
        if (_recordPath is null || _recording is null) return;
        _endedFrames = _recording.Frames;
        _endedTrack = _recording.Track();
    }

    /// <summary>After the runtime shut down: a <c>--record</c> run writes its recording. False after printing why it could not be written. Main thread.</summary>
    public bool Finish()
    {
        if (_recordPath is not { } path || _recording is null) return true;
        try
        {
            _recording.Write(path, _endedTrack);
            Debug.Log($"recording: {(_endedTrack is null ? _recording.Frames : _endedFrames)} frames written to {Path.GetFullPath(path)}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"--record: the recording could not be written to '{Path.GetFullPath(path)}': {e.Message}");
            return false;
        }
    }
}
