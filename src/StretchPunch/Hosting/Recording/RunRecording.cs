using StretchPunch.Engine;

namespace StretchPunch.Hosting.Recording;

/// <summary>
/// The recording of the run in progress: the header taken when the run started and the input
/// recorder's track. Every live run keeps one (the track costs a few bytes a frame), so that a crash
/// report can carry the input that led to it; a <c>--record</c> run writes it when it ends. The
/// header is fixed before the first frame; writing may happen on any thread.
/// </summary>
internal sealed class RunRecording
{
    private readonly RecordingHeader _header;
    private readonly InputRecorder _recorder;
    private readonly GameRuntime _runtime;
    private readonly CapturingRemoteSource? _capture;

    private RunRecording(RecordingHeader header, InputRecorder recorder, GameRuntime runtime, CapturingRemoteSource? capture)
    {
        _header = header;
        _recorder = recorder;
        _runtime = runtime;
        _capture = capture;
    }

    /// <summary>Frames recorded so far.</summary>
    public int Frames => _recorder.Frames;

    /// <summary>
    /// Starts recording <paramref name="runtime"/>'s input (after its display is open) with
    /// <paramref name="header"/>; an ordinary run passes <paramref name="capture"/> to take the remote
    /// document from its first read. Main thread, before the first frame.
    /// </summary>
    public static RunRecording Start(GameRuntime runtime, RecordingHeader header, CapturingRemoteSource? capture)
    {
        header.ClockStartSeconds = runtime.Frame.RealSeconds;
        header.ScreenWidth = Screen.Width;
        header.ScreenHeight = Screen.Height;
        foreach (var (key, value) in runtime.Preferences.Entries)
            header.Preferences.Add(new RecordingHeader.Preference { Key = key, Int = value.IsText ? 0 : value.Int, Text = value.Text });
        var recorder = InputRecorder.Install(runtime, keepsClock: header.FrameSeconds is null);
        return new RunRecording(header, recorder, runtime, capture);
    }

    /// <summary>The input track so far, ended with the frames stepped and whether the run quit. Any thread.</summary>
    public byte[] Track() => _recorder.Snapshot(_runtime.QuitRequested);

    /// <summary>Writes the recording to <paramref name="path"/>, with <paramref name="track"/> or else the track so far. Any thread.</summary>
    public void Write(string path, byte[]? track = null)
    {
        var header = _header;
        if (_capture is not null)
        {
            header = EngineJson.FromJson<RecordingHeader>(EngineJson.ToJson(_header));
            header.RemoteConfig = _capture.First ?? new RecordingHeader.RemoteDocument { Source = _capture.Description, Failure = "the run had not read the document yet" };
        }
        RecordingFile.Write(path, header, track ?? Track());
    }
}
