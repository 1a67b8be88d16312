/*
 * Covers the check that tells whether the platform's services are available, in its configured
 * desktop form and in its scripted form. CheckAsync returns a task that completes on the main
 * thread while the engine steps, so waiting for it without stepping would block for ever. The
 * helpers Complete and ResultOf therefore step the engine until the task is done. The default app
 * can be had only after a check has succeeded.
 */
using StretchPunch.Engine;

namespace StretchPunch.Services.Tests.DependencyCheck;

public sealed class DependencyCheckTests : IDisposable
{
    private readonly TestRuntime _engine = new();

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData(DependencyStatus.Available, 0)]
    [InlineData(DependencyStatus.UnavailableMissing, 0)]
    [InlineData(DependencyStatus.UnavailableUpdating, 5)]
    public void CheckAsync_ConfiguredStatus_CompletesWithItOnTheMainThreadOnALaterFrame(DependencyStatus status, int delayMilliseconds)
    {
        var check = new DesktopDependencyCheck(_engine.Runtime, new DependencyCheckSettings { Status = status, DelayMilliseconds = delayMilliseconds });
        bool? completedOnMainThread = null;

        var task = check.CheckAsync();
        // ExecuteSynchronously runs the continuation on the thread that completes the task, so the
        // flag tells where completion took place. It is attached before the first step, while the
        // task is still open.
        task.ContinueWith(_ => completedOnMainThread = _engine.Runtime.MainThread.IsMainThread, TaskContinuationOptions.ExecuteSynchronously);
        // Even with a delay of 0 the result waits for a later frame.
        Assert.False(task.IsCompleted);
        _engine.StepUntilRealtime(() => task.IsCompleted);

        Assert.Equal(status, ResultOf(task));
        Assert.True(completedOnMainThread);
    }

    [Fact]
    public void CheckAsync_CompletingAfterTheRuntimeEnded_IsNeverDeliveredAndLogsAnError()
    {
        var check = new DesktopDependencyCheck(_engine.Runtime, new DependencyCheckSettings { DelayMilliseconds = 20 });
        var task = check.CheckAsync();
        // The delay of 20 ms leaves time to end the runtime before the check completes.
        _engine.Runtime.Dispose();

        // With the runtime gone there are no frames to step, so the test polls in real time, for
        // ten seconds at most.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (_engine.Errors.Count == 0 && DateTime.UtcNow < deadline) Thread.Sleep(5);

        Assert.Contains(_engine.Errors, e => e.Contains("after the engine runtime ended"));
        // The task stays open rather than failing, so code awaiting it would never resume.
        Assert.False(task.IsCompleted);
    }

    [Fact]
    public void Services_ForARuntimeThatEnded_AreRefused()
    {
        _engine.Runtime.Dispose();

        Assert.Throws<ObjectDisposedException>(() => new ScriptedDependencyCheck(_engine.Runtime));
        Assert.Throws<ObjectDisposedException>(() => new DesktopStoreReview(_engine.Runtime));
        Assert.Throws<ArgumentNullException>(() => ServiceThread.Post(null!, () => { }));
    }

    [Fact]
    public void GetDefaultApp_OnlyAfterASuccessfulCheck_IsCreatedOnce()
    {
        var check = new ScriptedDependencyCheck(_engine.Runtime);
        check.Return(DependencyStatus.UnavailableDisabled);
        Assert.Throws<InvalidOperationException>(check.GetDefaultApp);

        Complete(check.CheckAsync());
        // A check that completed with an unavailable status is not enough.
        Assert.Throws<InvalidOperationException>(check.GetDefaultApp);

        // The one scripted status is used up, so this check returns the default fallback, which
        // has to be a success for the app to be created.
        Complete(check.CheckAsync());
        var app = check.GetDefaultApp();
        Assert.Same(app, check.GetDefaultApp());
    }

    [Fact]
    public void ScriptedCheck_Outcomes_ArriveInOrderThenTheFallback()
    {
        // Three outcomes are queued for four checks: a status, a failure and a held task. The
        // fourth check finds the queue empty and gets the fallback, UnavailableOther.
        var check = new ScriptedDependencyCheck(_engine.Runtime, fallback: DependencyStatus.UnavailableOther);
        var held = new TaskCompletionSource<DependencyStatus>();
        var failure = new InvalidOperationException("no services here");
        check.Return(DependencyStatus.UnavailablePermission);
        check.Fail(failure);
        check.ReturnWhen(held.Task);

        Assert.Equal(DependencyStatus.UnavailablePermission, ResultOf(check.CheckAsync()));
        // Complete does not rethrow, so the failure can be read from the task, where an
        // AggregateException wraps it.
        Assert.Same(failure, Complete(check.CheckAsync()).Exception!.InnerException);
        var pending = check.CheckAsync();
        // Frames alone do not complete the check; it waits until the held task has its result.
        _engine.Step(3);
        Assert.False(pending.IsCompleted);
        held.SetResult(DependencyStatus.Available);
        Assert.Equal(DependencyStatus.Available, ResultOf(pending));
        Assert.Equal(DependencyStatus.UnavailableOther, ResultOf(check.CheckAsync()));
    }

    [Fact]
    public void Settings_FromJson_ReadTheStatusByName()
    {
        var settings = EngineJson.FromJson<DependencyCheckSettings>("""{"Status":"UnavailableUpdateRequired","DelayMilliseconds":40}""");

        Assert.Equal(new DependencyCheckSettings { Status = DependencyStatus.UnavailableUpdateRequired, DelayMilliseconds = 40 }, settings);
    }

    /// <summary>
    /// Returns the task in its own type, so that callers can still read Result or Exception from
    /// it.
    /// </summary>
    private T Complete<T>(T task) where T : Task
    {
        _engine.StepUntilRealtime(() => task.IsCompleted);
        return task;
    }

    /// <summary>
    /// Result does not block here because the task is already done. For a failed task it would
    /// throw, so failures are examined through Complete.
    /// </summary>
    private DependencyStatus ResultOf(Task<DependencyStatus> task) => Complete(task).Result;
}
