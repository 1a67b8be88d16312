namespace StretchPunch.Engine;

/// <summary>
/// Progress of an operation that completes over frames (an asynchronous scene load). Yield it
/// from a waiting routine to resume once it is done. Main thread.
/// </summary>
public sealed class AsyncOperation : IWaitCondition
{
    /// <summary>True once the operation has finished.</summary>
    public bool IsDone { get; private set; }

    bool IWaitCondition.KeepWaiting => !IsDone;

    internal void Complete() => IsDone = true;
}
