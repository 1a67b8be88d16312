/*
 * Checks how a device profile is sorted into an ad tier, by running the real program as a child
 * process and reading its exit code and output. The classify tests need no game; the last test
 * plays a level on a low-end profile and reads the effect from the log in the temporary folder.
 */
using System.Text.Json;
using StretchPunch.Tests.Support;

namespace StretchPunch.Tests.EndToEnd;

[Collection(TestCollections.ChildProcess + nameof(DeviceCommandTests))]
public sealed class DeviceCommandTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Output is read only after the process has exited, so it is complete. No profile is added
    /// here: a caller that plays the game has to pass its own.
    /// </summary>
    private static (int ExitCode, string Output) Run(params string[] arguments)
    {
        using var command = GameProcess.Start(arguments);
        var exitCode = command.WaitForExit(TimeSpan.FromMinutes(1));
        return (exitCode, command.Output);
    }

    [Theory]
    [InlineData("low-phone", "tier: low-end", "banner off")]
    [InlineData("tablet", "tier: normal", "banner on")]
    [InlineData("low-battery", "tier: limited ads", "interstitial off")]
    public void Classify_BundledProfile_PrintsTheTestsTierAndSwitches(string profile, string tier, string switches)
    {
        var (exitCode, output) = Run("device", "classify", "--device", profile);

        // Passes the output as the message, so a failed run shows what the program printed.
        Assert.True(exitCode == 0, output);
        // The line break pins the end of the tier name, so a longer name with the same beginning
        // does not pass.
        Assert.Contains(tier + "\n", output);
        Assert.Contains(switches, output);
        Assert.Contains("tests:\n", output);
    }

    [Fact]
    public void Classify_Json_GivesTheTierAndEachTest()
    {
        var (exitCode, output) = Run("device", "classify", "--device", "low-phone", "--json");

        Assert.Equal(0, exitCode);
        // Parsing the whole output also proves that --json prints nothing around the document.
        using var report = JsonDocument.Parse(output);
        var root = report.RootElement;
        Assert.Equal("low-end", root.GetProperty("tier").GetString());
        Assert.False(root.GetProperty("switches").GetProperty("banner").GetBoolean());
        Assert.Equal(3, root.GetProperty("tests").GetArrayLength());
        Assert.Equal("Android OS 8.1", root.GetProperty("matchedEntries")[0].GetString());
    }

    [Fact]
    public void Classify_SettingsThatCannotBeRead_SaysWhyWithExitCodeTwo()
    {
        var bad = Path.Combine(_folder.Path, "bad.json");
        // Only the os name is given a bad value; the expected message must point to it by list,
        // index and field.
        File.WriteAllText(bad, """{"platform":"Android","androidSettings":[{"os":"Android_99"}],"iosSettings":[],"allDevicesSettings":{},"lowEndDeviceSettings":{},"limitadsettings":{},"lowMemorySettings":{}}""");

        var (exitCode, output) = Run("device", "classify", "--settings", bad);

        Assert.Equal(2, exitCode);
        Assert.Contains("androidSettings[0].os: 'Android_99' is not one of", output);
    }

    [Fact]
    public void GameRun_OnALowEndPhone_ShowsNoBanner()
    {
        var (exitCode, output) = Run("--headless", "--device", "low-phone", "--bot", "--levels", "1", "--profile", _folder.Path);

        Assert.True(exitCode == 0, output);
        var log = File.ReadAllText(Path.Combine(_folder.Path, "log.txt"));
        Assert.Contains("-------- Banner ads are off for this device --------", log);
        Assert.DoesNotContain("Banner ad Loaded", log);
        Assert.DoesNotContain("[error]", log);
    }
}
