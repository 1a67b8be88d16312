namespace StretchPunch.Engine;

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
