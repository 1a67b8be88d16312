namespace StretchPunch.Device;

/// <summary>
/// Three hardware thresholds and the tier marks a device earns at or below each. Memory in
/// megabytes, battery in percent of a full charge.
/// </summary>
[Serializable]
public sealed class DeviceHardwareSettings
{
    /// <summary>Low on memory at or below this many megabytes of system memory.</summary>
    public int threshold_SystemMemory = 2048;

    public DeviceLowMemorySettings onLowMemorySettings = new();

    /// <summary>Low on graphics memory at or below this many megabytes.</summary>
    public int threshold_GraphicsMemory = 512;

    public DeviceLowMemorySettings onlowGraphicsMemorySettings = new();

    /// <summary>The battery is low at or below this percentage (of a level the device could read).</summary>
    public int threshold_BatteryLevel;

    public DeviceLowMemorySettings onLowBatterySettings = new();
}

/// <summary>The tier marks one threshold gives.</summary>
[Serializable]
public sealed class DeviceLowMemorySettings
{
    public bool lowEndDevice;
    public bool limitAds;
}
