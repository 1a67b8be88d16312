using StretchPunch.Engine;

namespace StretchPunch.Device;

/// <summary>What the policy reads of a device: its system description, model, memory in megabytes and battery level (0 to 1; negative when unreadable).</summary>
public readonly record struct DeviceFacts(string OperatingSystem, string Model, int SystemMemoryMb, int GraphicsMemoryMb, float BatteryLevel)
{
    /// <summary>The running device, as the engine reads it (the host, or a <c>--device</c> profile). Main thread.</summary>
    public static DeviceFacts Current => new(DeviceInfo.OperatingSystem, DeviceInfo.DeviceModel, DeviceInfo.SystemMemorySizeMb, DeviceInfo.GraphicsMemorySizeMb, DeviceInfo.BatteryLevel);

    /// <summary>False when the device could not read its battery (a desktop without one).</summary>
    public bool BatteryKnown => BatteryLevel >= 0;
}
