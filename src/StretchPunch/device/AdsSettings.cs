using StretchPunch.Engine;

namespace StretchPunch.Device;

/// <summary>The authored device settings and low-end model list, on an object template the device settings manager clones at start.</summary>
public sealed class AdsSettings : Behaviour
{
    public DeviceSettings deviceSettings = new();
    public LowEndDevicesRoot lowEndDevices = new();

    /// <summary>The exchange document of <paramref name="settings"/>, also written to the log; an authoring operation.</summary>
    public string SaveJson(DeviceSettings settings) => DeviceSettingsCodec.SaveJson(settings);
}
