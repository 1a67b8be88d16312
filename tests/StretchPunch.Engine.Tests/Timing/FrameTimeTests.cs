/*
 * Checks how clock time becomes frame time, game time and fixed steps. The clock adds nothing by
 * itself, so a test advances it by hand and then steps a frame.
 */
using StretchPunch.Engine;
using StretchPunch.Engine.Tests.Support;

namespace StretchPunch.Engine.Tests.Timing;

public sealed class FrameTimeTests : IDisposable
{
    /// <summary>
    /// Zero seconds a frame, so Advance is the only source of time.
    /// </summary>
    private readonly TestRuntime _engine = new(frameSeconds: 0);

    public void Dispose() => _engine.Dispose();

    private sealed class FixedCounter : Behaviour
    {
        public int Steps;
        public float DeltaInFixed;
        protected override void FixedUpdate()
        {
            Steps++;
            DeltaInFixed = Time.DeltaTime;
        }
    }

    [Fact]
    public void Stall_IsCappedForFrameTimeButNotForRealTime()
    {
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        _engine.Clock.Advance(0.1);
        _engine.Step();
        Time.TimeScale = 0.5f;
        _engine.Clock.Advance(5);
        _engine.Step();

        // The 5 s stall counts as 1/3 s, which the time scale of 0.5 halves to 1/6 s. Real time
        // keeps the full 0.1 + 5 = 5.1 s.
        Assert.Equal(1f / 3f, Time.UnscaledDeltaTime, 5);
        Assert.Equal(1f / 6f, Time.DeltaTime, 5);
        Assert.Equal(0.1 + 1.0 / 3.0, Time.UnscaledTime, 4);
        Assert.Equal(0.1 + 1.0 / 6.0, Time.GameTime, 4);
        Assert.Equal(5.1, Time.RealtimeSinceStartup, 4);
        Assert.Equal(2, Time.FrameCount);
        // 0.1 s then 1/6 s of game time at 0.02 s a step.
        Assert.Equal(13, counter.Steps);
        Assert.Equal(0.02f, counter.DeltaInFixed);
    }

    [Fact]
    public void TimeScaleZero_StopsGameTimeAndFixedSteps()
    {
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        Time.TimeScale = 0;
        for (var i = 0; i < 10; i++)
        {
            _engine.Clock.Advance(0.05);
            _engine.Step();
        }

        Assert.Equal((0f, 0), (Time.GameTime, counter.Steps));
        // Ten advances of 0.05 s give 0.5 s, which unscaled time still counts.
        Assert.Equal(0.5f, Time.UnscaledTime, 4);
    }
}
