using StretchPunch.Engine;

namespace StretchPunch.Device;

public sealed partial class DeviceSettingsManager
{
    /// <summary>The exchange document of <paramref name="settings"/>, also written to the log; an authoring operation.</summary>
    public string SaveJson(DeviceSettings settings) => DeviceSettingsCodec.SaveJson(settings);

    /// <summary>Reads <paramref name="json"/> into the working settings without classifying; a document that cannot be read changes nothing.</summary>
    public void GetJsonText(string json)
    {
        if (Working is not { } working) return;
        DeviceSettings read;
        try { read = DeviceSettingsCodec.ReadSettings(json, "device settings document"); }
        catch (DeviceSettingsException e)
        {
            Debug.LogError(e.Message);
            return;
        }
        var allDevices = working.allDevicesSettings;
        Adopt(working, read);
        // The all-devices control stays as it was.
        working.allDevicesSettings = allDevices;
        Debug.Log("Device settings are: " + (working.androidSettings.Length > 0 ? working.androidSettings[0].os.ToString() : "no Android entries"));
    }

    /// <summary>
    /// Marks the device low-end when its model (on iOS its system description) contains a name of
    /// the low-end model list <paramref name="json"/>, case-insensitively.
    /// </summary>
    public void ApplyDeviceModelSettings(string json)
    {
        if (Working is not { } working) return;
        try { lowendDevices = DeviceSettingsCodec.ReadLowEndDevices(json); }
        catch (DeviceSettingsException e)
        {
            Debug.LogError(e.Message);
            return;
        }
        var device = working.platform switch
        {
            DeviceType.Ios => DeviceInfo.OperatingSystem,
            DeviceType.Android => DeviceInfo.DeviceModel,
            _ => null,
        };
        if (device is null) return;
        Debug.Log("========== Current Device: " + device + json + " =============");
        var lowered = device.ToLowerInvariant();
        foreach (var model in lowendDevices.Devices)
        {
            if (!lowered.Contains(model.ToLowerInvariant(), StringComparison.Ordinal)) continue;
            Debug.Log("========== " + DeviceInfo.DeviceModel + " Falls in low End Devices =============");
            SetAdsControl(new DeviceLowMemorySettings { lowEndDevice = true });
            return;
        }
    }

    /// <summary>Applies the low-memory control (the second app-open switch from the limited-ads control).</summary>
    public void ApplyLowMemorySettings()
    {
        if (Working is not { lowMemorySettings: { } control } working) return;
        Debug.Log("========== Applying Low Memory Ads Settings =============");
        LowMemoryAdsSettings = true;
        var switches = AdSwitches.FromConstants();
        DevicePolicy.ApplyReduced(ref switches, control, working);
        switches.WriteToConstants();
    }

    /// <summary>The text an Android entry's version must find in the system description; empty for <c>Any</c>.</summary>
    public string GetAndroidOSName(AndroidDevice androidDevice) => DevicePolicy.GetAndroidOSName(androidDevice.os);

    /// <summary>The text an iOS entry's version must find: the iPad name when the system description says iPadOS.</summary>
    public string GetIOSOSName(IOSDevice iosDevice)
    {
        var description = DeviceInfo.OperatingSystem.ToLowerInvariant();
        const string iPad = "ipados";
        if (iosDevice.os == IOSOS.IOS_15) Debug.Log("Device Checking : " + description + " with " + iPad);
        var number = iosDevice.os switch
        {
            IOSOS.IOS_11 => "11",
            IOSOS.IOS_12 => "12",
            IOSOS.IOS_13 => "13",
            IOSOS.IOS_14 => "14",
            IOSOS.IOS_15 => "15",
            IOSOS.IOS_16 => "16",
            _ => null,
        };
        if (number is null) return "";
        return (description.Contains(iPad, StringComparison.Ordinal) ? "iPadOS " : "IOS ") + number;
    }
}
