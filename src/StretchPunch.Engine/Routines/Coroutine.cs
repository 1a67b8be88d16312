using System.Collections;

namespace StretchPunch.Engine;

/// <summary>
/// The stop handle of a waiting routine. Pass it to <see cref="Behaviour.StopCoroutine"/>, or
/// yield it from another routine to wait until this one ends.
/// </summary>
public sealed class Coroutine : IWaitCondition
{
    internal static readonly Coroutine Finished = new(null, null) { IsFinished = true };

    internal readonly Stack<IEnumerator> Frames = new(2);
    internal WaitKind Wait;
    internal double WaitUntilSeconds;
    internal int WaitUntilFrame;
    internal object? WaitObject;

    internal Coroutine(Behaviour? owner, IEnumerator? routine)
    {
        Owner = owner;
        if (routine is not null) Frames.Push(routine);
    }

    /// <summary>The component that started the routine.</summary>
    public Behaviour? Owner { get; }

    /// <summary>True once the routine has returned, thrown, or been stopped.</summary>
    public bool IsFinished { get; internal set; }

    bool IWaitCondition.KeepWaiting => !IsFinished;

    internal enum WaitKind : byte
    {
        NextFrame,
        GameSeconds,
        RealSeconds,
        Condition,
        Task,
    }
}
