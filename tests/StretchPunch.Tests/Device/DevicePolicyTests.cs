/*
 * Tests DevicePolicy.Classify, which turns a device policy and a set of hardware facts into ad
 * switches, a tier name and a log. Policy, Entry and Phone build the inputs with defaults under
 * which nothing fires, so a test changes just the reading or threshold it is about. Classify
 * passes both on with the same initial switches. The last theory swaps the built policy for the
 * bundled one and reads its facts from bundled device profiles.
 */
using StretchPunch.Device;
using StretchPunch.Engine;

namespace StretchPunch.Tests.Device;

public sealed class DevicePolicyTests
{
    /// <summary>
    /// A threshold that fires hands over one of these sets of marks, and the marks choose the tier.
    /// By default Entry gives LowEnd to memory and graphics, and Limit to battery.
    /// </summary>
    private static readonly DeviceLowMemorySettings LowEnd = new() { lowEndDevice = true };
    private static readonly DeviceLowMemorySettings Limit = new() { limitAds = true };

    // A policy whose tiers are told apart by their ad delay: normal 30, low-end 45, limited ads 60.
    private static DeviceSettings Policy(params AndroidDevice[] entries) => new()
    {
        androidSettings = entries,
        allDevicesSettings = new AdsControl { AdDelay = 30, banner = true, adaptiveBanner = false, RewardedAd = true, AdmobAppOpenAd = false },
        lowEndDeviceSettings = new AdsControl { AdDelay = 45, banner = false, adaptiveBanner = false, RewardedAd = true, AdmobAppOpenAd = true },
        limitadsettings = new AdsControl { AdDelay = 60, banner = false, RewardedAd = false, AdmobAppOpenAd = false },
    };

    private static AndroidDevice Entry(AndroidOS os, int memory = 2048, int graphics = 512, int battery = 20,
        DeviceLowMemorySettings? onMemory = null, DeviceLowMemorySettings? onGraphics = null, DeviceLowMemorySettings? onBattery = null) => new()
        {
            os = os,
            deviceHardware = new DeviceHardwareSettings
            {
                threshold_SystemMemory = memory,
                onLowMemorySettings = onMemory ?? LowEnd,
                threshold_GraphicsMemory = graphics,
                onlowGraphicsMemorySettings = onGraphics ?? LowEnd,
                threshold_BatteryLevel = battery,
                onLowBatterySettings = onBattery ?? Limit,
            },
        };

    /// <summary>
    /// These defaults lie above Entry's default thresholds: 8192 against 2048, 2048 against 512,
    /// and a charge of 0.9 against 20. The charge is a fraction while its threshold is a
    /// percentage, so 0.9 counts as 90.
    /// </summary>
    private static DeviceFacts Phone(string os = "Android OS 9 / API-28", int memory = 8192, int graphics = 2048, float battery = 0.9f) =>
        new(os, "test phone", memory, graphics, battery);

    private static DeviceClassification Classify(DeviceSettings policy, DeviceFacts facts) => DevicePolicy.Classify(policy, facts, AdSwitches.Initial);

    /// <summary>
    /// A version entry matches when its name occurs in the system description: "Android OS 8.1" is
    /// found in "Android OS 8.1.0 / API-27", but not in the lower-case text.
    /// </summary>
    [Theory]
    [InlineData("Android OS 8.1.0 / API-27", new[] { "Android OS 8.1" }, false)]
    [InlineData("Android OS 12 / API-31", new[] { "Android OS 12" }, true)]
    // Newer than the newest named version: only the fallback entries apply.
    [InlineData("Android OS 14 / API-34", new string[0], true)]
    [InlineData("HarmonyOS 4.0", new string[0], true)]
    // The names are matched as they are written.
    [InlineData("android os 8.1", new string[0], true)]
    public void VersionPass_SystemDescription_MatchesEntriesInListOrder_FallbackWhenNoTestFired(string os, string[] matched, bool fallback)
    {
        // The 8.1 entry fires on any memory; the 12 entry never does.
        var policy = Policy(Entry(AndroidOS.Android_12, memory: 0, graphics: 0, battery: 0), Entry(AndroidOS.Android_8_1, memory: 100_000), Entry(AndroidOS.Any, memory: 0, graphics: 0, battery: 0));

        var result = Classify(policy, Phone(os));

        // Matching and firing are separate. The 12 entry matches its phone, but its thresholds of
        // 0 do not fire, so the fallback still runs and the tier stays normal. The 8.1 entry fires
        // because 8192 is below 100,000, which stops the fallback.
        Assert.Equal(matched, result.MatchedEntries);
        Assert.Equal(fallback, result.UsedFallback);
        Assert.Equal(fallback ? "Any" : "Android OS 8.1", result.Tests[^1].Entry);
        Assert.Equal(fallback ? "normal" : "low-end", result.Switches.Tier);
    }

    /// <summary>
    /// Each row moves one reading around its threshold and leaves the other two far above theirs,
    /// so a result can be traced to that reading. The equal case fires as well: a charge of 0.2 is
    /// exactly 20.
    /// </summary>
    public static TheoryData<string, DeviceFacts, bool> Thresholds => new()
    {
        { "memory at", Phone(memory: 2048), true },
        { "memory below", Phone(memory: 2047), true },
        { "memory above", Phone(memory: 2049), false },
        { "graphics at", Phone(graphics: 512), true },
        { "graphics below", Phone(graphics: 511), true },
        { "graphics above", Phone(graphics: 513), false },
        { "battery at", Phone(battery: 0.2f), true },
        { "battery below", Phone(battery: 0.19f), true },
        { "battery above", Phone(battery: 0.21f), false },
        { "battery empty", Phone(battery: 0f), true },
        // The device could not read its battery: that says nothing about the charge.
        { "battery unknown", Phone(battery: -1f), false },
    };

    [Theory]
    [MemberData(nameof(Thresholds))]
    public void Threshold_AtBelowAndAbove_FiresAtOrBelow(string what, DeviceFacts facts, bool fires)
    {
        var result = Classify(Policy(Entry(AndroidOS.Any)), facts);

        Assert.True(fires == result.Tests.Any(t => t.Fired), what);
        // The row's name is part of the test: a "battery" prefix selects the tier expected from
        // the Limit marks, so renaming a row can change what it expects.
        var expectedTier = !fires ? "normal" : what.StartsWith("battery", StringComparison.Ordinal) ? "limited ads" : "low-end";
        Assert.Equal(expectedTier, result.Switches.Tier);
    }

    [Fact]
    public void Tiers_LowEndAndLimitedAdsAtOnce_EndWithTheLimitedAdsSwitches()
    {
        // Memory fires at 1024 against 2048 and battery at 5 against 20; graphics does not fire.
        var result = Classify(Policy(Entry(AndroidOS.Any)), Phone(memory: 1024, battery: 0.05f));

        // Limited ads is applied last and overwrites the low-end control: the delay is 60 rather
        // than 45, and rewarded ads are off although the low-end control has them on.
        Assert.Equal(("low-end, limited ads", 60, false, false), (result.Switches.Tier, result.Switches.AdDelay, result.Switches.Banner, result.Switches.Rewarded));
        Assert.Equal(
            ["========== Any Has low Ram than threshold =============", "========== Applying Low End Settings =============",
             "========== Any Has low Battery than threshold =============", "========== Applying Low End Settings =============", "========== Applying limit Ads Settings ============="],
            result.Lines);
    }

    [Fact]
    public void LowEndOnly_TakesTheLowEndControl_ButTheSecondAppOpenFromLimitedAds()
    {
        var result = Classify(Policy(Entry(AndroidOS.Any)), Phone(memory: 1024));

        // The last value is false although the low-end control sets AdmobAppOpenAd to true; it
        // comes from the limited-ads control, whose value is false.
        Assert.Equal((45, false, true, false), (result.Switches.AdDelay, result.Switches.Banner, result.Switches.Rewarded, result.Switches.AdmobAppOpen));
        Assert.DoesNotContain("applying all settings", result.Lines);
    }

    [Fact]
    public void Normal_TakesTheAllDevicesControl_KeepingTheAdaptiveBannerAndSecondAppOpen()
    {
        var result = Classify(Policy(Entry(AndroidOS.Any)), Phone());

        // Policy sets adaptiveBanner and AdmobAppOpenAd to false for all devices, yet both are
        // expected to be true: the normal tier leaves these two switches as they were.
        Assert.Equal((30, true, true, true), (result.Switches.AdDelay, result.Switches.Banner, result.Switches.AdaptiveBanner, result.Switches.AdmobAppOpen));
        Assert.Equal(["applying all settings", "applied all settings"], result.Lines);
    }

    [Fact]
    public void VersionTestFiresWithoutMarks_CountsAsAHit_FallbackSkippedAndTheDeviceIsNormal()
    {
        var unmarked = new DeviceLowMemorySettings();
        // The fallback entry would fire here and mark the phone low-end, so a normal tier also
        // proves that it was skipped.
        var policy = Policy(Entry(AndroidOS.Android_9_0, memory: 100_000, onMemory: unmarked), Entry(AndroidOS.Any, memory: 100_000));

        // The description is given in full because the default "Android OS 9 / API-28" does not
        // contain "Android OS 9.0".
        var result = Classify(policy, Phone("Android OS 9.0"));

        Assert.False(result.UsedFallback);
        Assert.Equal("normal", result.Switches.Tier);
        Assert.Equal("========== Android OS 9.0 Detected =============", result.Lines[0]);
    }

    [Fact]
    public void NoAndroidEntries_TheDeviceIsNormal()
    {
        // With 1 MB of memory an entry with default thresholds would fire; an empty list leaves
        // nothing to test, so the normal control applies.
        var result = Classify(Policy(), Phone(memory: 1));

        Assert.Empty(result.Tests);
        Assert.Equal(("normal", 30), (result.Switches.Tier, result.Switches.AdDelay));
    }

    [Theory]
    [InlineData("low-phone", "low-end")]
    [InlineData("old-phone", "low-end")]
    [InlineData("mid-phone", "normal")]
    [InlineData("flagship", "normal")]
    [InlineData("tablet", "normal")]
    [InlineData("low-battery", "limited ads")]
    [InlineData("unknown-system", "normal")]
    public void BundledProfiles_UnderTheAuthoredPolicy_LandInTheTierTheirHardwareImplies(string profile, string tier)
    {
        var device = DeviceProfile.Load(profile);
        var facts = new DeviceFacts(device.OperatingSystem!, device.DeviceModel!, device.SystemMemorySizeMb, device.GraphicsMemorySizeMb, device.BatteryLevel);

        var result = Classify(AdsSettingsTemplate.Read(AdsSettingsTemplate.BundledPath).Settings, facts);

        Assert.Equal(tier, result.Switches.Tier);
        // Under the bundled policy banners belong to the normal tier alone, while rewarded ads
        // stay on in all these profiles, the limited-ads one included.
        Assert.Equal(tier == "normal", result.Switches.Banner);
        Assert.True(result.Switches.Rewarded);
    }
}
