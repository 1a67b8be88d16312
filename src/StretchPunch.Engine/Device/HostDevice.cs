using System.Globalization;
using System.Runtime.InteropServices;

namespace StretchPunch.Engine;

/// <summary>
/// What the machine itself says about itself. On Linux it reads <c>/proc/meminfo</c>, the DMI product
/// name and the batteries' capacity files below <paramref name="root"/> (tests point it at a fixture
/// folder); elsewhere it falls back to what .NET reports. Facts are read once; the battery at most
/// every 10 s. Graphics memory cannot be read portably: a desktop is taken to have
/// <see cref="DeviceInfo.DesktopGraphicsMemorySizeMb"/>. Main thread.
/// </summary>
internal sealed class HostDevice(string root)
{
    private const long BatteryRefreshMilliseconds = 10_000;
    private const string UnknownModel = "Desktop computer";
    private string? _model;
    private int _memoryMb;
    private float _battery;
    private long _batteryReadAt = long.MinValue / 2;

    public static HostDevice Current { get; } = new("/");

    public string OperatingSystem { get; } = RuntimeInformation.OSDescription;

    public string DeviceModel => _model ??= ReadModel();

    public int SystemMemorySizeMb => _memoryMb > 0 ? _memoryMb : _memoryMb = ReadMemoryMb();

    public bool IsMobilePlatform => System.OperatingSystem.IsAndroid() || System.OperatingSystem.IsIOS();

    public float BatteryLevel
    {
        get
        {
            var now = Environment.TickCount64;
            if (now - _batteryReadAt >= BatteryRefreshMilliseconds)
            {
                _battery = ReadBattery();
                _batteryReadAt = now;
            }
            return _battery;
        }
    }

    private string Under(string path) => Path.Combine(root, path);

    private string ReadModel()
    {
        var name = TryRead(Under("sys/devices/virtual/dmi/id/product_name"))?.Trim();
        return string.IsNullOrEmpty(name) ? UnknownModel : name;
    }

    private int ReadMemoryMb()
    {
        var meminfo = TryRead(Under("proc/meminfo"));
        if (meminfo is not null)
        {
            foreach (var line in meminfo.AsSpan().EnumerateLines())
            {
                if (!line.StartsWith("MemTotal:")) continue;
                var value = line["MemTotal:".Length..].Trim();
                var space = value.IndexOf(' ');
                if (long.TryParse(space < 0 ? value : value[..space], NumberStyles.None, CultureInfo.InvariantCulture, out var kb) && kb > 0)
                    return (int)Math.Max(1, kb / 1024);
            }
        }
        // The limit the runtime itself sees: the machine's memory, or a container's share of it.
        return (int)Math.Max(1, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    }

    private float ReadBattery()
    {
        var supplies = Under("sys/class/power_supply");
        if (!Directory.Exists(supplies)) return -1f;
        var batteries = new List<string>(Directory.EnumerateDirectories(supplies, "BAT*"));
        batteries.Sort(StringComparer.Ordinal);
        foreach (var battery in batteries)
        {
            var text = TryRead(Path.Combine(battery, "capacity"))?.Trim();
            if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var percent) && percent <= 100)
                return percent / 100f;
        }
        return -1f;
    }

    private static string? TryRead(string path)
    {
        try { return File.Exists(path) ? File.ReadAllText(path) : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }
}
