using System.Globalization;
using System.Text.Json;

namespace StretchPunch.Device;

/// <summary>
/// The JSON forms of the device settings. Writers emit the fields' names as keys in declared order,
/// without whitespace: the exchange form with enumeration names and an entry-level battery
/// threshold, the in-memory form with enumeration numbers and none. One reader takes both and
/// checks every key it uses, so a document either reads whole or is refused with a message naming
/// the key; the caller then keeps what it had.
/// </summary>
public static class DeviceSettingsCodec
{
    private static readonly JsonSerializerOptions Compact = new() { IncludeFields = true, WriteIndented = false };

    /// <summary>The exchange document of <paramref name="settings"/>; entries share the settings' hardware records.</summary>
    public static string WriteExchange(DeviceSettings settings) => JsonSerializer.Serialize(ToExchange(settings), Compact);

    /// <summary>The exchange document of <paramref name="settings"/>, written to the log as well: the authoring operation.</summary>
    public static string SaveJson(DeviceSettings settings)
    {
        var json = WriteExchange(settings);
        Engine.Debug.Log("Json String: " + json + "\n ============= Json Ends here ==============");
        return json;
    }

    /// <summary><paramref name="settings"/> written as they are: enumerations as numbers, no entry-level battery key.</summary>
    public static string WriteInMemory(DeviceSettings settings) => JsonSerializer.Serialize(settings, Compact);

    /// <summary>The low-end model list document.</summary>
    public static string WriteLowEndDevices(LowEndDevicesRoot devices) => JsonSerializer.Serialize(devices, Compact);

    /// <summary>The exchange form of <paramref name="settings"/>, each entry's battery threshold copied out to the entry.</summary>
    public static DeviceSettingsJson ToExchange(DeviceSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var android = new DeviceJson[settings.androidSettings.Length];
        for (var i = 0; i < android.Length; i++) android[i] = Entry(settings.androidSettings[i].os.ToString(), settings.androidSettings[i].deviceHardware);
        var ios = new DeviceJson[settings.iosSettings.Length];
        for (var i = 0; i < ios.Length; i++) ios[i] = Entry(settings.iosSettings[i].os.ToString(), settings.iosSettings[i].deviceHardware);
        return new DeviceSettingsJson
        {
            platform = settings.platform.ToString(),
            androidSettings = android,
            iosSettings = ios,
            allDevicesSettings = settings.allDevicesSettings,
            lowEndDeviceSettings = settings.lowEndDeviceSettings,
            limitadsettings = settings.limitadsettings,
            lowMemorySettings = settings.lowMemorySettings,
        };
    }

    /// <summary>Reads a document of either form; throws <see cref="DeviceSettingsException"/> naming <paramref name="source"/> and the fault.</summary>
    public static DeviceSettingsJson Read(string json, string source = "device settings")
    {
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            using var document = JsonDocument.Parse(json);
            return new DeviceSettingsDocumentReader(source).Document(document.RootElement);
        }
        catch (JsonException e)
        {
            throw new DeviceSettingsException($"{source}: not valid JSON ({e.Message})", e);
        }
    }

    /// <summary>
    /// The in-memory settings of a read document: enumerations parsed by name or number, each
    /// entry taking over its hardware record with the entry's battery threshold in it.
    /// </summary>
    public static DeviceSettings ToSettings(DeviceSettingsJson document, string source = "device settings")
    {
        ArgumentNullException.ThrowIfNull(document);
        var android = new AndroidDevice[document.androidSettings.Length];
        for (var i = 0; i < android.Length; i++)
        {
            var entry = document.androidSettings[i];
            android[i] = new AndroidDevice { os = ParseEnum<AndroidOS>(entry.os, $"{source}: androidSettings[{i}].os"), deviceHardware = TakeOver(entry) };
        }
        var ios = new IOSDevice[document.iosSettings.Length];
        for (var i = 0; i < ios.Length; i++)
        {
            var entry = document.iosSettings[i];
            ios[i] = new IOSDevice { os = ParseEnum<IOSOS>(entry.os, $"{source}: iosSettings[{i}].os"), deviceHardware = TakeOver(entry) };
        }
        return new DeviceSettings
        {
            platform = ParseEnum<DeviceType>(document.platform, $"{source}: platform"),
            androidSettings = android,
            iosSettings = ios,
            allDevicesSettings = document.allDevicesSettings,
            lowEndDeviceSettings = document.lowEndDeviceSettings,
            limitadsettings = document.limitadsettings,
            lowMemorySettings = document.lowMemorySettings,
        };
    }

    /// <summary>Reads <paramref name="json"/> whole into in-memory settings; throws <see cref="DeviceSettingsException"/>.</summary>
    public static DeviceSettings ReadSettings(string json, string source = "device settings") => ToSettings(Read(json, source), source);

    /// <summary>Reads a low-end model list document (the single key "Devices"); throws <see cref="DeviceSettingsException"/>.</summary>
    public static LowEndDevices ReadLowEndDevices(string json, string source = "low-end devices")
    {
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            using var document = JsonDocument.Parse(json);
            return new LowEndDevices { Devices = [.. new DeviceSettingsDocumentReader(source).Texts(document.RootElement)] };
        }
        catch (JsonException e)
        {
            throw new DeviceSettingsException($"{source}: not valid JSON ({e.Message})", e);
        }
    }

    /// <summary>
    /// <paramref name="text"/> as a value of <typeparamref name="T"/>: its name exactly, or the
    /// decimal number of a defined value. Throws <see cref="DeviceSettingsException"/> for anything else.
    /// </summary>
    public static T ParseEnum<T>(string text, string where) where T : struct, Enum
    {
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
        {
            var value = (T)Enum.ToObject(typeof(T), number);
            if (Enum.IsDefined(value)) return value;
        }
        else if (Array.IndexOf(Enum.GetNames<T>(), text) >= 0) return Enum.Parse<T>(text);
        throw new DeviceSettingsException($"{where}: '{text}' is not one of {string.Join(", ", Enum.GetNames<T>())}");
    }

    private static DeviceJson Entry(string os, DeviceHardwareSettings hardware) =>
        new() { os = os, deviceHardware = hardware, threshold_BatteryLevel = hardware.threshold_BatteryLevel };

    private static DeviceHardwareSettings TakeOver(DeviceJson entry)
    {
        entry.deviceHardware.threshold_BatteryLevel = entry.threshold_BatteryLevel;
        return entry.deviceHardware;
    }
}
