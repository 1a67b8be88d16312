/*
 * Runs DeviceSettingsManager inside a whole ad world and checks what ends up in the static
 * AdConstants switches, in the log and in the ads shown. Start creates the world on a named device
 * profile and gives the manager its template and optional remote document. The policy has been
 * applied once Start returns, so several tests assert at that point; those that show ads also
 * script the ad loads and call the world's own Start first. Remote writes a small policy document
 * that differs visibly from the bundled one.
 */
using StretchPunch.Ads;
using StretchPunch.Device;
using StretchPunch.Engine;
using StretchPunch.Services;
using StretchPunch.Tests.Ads;
using static StretchPunch.Ads.AdController;

namespace StretchPunch.Tests.Device;

/// <summary>The device policy on the service object, applied by the ad controller's creation, on a bundled device profile.</summary>
public sealed class DeviceSettingsManagerTests : IDisposable
{
    /// <summary>
    /// Kept in a field so that Manager can look up the component and Dispose can end the world. A
    /// test should call Start once, as a second world would replace the first without disposing it.
    /// </summary>
    private AdWorld? _world;

    public void Dispose() => _world?.Dispose();

    private AdWorld Start(string profile, string document = "", bool template = true)
    {
        // The manager is added and filled inside this callback, because the policy is applied
        // while the world is being created; fields set after that would come too late.
        _world = new AdWorld(controller =>
        {
            var manager = controller.GameObject.AddComponent<DeviceSettingsManager>();
            manager._adsSettingsPrefab = template ? AdsSettingsTemplate.Load(AdsSettingsTemplate.BundledPath) : null;
            manager.deviceSettingsJson = document;
        }, deviceProfile: profile);
        return _world;
    }

    /// <summary>
    /// Needs a world, so Start has to run before this is read.
    /// </summary>
    private DeviceSettingsManager Manager => _world!.Services.GetComponent<DeviceSettingsManager>()!;

    // Every device normal, with rewarded videos off for limited ads.
    private static string Remote(bool rewardedWhenLimited = true) => DeviceSettingsCodec.WriteExchange(new DeviceSettings
    {
        androidSettings = [new AndroidDevice { os = AndroidOS.Any, deviceHardware = new DeviceHardwareSettings { threshold_SystemMemory = 0, threshold_GraphicsMemory = 0, threshold_BatteryLevel = 20, onLowBatterySettings = new DeviceLowMemorySettings { limitAds = true } } }],
        allDevicesSettings = new AdsControl { banner = true, RewardedAd = true, AdDelay = 10 },
        limitadsettings = new AdsControl { RewardedAd = rewardedWhenLimited, AdDelay = 90 },
    });

    [Fact]
    public void LowEndPhone_AuthoredPolicy_BannersStayOffAndTheSummarySaysSo()
    {
        var world = Start("low-phone");
        // A banner is ready to load, so its absence below can be blamed on the device switch and
        // not on a missing ad.
        world.Script.Load(AdFormat.Banner, AdLoadOutcome.Fill());
        world.Start();

        world.Controller.ShowBannerAd(BannerAdTypes.BANNER);
        world.Engine.Step(3);

        Assert.True(AdConstants.isLowEndDevice);
        Assert.False(AdConstants.showBannerAd);
        Assert.False(world.Mediation.Banner.IsVisible);
        Assert.Equal(1, world.Count("-------- Banner ads are off for this device --------"));
        Assert.Equal(0, world.Count("-------- Loading Banner ad --------"));
        // The summary is one log entry with line breaks inside it. Single also fails when it is
        // logged twice.
        Assert.Contains("<================ Current Ads Settings ================>\nIs Low End: True\nIs Limit Ads: False\nIs Low Memory Ads: False\nShow Banner Ads: False\n", world.Engine.Lines.Single(l => l.StartsWith("<====", StringComparison.Ordinal)));
        Assert.Equal((true, false), (Manager.lowEndDeviceSettings, Manager.ShowBanner));
        Assert.Equal("Android_8_1", Manager.CurrentAndroidDevice!.os.ToString());
        Assert.Empty(world.Engine.Errors);
    }

    [Fact]
    public void Tablet_AuthoredPolicy_IsNormalAndShowsBanners()
    {
        var world = Start("tablet");
        world.Script.Load(AdFormat.Banner, AdLoadOutcome.Fill());
        world.Start();

        world.Controller.ShowBannerAd(BannerAdTypes.BANNER);
        world.Engine.Step(3);

        Assert.False(AdConstants.isLowEndDevice || AdConstants.limitAds);
        Assert.True(world.Mediation.Banner.IsVisible);
        Assert.Contains("applied all settings", world.Engine.Lines);
    }

    [Fact]
    public void RemoteDocument_Set_ReplacesTheAuthoredPolicy()
    {
        // This phone is low-end under the authored policy. Remote's memory and graphics thresholds
        // are 0, so here it comes out normal, with Remote's delay of 10 and its single entry.
        Start("low-phone", Remote());

        Assert.False(AdConstants.isLowEndDevice);
        Assert.Equal((true, 10), (AdConstants.showBannerAd, AdConstants.adDelay));
        Assert.Single(Manager.Working!.androidSettings);
    }

    /// <summary>
    /// The low battery is under Remote's threshold of 20, which selects the limited-ads control,
    /// and that control has rewarded ads turned off here.
    /// </summary>
    [Fact]
    public void LimitedAdsWithRewardedOff_ASkipRequest_EndsInNoVideoWithoutAskingTheSdk()
    {
        var world = Start("low-battery", Remote(rewardedWhenLimited: false));
        // The video would load and be watched to its end, so "no video" has to come from the
        // switch.
        world.Script.Load(AdFormat.RewardedVideo, AdLoadOutcome.Fill()).Show(AdFormat.RewardedVideo, AdShowOutcome.Present(AdViewerPlan.WatchesToEnd()));
        world.Start();

        world.Controller.ShowAd(AdType.REWARDED);
        world.Engine.Step(2);

        Assert.True(AdConstants.limitAds);
        Assert.Equal(["no video"], world.Outcomes);
        Assert.Null(world.Mediation.ActiveFullScreenAd);
        Assert.Equal(1, world.Count("-------- Rewarded ads are off for this device --------"));
    }

    /// <summary>
    /// One document for each kind of fault: broken JSON, a missing section, an unknown enum name
    /// and a number written as a string. The last two edit Remote's output by exact text; if the
    /// codec wrote it differently, Replace would change nothing and the case would fail for want of
    /// an error.
    /// </summary>
    public static TheoryData<string, string> BadDocuments => new()
    {
        { "{\"platform\":", "not valid JSON" },
        { "{\"platform\":\"Android\"}", "androidSettings is missing" },
        { Remote().Replace("\"os\":\"Any\"", "\"os\":\"Android_15\"", StringComparison.Ordinal), "'Android_15' is not one of" },
        { Remote().Replace("\"threshold_SystemMemory\":0", "\"threshold_SystemMemory\":\"0\"", StringComparison.Ordinal), "expected a whole number" },
    };

    [Theory]
    [MemberData(nameof(BadDocuments))]
    public void BadDocument_OneErrorAndTheWholeAuthoredPolicyApplies(string document, string fault)
    {
        var world = Start("low-phone", document);

        var error = Assert.Single(world.Engine.Errors);
        Assert.Contains(fault, error);
        Assert.EndsWith("the authored device settings apply", error);
        // The authored policy, not a part of the document: the low-end tier of the 8.1 entry.
        Assert.Equal((true, false, 45), (AdConstants.isLowEndDevice, AdConstants.showBannerAd, AdConstants.adDelay));
        // The authored policy has 12 entries and Remote's has one, so the count tells which of
        // them is in use.
        Assert.Equal(12, Manager.Working!.androidSettings.Length);
    }

    [Fact]
    public void NoTemplate_OneError_TheSwitchesKeepTheirDefaults()
    {
        // The document is empty too, so there is no policy to apply, and even a low-end phone
        // keeps the default switches.
        var world = Start("low-phone", template: false);

        Assert.Single(world.Engine.Errors);
        Assert.Equal((false, true, 30), (AdConstants.isLowEndDevice, AdConstants.showBannerAd, AdConstants.adDelay));
    }

    [Fact]
    public void ApplyDeviceModelSettings_ModelOnTheList_MarksTheDeviceLowEnd()
    {
        Start("flagship");
        Assert.False(AdConstants.isLowEndDevice);

        // The profile's model is "Flagship phone, 12 GB", so the match ignores case and accepts a
        // listed name that is just a part of the model.
        Manager.ApplyDeviceModelSettings("""{"Devices":["Vivo 2007","flagship PHONE"]}""");

        Assert.True(AdConstants.isLowEndDevice);
        Assert.False(AdConstants.showBannerAd);
        Assert.Contains("========== Flagship phone, 12 GB Falls in low End Devices =============", _world!.Engine.Lines);
    }
}
