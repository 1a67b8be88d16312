using StretchPunch.Engine;

namespace StretchPunch.Game;

/// <summary>
/// A wait of game time whose length changes from one use to the next, reused so a routine that
/// waits random times allocates nothing. Resumes as a <see cref="WaitForSeconds"/> of the same length would.
/// </summary>
internal sealed class GameTimeWait : IWaitCondition
{
    private double _until;

    public bool KeepWaiting => Time.GameTime < _until;

    /// <summary>Arms the wait for <paramref name="seconds"/> from now; yield the result.</summary>
    public GameTimeWait For(float seconds)
    {
        _until = (double)Time.GameTime + seconds;
        return this;
    }
}
