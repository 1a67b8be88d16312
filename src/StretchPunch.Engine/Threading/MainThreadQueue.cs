using System.Collections.Concurrent;

namespace StretchPunch.Engine;

/// <summary>
/// The main thread's synchronisation context: work posted from any thread (an <c>await</c>
/// continuation, a service's completion) runs on the main thread when the frame drains the queue,
/// after the timed invocations and before the waiting routines.
/// </summary>
public sealed class MainThreadQueue : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _queue = new();
    private readonly int _mainThreadId = Environment.CurrentManagedThreadId;
    private readonly EngineEnvironment _log;
    private bool _closed;

    // The runtime's log: a post refused after the runtime ended is reported there, not to whatever log is current.
    internal MainThreadQueue(EngineEnvironment log) => _log = log;

    /// <summary>True when called on the thread that created the queue (the main thread).</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    /// <summary>
    /// How long <see cref="Send"/> from another thread waits for the main thread to run the work
    /// before it gives up with a <see cref="TimeoutException"/>. Default 10 s: a frame never takes
    /// that long, so a send that waits longer is waiting on a main thread that no longer steps (or
    /// that itself waits on the sender).
    /// </summary>
    public TimeSpan SendTimeout { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>True once the runtime that drains this queue has ended; work posted then is refused.</summary>
    public bool IsClosed => Volatile.Read(ref _closed);

    /// <summary>
    /// Queues work for the next drain. Any thread. Once the runtime has ended the work is not run
    /// (nothing would drain it, and running it on the caller's thread would break the main-thread
    /// rule): it is dropped with a logged error.
    /// </summary>
    public override void Post(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        if (IsClosed)
        {
            ReportDropped(d, state);
            return;
        }
        _queue.Enqueue((d, state));
        // Closed between the check and the enqueue: nothing will drain the queue any more.
        if (IsClosed && _queue.TryDequeue(out var late))
        {
            if (late.State is PendingSend pending) pending.Withdraw();
            else ReportDropped(late.Callback, late.State);
        }
    }

    private void ReportDropped(SendOrPostCallback callback, object? state)
    {
        // Work wrapped in a delegate state (a service's completion) is named by that delegate.
        var work = state is Delegate inner ? inner.Method : callback.Method;
        var text = $"work posted to the main thread after the engine runtime ended was dropped: {work.DeclaringType?.Name}.{work.Name}";
        Debug.WriteTo(_log, new LogMessage(text, new System.Diagnostics.StackTrace(2, true).ToString(), LogType.Error));
    }

    /// <summary>
    /// Runs work on the main thread: at once there, otherwise queued and waited for, at most
    /// <see cref="SendTimeout"/>. Throws <see cref="TimeoutException"/> when the main thread did not
    /// take the work in time (the work is then withdrawn and never runs),
    /// <see cref="ObjectDisposedException"/> once the runtime has ended, and
    /// <see cref="AggregateException"/> around what the work threw.
    /// </summary>
    public override void Send(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        if (IsMainThread)
        {
            d(state);
            return;
        }
        ObjectDisposedException.ThrowIf(IsClosed, this);
        var pending = new PendingSend(d, state);
        _queue.Enqueue((static s => ((PendingSend)s!).Run(), pending));
        if (IsClosed) pending.Withdraw();
        if (!pending.Done.Wait(SendTimeout) && pending.Withdraw())
            throw new TimeoutException($"the main thread did not run the sent work within {SendTimeout.TotalSeconds:0.###} s");
        // Taken by the main thread before the time-out withdrew it: it finishes there.
        pending.Done.Wait();
        // Withdrawn by the runtime's end while it waited.
        ObjectDisposedException.ThrowIf(pending.Withdrawn, this);
        if (pending.Failure is not null) throw new AggregateException(pending.Failure);
    }

    /// <inheritdoc/>
    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs the work queued before this call; work queued meanwhile waits for the next drain. Main thread.</summary>
    public void Drain()
    {
        for (var remaining = _queue.Count; remaining > 0 && _queue.TryDequeue(out var work); remaining--)
        {
            try { work.Callback(work.State); }
            catch (Exception e) { GameRuntime.Report(e); }
        }
    }

    /// <summary>Refuses further work; what is still queued is dropped. The runtime calls it when it ends.</summary>
    internal void Close()
    {
        Volatile.Write(ref _closed, true);
        while (_queue.TryDequeue(out var work))
            if (work.State is PendingSend pending) pending.Withdraw();
    }

    // One blocking send: taken by the main thread or withdrawn by the waiting sender, never both.
    private sealed class PendingSend(SendOrPostCallback work, object? state)
    {
        private const int Waiting = 0, Taken = 1, WithdrawnStage = 2;
        private int _stage;

        public ManualResetEventSlim Done { get; } = new();
        public Exception? Failure { get; private set; }
        public bool Withdrawn => Volatile.Read(ref _stage) == WithdrawnStage;

        public bool Withdraw()
        {
            var withdrawn = Interlocked.CompareExchange(ref _stage, WithdrawnStage, Waiting) == Waiting;
            if (withdrawn) Done.Set();
            return withdrawn;
        }

        public void Run()
        {
            if (Interlocked.CompareExchange(ref _stage, Taken, Waiting) != Waiting) return;
            try { work(state); }
            catch (Exception e) { Failure = e; }
            finally { Done.Set(); }
        }
    }
}
