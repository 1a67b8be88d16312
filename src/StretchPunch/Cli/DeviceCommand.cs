/*
 * Shows how the ad policy classifies one device, without starting the game. Build wires the
 * options to Classify, which selects the device profile, reads the settings, runs
 * DevicePolicy.Classify and hands the result to AsText or AsJson. The device reaches the policy
 * only through DeviceFacts.Current, so the profile has to be selected before the facts are read. A
 * profile or settings failure ends with exit code 2 and its message on standard error; otherwise
 * the report goes to standard output with exit code 0.
 */
using System.CommandLine;
using System.Globalization;
using System.Text;
using System.Text.Json;
using StretchPunch.Device;
using StretchPunch.Engine;

namespace StretchPunch.Cli;

/// <summary>
/// <c>device classify [--device FILE] [--settings FILE] [--json]</c>: how the ad policy sees a
/// device, for the people who tune it: the facts, each threshold test, the tier and its ad switches.
/// </summary>
internal static class DeviceCommand
{
    /// <summary>
    /// The camel-case policy turns the member names in AsJson into the printed keys, so
    /// OperatingSystem comes out as operatingSystem. Renaming a member there therefore changes the
    /// output that scripts read.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase, WriteIndented = true };

    public static Command Build()
    {
        // The path check refuses a folder, a special file or an empty path, but leaves a path that
        // names nothing to the reader. That is how a bundled name such as low-phone gets through
        // to DeviceInfo.UseProfile.
        var device = new Option<string?>("--device") { Description = "A device profile (a JSON file, or a bundled name such as low-phone); the host's own device when left out." }.Naming(PathOption.Due.File);
        var settings = new Option<string?>("--settings") { Description = "A device settings document (either JSON form) or an authored settings file; the bundled one when left out." }.Naming(PathOption.Due.File);
        var json = new Option<bool>("--json") { Description = "Print the classification as one JSON object." };
        var classify = new Command("classify", "Classify a device under the ad policy without starting the game.") { device, settings, json };
        classify.SetAction(parse => Classify(parse.GetValue(device), parse.GetValue(settings), parse.GetValue(json)));
        return new Command("device", "The device-tier ad policy.") { classify };
    }

    private static int Classify(string? deviceProfile, string? settingsPath, bool json)
    {
        string name;
        DeviceSettings settings;
        try
        {
            // With no profile given, UseProfile is not called and the facts stay the host's own. A
            // profile without a name of its own is shown under the text the user typed.
            name = deviceProfile is null ? "this computer" : DeviceInfo.UseProfile(deviceProfile).Name ?? deviceProfile;
            settings = AdsSettingsTemplate.ReadAnySettings(settingsPath ?? AdsSettingsTemplate.BundledPath);
        }
        catch (Exception e) when (e is DeviceProfileException or DeviceSettingsException)
        {
            // Nothing has been written to standard output yet, so a script reading the JSON gets
            // an empty stream rather than half a report. Exceptions of other types are not caught
            // here.
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        var result = DevicePolicy.Classify(settings, DeviceFacts.Current, AdSwitches.Initial);
        // Both forms already end in a newline, hence Write and not WriteLine; the output keeps
        // "\n" line ends on every platform.
        Console.Out.Write(json ? AsJson(name, settingsPath, result) : AsText(name, result));
        return 0;
    }

    /// <summary>
    /// Numbers are formatted with the invariant culture, so the report reads the same under any
    /// system language.
    /// </summary>
    private static string AsText(string name, DeviceClassification result)
    {
        var facts = result.Facts;
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"device: {name}\n");
        text.Append(CultureInfo.InvariantCulture, $"  system: {facts.OperatingSystem}\n  model: {facts.DeviceModelOrUnknown()}\n");
        text.Append(CultureInfo.InvariantCulture, $"  memory: {facts.SystemMemoryMb} MB, graphics memory: {facts.GraphicsMemoryMb} MB, {Battery(facts)}\n");
        text.Append("matched entries: ").Append(result.MatchedEntries.Count == 0 ? "none" : string.Join(", ", result.MatchedEntries)).Append('\n');
        text.Append(result.UsedFallback ? "fallback entries (Any): evaluated, no version test fired\n" : "fallback entries (Any): skipped, a version test fired\n");
        text.Append("tests:\n");
        // Tests are listed in the order the classification holds them, and their wording is left
        // to DevicePolicy.Describe.
        foreach (var test in result.Tests) text.Append("  ").Append(DevicePolicy.Describe(test)).Append('\n');
        var s = result.Switches;
        text.Append("tier: ").Append(s.Tier).Append('\n');
        text.Append(CultureInfo.InvariantCulture,
            $"ad switches: banner {On(s.Banner)}, adaptive banner {On(s.AdaptiveBanner)}, native banner {On(s.Native)}, static {On(s.Static)}, " +
            $"interstitial {On(s.Interstitial)}, rewarded {On(s.Rewarded)}, rewarded interstitial {On(s.RewardedInterstitial)}, " +
            $"app-open {On(s.ApplovinAppOpen)}, second app-open {On(s.AdmobAppOpen)}; ad delay {s.AdDelay} s\n");
        return text.ToString();
    }

    /// <summary>
    /// Carries the raw values where AsText carries words: an empty model stays an empty string
    /// instead of "unknown", and an unknown battery level is null. Settings holds the path as
    /// typed, or "bundled" when none was given.
    /// </summary>
    private static string AsJson(string name, string? settingsPath, DeviceClassification result)
    {
        var facts = result.Facts;
        var s = result.Switches;
        var report = new
        {
            Device = new
            {
                Name = name,
                facts.OperatingSystem,
                facts.Model,
                facts.SystemMemoryMb,
                facts.GraphicsMemoryMb,
                BatteryLevel = facts.BatteryKnown ? (float?)facts.BatteryLevel : null,
            },
            Settings = settingsPath ?? "bundled",
            result.MatchedEntries,
            result.UsedFallback,
            Tests = result.Tests.Select(t => new { t.Entry, t.Measure, t.Value, t.Threshold, t.Fired, t.Marks.lowEndDevice, t.Marks.limitAds }),
            s.Tier,
            Switches = new
            {
                s.IsLowEnd, s.LimitAds, s.Banner, s.AdaptiveBanner, s.Native, s.Static, s.Interstitial, s.Rewarded,
                s.RewardedInterstitial, s.ApplovinAppOpen, s.AdmobAppOpen, s.AdDelay,
            },
        };
        // The serializer ends without a newline, so one is added to finish the last line.
        return JsonSerializer.Serialize(report, Json) + "\n";
    }

    /// <summary>
    /// The percent sign stands outside the format, so the level, a fraction of 1, is multiplied by
    /// 100 by hand. At most one decimal is shown: 0.5 gives "50%" and 0.875 gives "87.5%".
    /// </summary>
    private static string Battery(DeviceFacts facts) =>
        facts.BatteryKnown ? string.Create(CultureInfo.InvariantCulture, $"battery: {facts.BatteryLevel * 100:0.#}%") : "unknown battery";

    private static string On(bool on) => on ? "on" : "off";

    private static string DeviceModelOrUnknown(this DeviceFacts facts) => facts.Model.Length > 0 ? facts.Model : "unknown";
}
