/*
 * Checks what happens when an AdController wakes and when its SDK is started: the session count,
 * the SDK's settings, the handling of a second controller, a device policy, ads switched off and
 * no mediation at all. Most cases run in an AdWorld, which wakes the service object in its
 * constructor but leaves the SDK unstarted until Start. Cases that need another state before the
 * controller wakes pass a configure callback or build a bare TestRuntime. Results are read from
 * the log, the analytics events and the static ad state.
 */
using StretchPunch.Ads;
using StretchPunch.Device;
using StretchPunch.Engine;
using StretchPunch.Platform;
using StretchPunch.Services;
using StretchPunch.Startup;

namespace StretchPunch.Tests.Ads;

public sealed class AdControllerCreationTests : IDisposable
{
    private AdWorld? _world;

    /// <summary>
    /// Made on first use, so a test can put its own configured world in _world, or do without one;
    /// Dispose then has nothing to do.
    /// </summary>
    private AdWorld World => _world ??= new AdWorld();

    public void Dispose() => _world?.Dispose();

    [Fact]
    public void Creation_FreshInstall_CountsASessionAndPreparesTheSdk()
    {
        var world = World;

        Assert.Same(world.Controller, AdController.instance);
        Assert.Equal(1, AdConstants.getGameSession());
        Assert.False(AdConstants.CanShowFirstAppOpen());
        Assert.Equal(("false", "false"), (world.Mediation.Metadata["do_not_sell"], world.Mediation.Metadata["is_child_directed"]));
        Assert.True(world.Mediation.PausesGameDuringAds);
        Assert.Equal(Screen.NeverSleep, Screen.SleepTimeout);
        Assert.Same(world.Services.GetComponent<InappReviewManager>(), world.Controller.iapInstance);
        // The whole log is compared, in order. "Start adcontroller" belongs to creation:
        // StartAdController has not been called yet, as the last assertion confirms.
        Assert.Equal(["-------- Initializing Banner ad --------", "-------- Initializing interstitial Ad --------", "Start adcontroller"], world.Engine.Lines);
        Assert.False(world.Mediation.IsStarted);
    }

    [Fact]
    public void Creation_SecondControllerInAReloadedScene_DestroysItsWholeObjectAndCountsNoSession()
    {
        var world = World;
        world.Script.Load(AdFormat.Banner, AdLoadOutcome.Fill());
        world.Start();

        // The copy is a complete service object, and it is the object, not just its controller,
        // that must be gone below. The session count staying at 1 shows that the copy left without
        // counting.
        var copy = AdWorld.NewServiceObject();
        world.Engine.Step();
        world.Controller.ShowBannerAd(AdController.BannerAdTypes.BANNER);
        world.Engine.Step(3);

        Assert.False(copy.IsAlive());
        Assert.Same(world.Controller, AdController.instance);
        Assert.Equal(1, AdConstants.getGameSession());
        // One set of handlers: the loaded banner is displayed and reported once.
        Assert.Equal(1, world.Count("-------- Banner ad Loaded "));
        Assert.Equal(["ad_banner"], world.Events);
    }

    [Fact]
    public void Creation_DevicePolicyOnTheObject_AppliedAfterTheBannerCheck()
    {
        // The callback runs while the service object is still inactive, so the policy is already
        // beside the controller when it wakes.
        _world = new AdWorld(controller => controller.GameObject.AddComponent<BannerlessPolicy>());

        Assert.Equal(1, _world.Services.GetComponent<BannerlessPolicy>()!.Applied);
        Assert.False(AdConstants.showBannerAd);
        // The banner check at creation saw the switch before the policy turned it off.
        Assert.Contains("-------- Initializing Banner ad --------", _world.Engine.Lines);
        Assert.False(_world.Controller.IsBannerAdReadyToLoad());
    }

    [Fact]
    public void Creation_AdsSwitchedOff_RegistersNoBannerNotifications()
    {
        using var engine = new TestRuntime();
        // Stored before the service object wakes, because the choice to register banner handlers
        // is made at creation.
        PlayerPrefs.SetInt(AdConstants.AdsKey, 0);
        var mediation = new DesktopAdMediation(engine.Runtime, new AdMediationSettings { InitializationSeconds = 0 }, new AdMediationScript().Load(AdFormat.Banner, AdLoadOutcome.Fill()));
        GameContext.Current.Wire(new SdkServices { AdMediation = mediation, AdMediationKey = "k" });
        try
        {
            var controller = AdWorld.NewServiceObject().GetComponent<AdController>()!;
            controller.StartAdController();
            engine.Step(2);
            // Not through the controller (ads are off): the SDK's own banner still loads.
            mediation.LoadBanner(mediation.StandardBannerSize, BannerPosition.Bottom);
            engine.Step(3);

            Assert.DoesNotContain("-------- Initializing Banner ad --------", engine.Lines);
            Assert.DoesNotContain("-------- Banner ad Loaded ", engine.Lines);
            Assert.False(controller.isBannerAdShowing);
        }
        finally
        {
            // Runs before the using declaration disposes the engine, so the context lets go of
            // this mediation while its runtime still exists.
            GameContext.Current.Wire(new SdkServices());
        }
    }

    [Fact]
    public void Creation_NoMediationWired_ControllerStaysOffAndInstanceReportsNone()
    {
        using var engine = new TestRuntime();

        var controller = AdWorld.NewServiceObject().GetComponent<AdController>()!;

        Assert.False(controller.Enabled);
        // Reading Instance logs an error of its own, so it has to come before the count of two and
        // the check of the last error.
        Assert.Null(AdController.Instance);
        Assert.Equal(2, engine.Errors.Count);
        Assert.Equal("AdController instance is null. Make sure the instance is initialized before accessing it.", engine.Errors[^1]);
        Assert.Equal(0, AdConstants.getGameSession());
    }

    [Fact]
    public void StartAdController_StartsTheSdkWithTheConfiguredKey_InitialisationLoadsAnInterstitial()
    {
        var world = World;
        // The script can still be filled here because no load happens before Start. The test asks
        // for no interstitial itself: completing the initialisation does.
        world.Script.Load(AdFormat.Interstitial, AdLoadOutcome.Fill());

        world.Start();

        Assert.True(world.Mediation.IsInitialized);
        Assert.True(world.Controller.isSdkInitialized);
        Assert.Equal(true, world.Mediation.Consent);
        Assert.Contains("<color=green>-------- IS SDK INITILIZATION COMPLETE--------</color>", world.Engine.Lines);
        Assert.Contains("-------- Interstitial loaded --------", world.Engine.Lines);
        Assert.DoesNotContain(world.Engine.Lines, l => l.Contains(world.Settings.ApplicationKey, StringComparison.Ordinal));
    }

    /// <summary>A device policy that turns banners off, as a low-end tier would.</summary>
    private sealed class BannerlessPolicy : Behaviour, IDeviceAdPolicy
    {
        /// <summary>
        /// Counts the calls, so the test can tell a policy applied once from one applied twice or
        /// not at all.
        /// </summary>
        public int Applied;

        public void ApplyDeviceSettings()
        {
            Applied++;
            AdConstants.showBannerAd = false;
        }
    }
}
