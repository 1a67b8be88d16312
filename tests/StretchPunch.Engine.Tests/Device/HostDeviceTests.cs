/*
 * Checks how the host's memory, model, battery and network are worked out. HostDevice takes a root
 * folder, so the tests lay out small Linux system files under a temporary one instead of reading
 * the real machine. The network rule is tested apart from this, by handing Classify pairs of
 * interface type and status.
 */
using System.Net.NetworkInformation;
using StretchPunch.Engine;
using StretchPunch.Engine.Tests.Support;

namespace StretchPunch.Engine.Tests.Device;

public sealed class HostDeviceTests : IDisposable
{
    private readonly TempFolder _root = new();

    public void Dispose() => _root.Dispose();

    private void Put(string path, string text)
    {
        // The path must be relative: Path.Combine drops the root if the second part starts with a
        // slash, and the file would land outside the temporary folder.
        var full = Path.Combine(_root.Path, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    [Fact]
    public void Read_LinuxFiles_GiveMemoryModelAndFirstBattery()
    {
        // Given in kB and reported in MB: 16318464 / 1024 = 15936.
        Put("proc/meminfo", "MemTotal:       16318464 kB\nMemFree:         1200000 kB\n");
        Put("sys/devices/virtual/dmi/id/product_name", "Workstation 9000\n");
        Put("sys/class/power_supply/AC/online", "1\n");
        Put("sys/class/power_supply/BAT1/capacity", "90\n");
        // Written after BAT1 yet expected as the result, so the pick does not rest on the order of
        // creation. The capacity of 57 percent becomes 0.57.
        Put("sys/class/power_supply/BAT0/capacity", "57\n");

        var host = new HostDevice(_root.Path);

        Assert.Equal((15936, "Workstation 9000", 0.57f), (host.SystemMemorySizeMb, host.DeviceModel, host.BatteryLevel));
    }

    [Fact]
    public void Read_NoLinuxFiles_FallsBackWithUnknownBattery()
    {
        var host = new HostDevice(_root.Path);

        // A battery level of -1 stands for unknown, as 0 would read as empty.
        Assert.Equal((-1f, "Desktop computer"), (host.BatteryLevel, host.DeviceModel));
        // The fallback figure depends on the machine running the test, so only its sign can be
        // checked.
        Assert.True(host.SystemMemorySizeMb > 0);
    }

    public static TheoryData<NetworkInterfaceType[], OperationalStatus, NetworkReachability> Interfaces => new()
    {
        { [NetworkInterfaceType.Loopback], OperationalStatus.Up, NetworkReachability.NotReachable },
        { [NetworkInterfaceType.Loopback, NetworkInterfaceType.Ethernet], OperationalStatus.Down, NetworkReachability.NotReachable },
        { [NetworkInterfaceType.Loopback, NetworkInterfaceType.Wireless80211], OperationalStatus.Up, NetworkReachability.ReachableViaLocalAreaNetwork },
        { [NetworkInterfaceType.Wwanpp, NetworkInterfaceType.Tunnel], OperationalStatus.Up, NetworkReachability.ReachableViaCarrierDataNetwork },
        { [NetworkInterfaceType.Ppp, NetworkInterfaceType.Ethernet], OperationalStatus.Up, NetworkReachability.ReachableViaLocalAreaNetwork },
    };

    [Theory]
    [MemberData(nameof(Interfaces))]
    public void Classify_Interfaces_GivesReachability(NetworkInterfaceType[] types, OperationalStatus nonLoopbackStatus, NetworkReachability expected)
    {
        // Loopback is up in every row and the row's status goes to the others. In the row with
        // Ethernet down, only loopback is up, and that must not count as reachable.
        var interfaces = Array.ConvertAll(types, t => (t, t == NetworkInterfaceType.Loopback ? OperationalStatus.Up : nonLoopbackStatus));

        Assert.Equal(expected, HostNetworkProbe.Classify(interfaces));
    }
}
