namespace StretchPunch.Engine;

/// <summary>
/// Input played back from an <see cref="InputTrack"/>: each frame's poll gives the devices the
/// recorded run polled in that frame. Install it in place of the window's or the headless display's
/// backend before the first frame (<see cref="InputModule.Install"/>). Main thread.
/// </summary>
public sealed class ReplayInput(InputTrack track) : IInputBackend
{
    private readonly InputTrack _track = track ?? throw new ArgumentNullException(nameof(track));
    private int _frame = -1;
    private int _next;

    void IInputBackend.Poll(InputDeviceState state)
    {
        _frame++;
        if (_track.Apply(_next, _frame, state)) _next++;
    }
}

/// <summary>
/// The recorded window played on a headless display: before each frame the host calls
/// <see cref="NextFrame"/>, which gives the headless window the size, focus and minimised state the
/// recorded window had in that frame, so the game pauses, resumes and lays out where it did. Main
/// thread, between frames.
/// </summary>
public sealed class ReplayWindow(InputTrack track, HeadlessWindow window)
{
    private readonly InputTrack _track = track ?? throw new ArgumentNullException(nameof(track));
    private readonly HeadlessWindow _window = window ?? throw new ArgumentNullException(nameof(window));
    private int _frame = -1;
    private int _next;

    /// <summary>Applies the coming frame's window, when the recording changed it there.</summary>
    public void NextFrame()
    {
        _frame++;
        if (_track.ApplyWindow(_next, _frame, _window)) _next++;
    }
}
