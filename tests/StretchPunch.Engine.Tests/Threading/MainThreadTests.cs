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

        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (fetcher.ContinuedOn is null && DateTime.UtcNow < deadline)
        {
            _engine.Step();
            Thread.Sleep(1);
        }

        Assert.Equal(mainThread, fetcher.ContinuedOn);
        Assert.NotEqual(mainThread, fetcher.WorkerThread);
        Assert.True(fetcher.ContinuedInFrame > 1);
    }

    [Fact]
    public void Post_FromWorkerThread_RunsAtNextDrainOnMainThread()
    {
        var ranOn = new List<int>();
        var worker = new Thread(() => _engine.Runtime.MainThread.Post(_ => ranOn.Add(Environment.CurrentManagedThreadId), null));
        worker.Start();
        worker.Join();
        Assert.Empty(ranOn);

        _engine.Step();
        Assert.Equal([Environment.CurrentManagedThreadId], ranOn);
    }
}
