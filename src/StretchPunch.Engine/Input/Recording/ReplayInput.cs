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
