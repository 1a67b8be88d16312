/*
 * Checks how fetch tasks end and where the code awaiting them continues. A scripted source decides
 * the outcome of each fetch, and the fixture steps the engine until a task has ended, since
 * main-thread continuations need frames to run. The tests cover awaiting inside a component, a
 * continuation after a failed fetch, and a sequence of outcomes used up in order.
 */
using StretchPunch.Engine;

namespace StretchPunch.Services.Tests.RemoteConfig;

public sealed class RemoteConfigCompletionTests : IDisposable
{
    private readonly ScriptedRemoteConfigSource _server = new();
    private readonly RemoteConfigFixture _fixture;

    public RemoteConfigCompletionTests() => _fixture = new RemoteConfigFixture(_server);

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void FetchAndActivate_AwaitedInAComponent_ContinueOnTheMainThread()
    {
        _server.Serve("""{"app_open_enabled":"yes"}""");
        var component = new GameObject("remote reader").AddComponent<RemoteReader>();
        // Must be set before the first frame is stepped, because Start uses it without a null
        // check.
        component.Remote = _fixture.Remote;

        _fixture.Engine.StepUntilRealtime(() => component.Done);

        Assert.Equal([true, true], component.OnMainThread);
        Assert.True(component.AppOpenEnabled);
    }

    [Fact]
    public void ContinueOnMainThread_FailedFetch_RunsTheStepOnTheMainThreadWithTheFaultedTask()
    {
        _server.Fail(RemoteFetchFailureReason.Error, "the server is on fire");
        Task? seen = null;
        var ranOnMainThread = false;

        // The returned task stands for the callback, not the fetch: it succeeds although the fetch
        // faulted, and the callback gets the faulted fetch to inspect.
        var step = _fixture.Remote.FetchAsync(TimeSpan.Zero).ContinueOnMainThread(_fixture.Engine.Runtime, ended =>
        {
            seen = ended;
            ranOnMainThread = _fixture.Engine.Runtime.MainThread.IsMainThread;
        });
        _fixture.Ended(step);

        Assert.True(step.IsCompletedSuccessfully);
        Assert.True(ranOnMainThread);
        // Task.Exception is an AggregateException, so the fetch's own error is its inner
        // exception.
        Assert.Contains("on fire", seen!.Exception!.InnerException!.Message);
    }

    [Fact]
    public void ScriptedServer_Outcomes_DecideEachFetchInOrder()
    {
        var until = new DateTime(2030, 1, 2, 5, 0, 0, DateTimeKind.Utc);
        var held = new TaskCompletionSource<string>();
        _server.Serve("""{"ad_free_levels":2}""");
        _server.Fail(RemoteFetchFailureReason.Throttled, "busy", until);
        _server.Cancel();
        _server.ServeWhen(held.Task);
        // Nobody completes this source, so the last fetch can end only through cancellation.
        _server.ServeWhen(new TaskCompletionSource<string>().Task);

        Assert.True(_fixture.FetchAndActivate().IsCompletedSuccessfully);
        Assert.Equal(2, _fixture.Remote.GetValue("ad_free_levels").DoubleValue);

        // The fixture returns the fetch task, not the activation, so the fault stays visible here.
        Assert.True(_fixture.FetchAndActivate().IsFaulted);
        Assert.Equal((RemoteFetchFailureReason.Throttled, until), (_fixture.Remote.Info.LastFailureReason, _fixture.Remote.Info.ThrottledUntilUtc));

        Assert.True(_fixture.FetchAndActivate().IsCanceled);
        Assert.Equal((RemoteFetchStatus.Failure, RemoteFetchFailureReason.Cancelled), (_fixture.Remote.Info.LastFetchStatus, _fixture.Remote.Info.LastFailureReason));

        var pending = _fixture.Remote.FetchAsync(TimeSpan.Zero);
        // Frames alone must not end the fetch; it stays pending until the held document is set.
        _fixture.Engine.Step(3);
        Assert.Equal(RemoteFetchStatus.Pending, _fixture.Remote.Info.LastFetchStatus);
        held.SetResult("""{"ad_free_levels":4}""");
        Assert.True(_fixture.Ended(pending).IsCompletedSuccessfully);
        Assert.Equal(RemoteFetchStatus.Success, _fixture.Remote.Info.LastFetchStatus);

        var abandoned = _fixture.Remote.FetchAsync(TimeSpan.Zero);
        // Disposing cancels the running fetch. The fixture disposes the same object again at the
        // end of the test, so a second Dispose must be harmless.
        _fixture.Remote.Dispose();
        Assert.True(_fixture.Ended(abandoned).IsCanceled);
    }

    private sealed class RemoteReader : Behaviour
    {
        public IRemoteConfig? Remote;
        public readonly List<bool> OnMainThread = [];
        public bool AppOpenEnabled;
        public bool Done;

        /// <summary>
        /// As this is async void, a test can't await it and watches Done instead.
        /// </summary>
        protected override async void Start()
        {
            await Remote!.FetchAsync(TimeSpan.Zero);
            OnMainThread.Add(GameRuntime.Current.MainThread.IsMainThread);
            await Remote.ActivateAsync();
            OnMainThread.Add(GameRuntime.Current.MainThread.IsMainThread);
            AppOpenEnabled = Remote.GetValue("app_open_enabled").BooleanValue;
            // Set last, so that the other fields are filled in when the test stops stepping.
            Done = true;
        }
    }
}
