/*
 * Checks that session milestones are reported by elapsed real time, once each, and only where
 * switched on. The constructor adds the milestone component to the still inactive service object,
 * sets three switches and then wakes the scene. Tests move the clock with At and read the reported
 * names from the scripted analytics and attribution.
 */
using StretchPunch.Analytics;
using StretchPunch.Engine;

namespace StretchPunch.Tests.Analytics;

public sealed class SessionMilestoneTests : IDisposable
{
    private readonly AnalyticsWorld _world = new();
    private readonly TorvinSessionAnalyticsManager _milestones;

    public SessionMilestoneTests()
    {
        _milestones = _world.Services.AddComponent<TorvinSessionAnalyticsManager>();
        // Set before the scene wakes; the minutes left off, such as the second, must stay silent.
        _milestones.for1minutes = _milestones.for5minutes = _milestones.for40minutes = true;
        _world.Start();
    }

    public void Dispose() => _world.Dispose();

    private string[] Reported => [.. _world.Events.Where(e => e.StartsWith("Session_", StringComparison.Ordinal))];

    // The clock jumps: a milestone is due by elapsed real time, however few frames passed.
    private void At(double seconds)
    {
        // The argument is a point on the clock, not a span, so calls within a test must go in
        // rising order.
        _world.Engine.Clock.Advance(seconds - _world.Engine.Clock.NowSeconds);
        _world.Engine.Step(2);
    }

    [Fact]
    public void Milestones_SwitchedOn_ReportedOnceEachAtTheirMinute_TheOthersSilent()
    {
        var raised = new List<int>();
        TorvinSessionAnalyticsManager.on1minuteMethod += () => raised.Add(1);
        TorvinSessionAnalyticsManager.on2minuteMethod += () => raised.Add(2);

        At(59.5);
        Assert.Empty(Reported);
        At(60.1);
        Assert.Equal(["Session_1_Minutes"], Reported);
        Assert.Equal(1, _milestones.currentMinutes);
        At(299);
        Assert.Equal(["Session_1_Minutes"], Reported);
        At(300.1);
        At(2399);
        Assert.Equal(["Session_1_Minutes", "Session_5_Minutes"], Reported);
        At(2400.1);
        At(4000);

        Assert.Equal(["Session_1_Minutes", "Session_5_Minutes", "Session_40_Minutes"], Reported);
        // At 4000 seconds more than 66 minutes have passed, yet the count rests on the last
        // milestone switched on.
        Assert.Equal(40, _milestones.currentMinutes);
        Assert.Equal([1], raised);
        Assert.Equal(["SESSION:Session_1_Minutes", "SESSION:Session_5_Minutes", "SESSION:Session_40_Minutes"],
            _world.Attribution.Events.Select(e => $"{e.Key}:{e.Value["SESSION"]}"));
    }

    [Fact]
    public void Milestones_GameStoppedByTimeScale_StillComeOnRealTime()
    {
        Time.TimeScale = 0;

        At(61);

        Assert.Equal(["Session_1_Minutes"], Reported);
    }

    [Fact]
    public void SceneLoadedAgain_ACopyOfTheComponent_ReportsNothingTwice()
    {
        At(61);
        // The copy starts after minute one has been reported and has minute five on as well, so
        // both components could claim the same milestones.
        var copy = new GameObject("Services (reloaded)").AddComponent<TorvinSessionAnalyticsManager>();
        copy.for1minutes = copy.for5minutes = true;

        _world.Engine.Step(2);
        At(301);

        Assert.Equal(["Session_1_Minutes", "Session_5_Minutes"], Reported);
    }

    /// <summary>
    /// The switch stops the sending only; currentMinutes still moves to 1.
    /// </summary>
    [Fact]
    public void AnalyticsSwitchOff_NothingReported_ButTheMilestoneStillCounts()
    {
        _world.Manager.sendAnalytics = false;

        At(61);

        Assert.Empty(Reported);
        Assert.Empty(_world.Attribution.Events);
        Assert.Equal(1, _milestones.currentMinutes);
    }
}
