/*
 * Checks that a device profile read from a JSON file replaces what the host reports, and that a
 * bad file is refused with a message fit to mend it by. The tests write profiles to a temporary
 * folder, apply them through DeviceInfo, and read the results from DeviceInfo and Network. Both
 * hold static state, which Dispose puts back after each test. The bundled profiles are loaded
 * directly, without being applied.
 */
using System.Runtime.CompilerServices;
using StretchPunch.Engine;
using StretchPunch.Engine.Tests.Support;

namespace StretchPunch.Engine.Tests.Device;

public sealed class DeviceProfileTests : IDisposable
{
    /// <summary>
    /// A valid profile that most bad rows are made from by replacing text. Keep its spelling and
    /// spacing in step with those rows: a Replace that finds nothing leaves the file valid, and the
    /// row then fails because nothing is thrown.
    /// </summary>
    private const string LowPhone = """
        { "Name": "test phone", "OperatingSystem": "Android 8.1 (API level 27)", "DeviceModel": "Budget phone, 2 GB",
          "SystemMemorySizeMb": 2048, "GraphicsMemorySizeMb": 512, "BatteryLevel": 0.35,
          "ScreenWidth": 720, "ScreenHeight": 1440, "IsMobilePlatform": true, "Network": "ReachableViaCarrierDataNetwork" }
        """;

    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        // Without these resets a profile or the offline switch would carry over into other tests
        // in the process.
        DeviceInfo.UseHost();
        Network.SimulateOffline = false;
        _folder.Dispose();
    }

    private string Write(string json, string file = "phone.json")
    {
        var path = Path.Combine(_folder.Path, file);
        File.WriteAllText(path, json);
        return path;
    }

    [Fact]
    public void UseProfile_PhoneFile_IsWhatDeviceInfoAndNetworkReport()
    {
        DeviceInfo.UseProfile(Write(LowPhone));

        Assert.Equal(
            ("Android 8.1 (API level 27)", "Budget phone, 2 GB", 2048, 512, 0.35f, true),
            (DeviceInfo.OperatingSystem, DeviceInfo.DeviceModel, DeviceInfo.SystemMemorySizeMb, DeviceInfo.GraphicsMemorySizeMb, DeviceInfo.BatteryLevel, DeviceInfo.IsMobilePlatform));
        Assert.Equal(NetworkReachability.ReachableViaCarrierDataNetwork, Network.Reachability);
        Assert.Equal((720, 1440), (DeviceInfo.Profile!.ScreenWidth, DeviceInfo.Profile.ScreenHeight));
    }

    [Fact]
    public void SimulateOffline_OverAProfile_IsNotReachableUntilSwitchedOff()
    {
        DeviceInfo.UseProfile(Write(LowPhone));

        // The switch lies over the profile and does not alter it, so turning it off brings the
        // profile's own network back.
        Network.SimulateOffline = true;
        Assert.Equal(NetworkReachability.NotReachable, Network.Reachability);

        Network.SimulateOffline = false;
        Assert.Equal(NetworkReachability.ReachableViaCarrierDataNetwork, Network.Reachability);
    }

    /// <summary>
    /// Each row gives the file's text and a part of the message expected for it; null means that no
    /// file is written. The last row matters because .NET's enum parsing takes numbers in text, so
    /// "2" could pass as a network kind unless it is refused by name.
    /// </summary>
    public static TheoryData<string?, string> BadProfiles => new()
    {
        { null, "was not found" },
        { "{ \"OperatingSystem\": \"Android\", ", "is not a valid profile document" },
        { "{ \"SystemMemorySizeMb\": \"lots\" }", "SystemMemorySizeMb" },
        { LowPhone.Replace("\"OperatingSystem\"", "\"OS\""), "OperatingSystem is missing" },
        { LowPhone.Replace("2048", "-2048"), "SystemMemorySizeMb must be a number of MB above zero (got -2048)" },
        { LowPhone.Replace("0.35", "35"), "BatteryLevel must be from 0 to 1" },
        { LowPhone.Replace("720", "0"), "ScreenWidth must be a number of pixels above zero" },
        { LowPhone.Replace(", \"IsMobilePlatform\": true", ""), "IsMobilePlatform is missing" },
        { LowPhone.Replace("ReachableViaCarrierDataNetwork", "Wifi"), "Network 'Wifi' is not one of NotReachable, ReachableViaCarrierDataNetwork, ReachableViaLocalAreaNetwork" },
        { LowPhone.Replace("\"ReachableViaCarrierDataNetwork\"", "\"2\""), "Network '2' is not one of" },
    };

    [Theory]
    [MemberData(nameof(BadProfiles))]
    public void UseProfile_BadFile_IsRejectedNamingFileAndFaultAndKeepsTheHost(string? json, string fault)
    {
        var path = json is null ? Path.Combine(_folder.Path, "absent.json") : Write(json);

        var error = Assert.Throws<DeviceProfileException>(() => DeviceInfo.UseProfile(path));

        // The message must name both the file and the fault, so that whoever edits a profile knows
        // where to look.
        Assert.Contains(path, error.Message);
        Assert.Contains(fault, error.Message);
        // A refused profile must leave nothing half applied: the host's values stay in use.
        Assert.Null(DeviceInfo.Profile);
    }

    public static TheoryData<string> BundledFiles()
    {
        var files = new TheoryData<string>();
        // Gives one row for each file found, so a newly added profile is tested without a change
        // here. Only the file name is passed, which keeps test names free of machine paths.
        foreach (var file in Directory.EnumerateFiles(BundledFolder(), "*.json")) files.Add(Path.GetFileName(file));
        return files;
    }

    [Theory]
    [MemberData(nameof(BundledFiles))]
    public void Load_BundledProfile_IsAValidPortraitMobileDevice(string file)
    {
        var profile = DeviceProfile.Load(Path.Combine(BundledFolder(), file));

        Assert.True(profile.IsPortrait && profile.IsMobilePlatform == true, file);
    }

    // The shipped profiles, read where they are kept in the source tree.
    private static string BundledFolder([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "../../../src/StretchPunch/content/devices"));
}
