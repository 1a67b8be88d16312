/*
 * Checks the repeated internet test that shows a menu and stops the game while the network is
 * away. The constructor builds a checker with a hidden menu in a game world, and tests switch
 * Network.SimulateOffline to lose and regain the connection. Waits are measured on the engine's
 * clock, which runs on while the game's time scale is zero. A change is noticed only at the next
 * check, so tests allow up to one Cycle for it.
 */
using StretchPunch.Engine;
using StretchPunch.Game;
using StretchPunch.Tests.Support;

namespace StretchPunch.Tests.Game;

public sealed class ConnectivityTests : IDisposable
{
    private const double CheckSeconds = 5;

    // A check falls on the first frame at or after its five seconds.
    private const double Cycle = CheckSeconds + TestRuntime.FrameSeconds + 1e-6;

    private readonly GameWorld _world = new();
    private readonly InternetCheckScript _check;
    private readonly GameObject _menu;

    /// <summary>A checker with its no-connection menu, on a device whose network is up until a test takes it down.</summary>
    public ConnectivityTests()
    {
        // Set before the checker exists, so that its first check finds a reachable network.
        DeviceInfo.UseProfile(new DeviceProfile
        {
            OperatingSystem = "Android 12",
            DeviceModel = "Test phone",
            SystemMemorySizeMb = 4096,
            GraphicsMemorySizeMb = 1024,
            ScreenWidth = 1080,
            ScreenHeight = 2400,
            IsMobilePlatform = true,
            Network = nameof(NetworkReachability.ReachableViaCarrierDataNetwork),
        });
        var checker = new GameObject("InternetCheck");
        _check = checker.AddComponent<InternetCheckScript>();
        _menu = new GameObject("NoConnectionMenu", checker.Transform);
        _menu.AddComponent<InternetCheckDialogue>();
        // Hidden before the first step, so a visible menu later can only come from a check.
        _menu.SetActive(false);
        _check.timeoutMenu = _menu;
        _world.Engine.Step();
    }

    public void Dispose()
    {
        // The switch is static and would otherwise stay on for tests that run later.
        Network.SimulateOffline = false;
        _world.Dispose();
    }

    private double Now => _world.Engine.Clock.NowSeconds;

    [Fact]
    public void Check_NetworkLostThenBack_PausesTheGameUnderTheMenuWithinACycleAndGivesTheTimeScaleBack()
    {
        Assert.Contains("NoInternetConnection", _world.Events);
        Assert.Equal(-1, _check.GameObject.Scene!.BuildIndex);
        Assert.False(_menu.ActiveSelf);
        // Half speed, not 1, so the end of the test can tell restoring the earlier value from
        // resetting to normal.
        Time.TimeScale = 0.5f;

        Network.SimulateOffline = true;
        var lost = Now;
        _world.Engine.StepUntil(() => _menu.ActiveSelf, Cycle + 0.05, "the menu shown");
        Assert.InRange(Now - lost, 0, Cycle);
        Assert.Equal(0f, Time.TimeScale);
        var gameTime = Time.GameTime;
        _world.Engine.StepSeconds(1);
        // A second of frames adds nothing to game time, so the game really stands still under the
        // menu.
        Assert.Equal(gameTime, Time.GameTime);

        Network.SimulateOffline = false;
        var back = Now;
        _world.Engine.StepUntil(() => !_menu.ActiveSelf, Cycle + 0.05, "the menu hidden");
        Assert.InRange(Now - back, 0, Cycle);
        Assert.Equal(0.5f, Time.TimeScale);
    }

    [Fact]
    public void Retry_PressedMidCycle_ChecksAtOnceAndStartsTheFiveSecondsAfresh()
    {
        _world.Engine.StepSeconds(2);
        Network.SimulateOffline = true;

        _check.InternetCheckButton();
        Assert.True(_menu.ActiveSelf);

        Network.SimulateOffline = false;
        var retried = Now;
        // The cycle that was running would have checked 3 s from here.
        _world.Engine.StepSeconds(CheckSeconds - 0.1);
        // The network has been back for 4.9 s and the menu is still up, so the old cycle's check
        // did not take place.
        Assert.True(_menu.ActiveSelf);
        // The 0.2 s window runs from 4.9 s to 5.1 s after the retry, around the new cycle's check.
        _world.Engine.StepUntil(() => !_menu.ActiveSelf, 0.2, "the menu hidden");
        Assert.InRange(Now - retried, CheckSeconds - 1e-6, Cycle);
        Assert.Equal(1f, Time.TimeScale);
    }
}
