namespace StretchPunch.Engine;

/// <summary>
/// Progress of an operation that completes over frames (an asynchronous scene load). Yield it
/// from a waiting routine to resume once it is done. Main thread.
/// </summary>
public sealed class AsyncOperation : IWaitCondition
{
    private Action<AsyncOperation>? _completed;

    /// <summary>True once the operation has finished.</summary>
    public bool IsDone { get; private set; }

    /// <summary>0 until done, then 1.</summary>
    public float Progress => IsDone ? 1f : 0f;

    /// <summary>Raised on the main thread when the operation finishes; a handler added afterwards runs at once.</summary>
    public event Action<AsyncOperation>? Completed
    {
        add
        {
            if (IsDone) value?.Invoke(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    bool IWaitCondition.KeepWaiting => !IsDone;

    internal void Complete()
    {
        IsDone = true;
        var handlers = _completed;
        _completed = null;
        if (handlers is not null) SafeEvent.Raise(handlers, this);
    }
}
