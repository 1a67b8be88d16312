/*
 * Checks calls scheduled by method name: their delay in game time, cancellation, an unknown name
 * and a destroyed owner. Each test puts a Level on a new object, schedules a call and steps the
 * runtime past the due time. Level notes the game time of each call, so the list shows both
 * whether and when it ran.
 */
using StretchPunch.Engine;
using StretchPunch.Engine.Tests.Support;

namespace StretchPunch.Engine.Tests.Invocation;

public sealed class InvokeTests : IDisposable
{
    private readonly TestRuntime _engine = new();

    public void Dispose() => _engine.Dispose();

    private sealed class Level : Behaviour
    {
        public List<double> StartedAt = [];

        /// <summary>
        /// Found through the string "StartNextLevel", so a rename must change the tests' strings
        /// too.
        /// </summary>
        private void StartNextLevel() => StartedAt.Add(Time.GameTime);
    }

    [Fact]
    public void Invoke_ByName_RunsOnceAfterGameDelay()
    {
        var level = new GameObject("level").AddComponent<Level>();
        level.Invoke("StartNextLevel", 1.5f);
        Assert.True(level.IsInvoking("StartNextLevel"));

        _engine.StepSeconds(1.4);
        Assert.Empty(level.StartedAt);
        _engine.StepSeconds(0.2);
        Assert.Single(level.StartedAt);
        // Calls run within a frame, so this one lands on a frame at or shortly after 1.5 s; two
        // frames of slack allow for that.
        Assert.InRange(level.StartedAt[0], 1.5, 1.5 + 2 * TestRuntime.FrameSeconds);
        Assert.False(level.IsInvoking("StartNextLevel"));
        _engine.StepSeconds(2);
        Assert.Single(level.StartedAt);
    }

    [Fact]
    public void CancelInvoke_StopsPendingCallAndSlowMotionStretchesDelay()
    {
        var level = new GameObject("level").AddComponent<Level>();
        level.Invoke("StartNextLevel", 1f);
        level.CancelInvoke("StartNextLevel");
        Assert.False(level.IsInvoking());

        // At half speed, 1 s of game time takes 2 s of stepping: 1.9 s gives 0.95 s and no call,
        // and 0.2 s more gives 1.05 s.
        Time.TimeScale = 0.5f;
        level.Invoke("StartNextLevel", 1f);
        _engine.StepSeconds(1.9);
        Assert.Empty(level.StartedAt);
        _engine.StepSeconds(0.2);
        Assert.Single(level.StartedAt);
    }

    [Fact]
    public void Invoke_UnknownName_LogsOneErrorAndSchedulesNothing()
    {
        var level = new GameObject("level").AddComponent<Level>();
        level.Invoke("NoSuchMethod", 0);
        _engine.Step(2);

        Assert.False(level.IsInvoking());
        var error = Assert.Single(_engine.Errors);
        Assert.Contains("NoSuchMethod", error);
    }

    [Fact]
    public void Invoke_OnDestroyedComponent_IsDropped()
    {
        var level = new GameObject("level").AddComponent<Level>();
        level.Invoke("StartNextLevel", 0.1f);
        EngineObject.Destroy(level.GameObject);
        // Runs well past the 0.1 s at which the call would have been due.
        _engine.StepSeconds(0.5);

        Assert.Empty(level.StartedAt);
        Assert.Empty(_engine.Errors);
    }
}
