/*
 * Checks how work gets from other threads to the main thread, which here is the thread running the
 * test. Posted work and await continuations wait in a queue that a frame drains, so nothing
 * arrives until a test calls Step. Send also blocks the calling worker until its work has run,
 * which is why some tests step while the worker lives and others deliberately don't.
 */
using StretchPunch.Engine;
using StretchPunch.Engine.Tests.Support;

namespace StretchPunch.Engine.Tests.Threading;

public sealed class MainThreadTests : IDisposable
{
    private readonly TestRuntime _engine = new();

    public void Dispose() => _engine.Dispose();

    private sealed class Fetcher : Behaviour
    {
        public int? WorkerThread;
        public int? ContinuedOn;
        public int? ContinuedInFrame;

        /// <summary>
        /// The code after the await returns through the engine's main thread queue, so it records
        /// the thread and the frame in which it was resumed.
        /// </summary>
        protected override async void Start()
        {
            WorkerThread = await Task.Run(async () =>
            {
                await Task.Delay(20);
                return Environment.CurrentManagedThreadId;
            });
            ContinuedOn = Environment.CurrentManagedThreadId;
            ContinuedInFrame = Time.FrameCount;
        }
    }

    [Fact]
    public void Await_InComponent_ContinuesOnMainThreadDuringAFrame()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        var fetcher = new GameObject("fetcher").AddComponent<Fetcher>();

        // A real-time limit: the worker's delay runs on the system clock, not the manual one, and
        // a lost continuation would otherwise loop forever.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (fetcher.ContinuedOn is null && DateTime.UtcNow < deadline)
        {
            _engine.Step();
            Thread.Sleep(1);
        }

        Assert.Equal(mainThread, fetcher.ContinuedOn);
        Assert.NotEqual(mainThread, fetcher.WorkerThread);
        // Start runs in frame 1, so a later frame number shows that the continuation came through
        // a following frame.
        Assert.True(fetcher.ContinuedInFrame > 1);
    }

    [Fact]
    public void Post_FromWorkerThread_RunsAtNextDrainOnMainThread()
    {
        var ranOn = new List<int>();
        var worker = new Thread(() => _engine.Runtime.MainThread.Post(_ => ranOn.Add(Environment.CurrentManagedThreadId), null));
        worker.Start();
        worker.Join();
        // The worker has finished posting, yet nothing has run, because no frame has drained the
        // queue.
        Assert.Empty(ranOn);

        _engine.Step();
        Assert.Equal([Environment.CurrentManagedThreadId], ranOn);
    }

    [Fact]
    public void Send_FromWorkerWhileNoFrameRuns_TimesOutAndTheWorkNeverRuns()
    {
        _engine.Runtime.MainThread.SendTimeout = TimeSpan.FromMilliseconds(50);
        var ran = false;
        Exception? thrown = null;
        var worker = new Thread(() =>
        {
            try { _engine.Runtime.MainThread.Send(_ => ran = true, null); }
            catch (Exception e) { thrown = e; }
        });
        worker.Start();
        Assert.True(worker.Join(TimeSpan.FromSeconds(10)), "the send did not time out");

        // Steps after the timeout to show that the abandoned work was withdrawn and not just late.
        _engine.Step();
        Assert.IsType<TimeoutException>(thrown);
        Assert.False(ran);
    }

    [Fact]
    public void Send_FromWorkerWhileFramesRun_RunsOnTheMainThreadAndReturnsItsFailure()
    {
        int? ranOn = null;
        Exception? thrown = null;
        var worker = new Thread(() =>
        {
            _engine.Runtime.MainThread.Send(_ => ranOn = Environment.CurrentManagedThreadId, null);
            try { _engine.Runtime.MainThread.Send(_ => throw new InvalidOperationException("sent fault"), null); }
            catch (Exception e) { thrown = e; }
        });
        // Keeps stepping until the worker ends, since each Send blocks it until a frame runs the
        // work. Joining without stepping would leave both threads waiting.
        worker.Start();
        while (!worker.Join(1)) _engine.Step();

        Assert.Equal(Environment.CurrentManagedThreadId, ranOn);
        Assert.Equal("sent fault", Assert.IsType<AggregateException>(thrown).InnerException!.Message);
    }

    [Fact]
    public void Post_AfterTheRuntimeEnded_IsDroppedWithAnErrorNotRunOnTheCaller()
    {
        // Taken before the runtime ends, as a worker holding on to the queue would have it. The
        // class's Dispose ends the runtime a second time, which it has to tolerate.
        var queue = _engine.Runtime.MainThread;
        var ran = false;
        _engine.Runtime.Dispose();

        Exception? sendFailure = null;
        var worker = new Thread(() =>
        {
            queue.Post(_ => ran = true, null);
            try { queue.Send(_ => ran = true, null); }
            catch (Exception e) { sendFailure = e; }
        });
        worker.Start();
        worker.Join();

        Assert.False(ran);
        Assert.IsType<ObjectDisposedException>(sendFailure);
        Assert.Contains(_engine.Errors, e => e.Contains("after the engine runtime ended"));
    }
}
