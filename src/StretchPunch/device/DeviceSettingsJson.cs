namespace StretchPunch.Device;

/// <summary>
/// The exchange form of the device settings, as remote configuration delivers it: enumerations as
/// their names, and each entry's battery threshold at the entry's own level.
/// </summary>
public sealed class DeviceSettingsJson
{
    public string platform = "";
    public DeviceJson[] androidSettings = [];
    public DeviceJson[] iosSettings = [];
    public AdsControl allDevicesSettings = new();
    public AdsControl lowEndDeviceSettings = new();
    public AdsControl limitadsettings = new();
    public AdsControl lowMemorySettings = new();
}

/// <summary>One version's entry of the exchange form.</summary>
public sealed class DeviceJson
{
    public string os = "";
    public DeviceHardwareSettings deviceHardware = new();

    /// <summary>The battery threshold that counts, in percent; replaces the nested one on reading.</summary>
    public int threshold_BatteryLevel = 20;
}
