namespace StretchPunch.Device;

/// <summary>The platform a device settings document describes.</summary>
public enum DeviceType
{
    Android = 0,
    Ios = 1,
}

/// <summary>Android versions a policy entry can name; <c>Any</c> is the fallback entry for every version.</summary>
public enum AndroidOS
{
    Any = 0,
    Android_5_0 = 1,
    Android_5_1 = 2,
    Android_6_0 = 3,
    Android_7_0 = 4,
    Android_7_1 = 5,
    Android_8_0 = 6,
    Android_8_1 = 7,
    Android_9_0 = 8,
    Android_10 = 9,
    Android_11 = 10,
    Android_12 = 11,
}

/// <summary>iOS versions a policy entry can name; <c>Any</c> is the fallback entry for every version.</summary>
public enum IOSOS
{
    Any = 0,
    IOS_11 = 1,
    IOS_12 = 2,
    IOS_13 = 3,
    IOS_14 = 4,
    IOS_15 = 5,
    IOS_16 = 6,
}

/// <summary>
/// The device-tier ad policy in memory: per-version hardware thresholds (evaluated in array order)
/// and the four ad controls that the tiers apply. Every record owns its nested records.
/// </summary>
[Serializable]
public sealed class DeviceSettings
{
    public DeviceType platform;
    public AndroidDevice[] androidSettings = [];
    public IOSDevice[] iosSettings = [];

    /// <summary>Ad switches for a device in no tier.</summary>
    public AdsControl allDevicesSettings = new();

    /// <summary>Ad switches for a low-end device.</summary>
    public AdsControl lowEndDeviceSettings = new();

    /// <summary>Ad switches for a limited-ads device (with or without the low-end mark).</summary>
    public AdsControl limitadsettings = new();

    /// <summary>Ad switches for a low-memory device.</summary>
    public AdsControl lowMemorySettings = new();
}

/// <summary>One Android version's thresholds.</summary>
[Serializable]
public sealed class AndroidDevice
{
    public AndroidOS os;
    public DeviceHardwareSettings deviceHardware = new();
}

/// <summary>One iOS version's thresholds; carried, not evaluated.</summary>
[Serializable]
public sealed class IOSDevice
{
    public IOSOS os;
    public DeviceHardwareSettings deviceHardware = new();
}
