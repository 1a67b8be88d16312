using System.Globalization;

namespace StretchPunch.Device;

/// <summary>
/// The device-tier ad policy, without side effects: matches the system description against the
/// Android entries, tests memory, graphics memory and battery against each matched entry's
/// thresholds (the "Any" entries only when no test fired), and derives the tier's ad switches.
/// The iOS list is carried but not evaluated.
/// </summary>
public static class DevicePolicy
{
    /// <summary>Classifies <paramref name="facts"/> under <paramref name="settings"/>, starting from <paramref name="start"/> (marks already earned stay).</summary>
    public static DeviceClassification Classify(DeviceSettings settings, DeviceFacts facts, AdSwitches start)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var result = new DeviceClassification(facts, start);
        var hit = false;
        foreach (var entry in settings.androidSettings)
        {
            var name = GetAndroidOSName(entry.os);
            if (name.Length == 0 || !facts.OperatingSystem.Contains(name, StringComparison.Ordinal)) continue;
            result.Lines.Add("========== " + name + " Detected =============");
            result.MatchedEntries.Add(name);
            result.LastEntry = entry;
            hit |= Test(result, settings, entry, name);
        }
        if (!hit)
        {
            result.UsedFallback = true;
            foreach (var entry in settings.androidSettings)
            {
                if (entry.os != AndroidOS.Any) continue;
                result.LastEntry = entry;
                Test(result, settings, entry, nameof(AndroidOS.Any));
            }
        }
        if (!result.Switches.IsLowEnd && !result.Switches.LimitAds) ApplyAllDevices(ref result.Switches, settings, result.Lines);
        return result;
    }

    /// <summary>The all-devices control; a normal device keeps the adaptive banner and the second app-open kind as they are.</summary>
    public static void ApplyAllDevices(ref AdSwitches switches, DeviceSettings settings, List<string> lines)
    {
        lines.Add("applying all settings");
        switches.Take(settings.allDevicesSettings, adaptiveBanner: false, admobAppOpen: false);
        lines.Add("applied all settings");
    }

    /// <summary><paramref name="control"/> (the low-end or the low-memory one), with the second app-open kind from the limited-ads control.</summary>
    public static void ApplyReduced(ref AdSwitches switches, AdsControl control, DeviceSettings settings)
    {
        switches.Take(control, adaptiveBanner: true, admobAppOpen: false);
        switches.AdmobAppOpen = settings.limitadsettings.AdmobAppOpenAd;
    }

    /// <summary>
    /// Records the marks of <paramref name="marks"/> (never cleared) and applies the tier controls:
    /// low-end first, then limited ads, so a device with both ends with the limited-ads switches.
    /// </summary>
    public static void SetAdsControl(ref AdSwitches switches, DeviceLowMemorySettings marks, DeviceSettings settings, List<string> lines)
    {
        if (marks.lowEndDevice) switches.IsLowEnd = true;
        if (marks.limitAds) switches.LimitAds = true;
        if (switches.IsLowEnd)
        {
            lines.Add("========== Applying Low End Settings =============");
            ApplyReduced(ref switches, settings.lowEndDeviceSettings, settings);
        }
        if (switches.LimitAds)
        {
            lines.Add("========== Applying limit Ads Settings =============");
            switches.Take(settings.limitadsettings, adaptiveBanner: true, admobAppOpen: true);
        }
    }

    /// <summary>The text an Android entry's version must find in the system description; empty for <c>Any</c>.</summary>
    public static string GetAndroidOSName(AndroidOS os) => os switch
    {
        AndroidOS.Android_5_0 => "Android OS 5.0",
        AndroidOS.Android_5_1 => "Android OS 5.1",
        AndroidOS.Android_6_0 => "Android OS 6.0",
        AndroidOS.Android_7_0 => "Android OS 7.0",
        AndroidOS.Android_7_1 => "Android OS 7.1",
        AndroidOS.Android_8_0 => "Android OS 8.0",
        AndroidOS.Android_8_1 => "Android OS 8.1",
        AndroidOS.Android_9_0 => "Android OS 9.0",
        AndroidOS.Android_10 => "Android OS 10",
        AndroidOS.Android_11 => "Android OS 11",
        AndroidOS.Android_12 => "Android OS 12",
        _ => "",
    };

    // The three tests are independent; true when any fired.
    private static bool Test(DeviceClassification result, DeviceSettings settings, AndroidDevice entry, string name)
    {
        var facts = result.Facts;
        var hardware = entry.deviceHardware;
        var memory = facts.SystemMemoryMb <= hardware.threshold_SystemMemory;
        Record(result, settings, name, "system memory", facts.SystemMemoryMb, hardware.threshold_SystemMemory, memory, hardware.onLowMemorySettings, " Has low Ram than threshold");
        var graphics = facts.GraphicsMemoryMb <= hardware.threshold_GraphicsMemory;
        Record(result, settings, name, "graphics memory", facts.GraphicsMemoryMb, hardware.threshold_GraphicsMemory, graphics, hardware.onlowGraphicsMemorySettings, " Has low Graphics than threshold");
        // A level the device cannot read (negative) says nothing about the battery.
        var battery = facts.BatteryKnown && facts.BatteryLevel <= hardware.threshold_BatteryLevel / 100f;
        double? percent = facts.BatteryKnown ? Math.Round(facts.BatteryLevel * 100, 1) : null;
        Record(result, settings, name, "battery", percent, hardware.threshold_BatteryLevel, battery, hardware.onLowBatterySettings, " Has low Battery than threshold");
        return memory || graphics || battery;
    }

    private static void Record(DeviceClassification result, DeviceSettings settings, string name, string measure, double? value, int threshold, bool fired, DeviceLowMemorySettings marks, string line)
    {
        result.Tests.Add(new ThresholdTest(name, measure, value, threshold, fired, marks));
        if (!fired) return;
        result.Lines.Add("========== " + name + line + " =============");
        SetAdsControl(ref result.Switches, marks, settings, result.Lines);
    }

    /// <summary>A test as a line for people: "Android OS 8.1: system memory 2048 MB ≤ 2048 MB: fired (low-end)".</summary>
    public static string Describe(ThresholdTest test)
    {
        var unit = test.Measure == "battery" ? "%" : " MB";
        var threshold = test.Threshold.ToString(CultureInfo.InvariantCulture) + unit;
        if (test.Value is not { } v) return $"{test.Entry}: {test.Measure} unknown: not tested (threshold {threshold})";
        var marks = (test.Marks.lowEndDevice, test.Marks.limitAds) switch
        {
            (true, true) => "low-end, limited ads",
            (true, false) => "low-end",
            (false, true) => "limited ads",
            _ => "no mark",
        };
        var outcome = test.Fired ? $"fired ({marks})" : "passed";
        return $"{test.Entry}: {test.Measure} {v.ToString("0.#", CultureInfo.InvariantCulture)}{unit} {(test.Fired ? "≤" : ">")} {threshold}: {outcome}";
    }
}
