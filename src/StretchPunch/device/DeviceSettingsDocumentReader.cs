/*
 * Turns parsed JSON into a DeviceSettingsJson or a list of model names, which DeviceSettingsCodec
 * asks for through Document and Texts while its JsonDocument is still open. Container methods walk
 * down to small typed readers, lengthening a path such as androidSettings[2].deviceHardware on the
 * way so that a fault can say where it lies. The first fault throws, so a caller gets a whole
 * result or none. Results hold only strings, numbers, flags and new records, and so outlive the
 * JsonDocument. Enumeration texts are not checked against the defined names here;
 * DeviceSettingsCodec.ParseEnum does that afterwards.
 */
using System.Text.Json;

namespace StretchPunch.Device;

/// <summary>
/// Reads a device settings document key by key, checking each type: the top-level lists and ad
/// controls must be there; inside a record a missing key keeps the record's default. Every fault
/// is a <see cref="DeviceSettingsException"/> naming the source and the key's path.
/// </summary>
internal sealed class DeviceSettingsDocumentReader(string source)
{
    public DeviceSettingsJson Document(JsonElement root)
    {
        RequireObject(root, "the document");
        // Initializers run in written order, so with several faults in a document the topmost one
        // here is reported, wherever it stands in the JSON.
        return new DeviceSettingsJson
        {
            platform = EnumText(Required(root, "platform", ""), "platform"),
            androidSettings = Entries(Required(root, "androidSettings", ""), "androidSettings"),
            iosSettings = Entries(Required(root, "iosSettings", ""), "iosSettings"),
            allDevicesSettings = Control(Required(root, "allDevicesSettings", ""), "allDevicesSettings"),
            lowEndDeviceSettings = Control(Required(root, "lowEndDeviceSettings", ""), "lowEndDeviceSettings"),
            limitadsettings = Control(Required(root, "limitadsettings", ""), "limitadsettings"),
            lowMemorySettings = Control(Required(root, "lowMemorySettings", ""), "lowMemorySettings"),
        };
    }

    /// <summary>
    /// Keeps the list's order, duplicates and empty names; an empty array gives an empty list.
    /// </summary>
    public List<string> Texts(JsonElement root)
    {
        RequireObject(root, "the document");
        var list = Required(root, "Devices", "");
        if (list.ValueKind != JsonValueKind.Array) throw Fault("Devices", "expected a list of model names", list);
        var texts = new List<string>(list.GetArrayLength());
        var index = 0;
        foreach (var item in list.EnumerateArray())
        {
            // A JSON null has its own kind and is refused here, which is why GetString below
            // cannot return null.
            if (item.ValueKind != JsonValueKind.String) throw Fault($"Devices[{index}]", "expected a model name", item);
            texts.Add(item.GetString()!);
            index++;
        }
        return texts;
    }

    /// <summary>
    /// Array order is kept because the policy evaluates entries in that order. An empty array is
    /// accepted.
    /// </summary>
    private DeviceJson[] Entries(JsonElement list, string path)
    {
        if (list.ValueKind != JsonValueKind.Array) throw Fault(path, "expected a list of entries", list);
        var entries = new DeviceJson[list.GetArrayLength()];
        var index = 0;
        foreach (var item in list.EnumerateArray())
        {
            var at = $"{path}[{index}]";
            RequireObject(item, at);
            // The nested record is read first because its battery threshold is the fallback for
            // the entry's own. With 15 nested and 20 on the entry, battery becomes 20, and
            // DeviceSettingsCodec.TakeOver later writes 20 into the record; with neither key it is
            // 0.
            var hardware = item.TryGetProperty("deviceHardware", out var nested) ? Hardware(nested, at + ".deviceHardware") : new DeviceHardwareSettings();
            // Without an entry-level threshold (the in-memory form) the authored nested one stands.
            var battery = item.TryGetProperty("threshold_BatteryLevel", out var level) ? Int(level, at + ".threshold_BatteryLevel") : hardware.threshold_BatteryLevel;
            entries[index++] = new DeviceJson { os = EnumText(Required(item, "os", at), at + ".os"), deviceHardware = hardware, threshold_BatteryLevel = battery };
        }
        return entries;
    }

    private DeviceHardwareSettings Hardware(JsonElement item, string path)
    {
        RequireObject(item, path);
        var hardware = new DeviceHardwareSettings();
        // Walking the keys that are present leaves absent ones at the new record's defaults, such
        // as 2048 for system memory. Names match by exact case, unknown keys are skipped, and the
        // last of a repeated key wins.
        foreach (var key in item.EnumerateObject())
        {
            var at = path + "." + key.Name;
            switch (key.Name)
            {
                case "threshold_SystemMemory": hardware.threshold_SystemMemory = Int(key.Value, at); break;
                case "threshold_GraphicsMemory": hardware.threshold_GraphicsMemory = Int(key.Value, at); break;
                case "threshold_BatteryLevel": hardware.threshold_BatteryLevel = Int(key.Value, at); break;
                case "onLowMemorySettings": hardware.onLowMemorySettings = Marks(key.Value, at); break;
                case "onlowGraphicsMemorySettings": hardware.onlowGraphicsMemorySettings = Marks(key.Value, at); break;
                case "onLowBatterySettings": hardware.onLowBatterySettings = Marks(key.Value, at); break;
            }
        }
        return hardware;
    }

    /// <summary>
    /// An absent mark stays false, so a threshold can fire and still give no tier.
    /// </summary>
    private DeviceLowMemorySettings Marks(JsonElement item, string path)
    {
        RequireObject(item, path);
        var marks = new DeviceLowMemorySettings();
        if (item.TryGetProperty("lowEndDevice", out var lowEnd)) marks.lowEndDevice = Bool(lowEnd, path + ".lowEndDevice");
        if (item.TryGetProperty("limitAds", out var limit)) marks.limitAds = Bool(limit, path + ".limitAds");
        return marks;
    }

    /// <summary>
    /// Absent switches stay off and an absent AdDelay stays 0, so a misspelt key silently turns its
    /// ad kind off.
    /// </summary>
    private AdsControl Control(JsonElement item, string path)
    {
        RequireObject(item, path);
        var control = new AdsControl();
        foreach (var key in item.EnumerateObject())
        {
            var at = path + "." + key.Name;
            switch (key.Name)
            {
                case "AdDelay": control.AdDelay = Int(key.Value, at); break;
                case "firstAppOpenAdSession": control.firstAppOpenAdSession = Int(key.Value, at); break;
                case "showAppOpenAfterEveryAd": control.showAppOpenAfterEveryAd = Bool(key.Value, at); break;
                case "banner": control.banner = Bool(key.Value, at); break;
                case "adaptiveBanner": control.adaptiveBanner = Bool(key.Value, at); break;
                case "native": control.native = Bool(key.Value, at); break;
                case "staticAd": control.staticAd = Bool(key.Value, at); break;
                case "interstitialAd": control.interstitialAd = Bool(key.Value, at); break;
                case "RewardedAd": control.RewardedAd = Bool(key.Value, at); break;
                case "RewardedInterstitialAd": control.RewardedInterstitialAd = Bool(key.Value, at); break;
                case "ApplovinAppOpenAd": control.ApplovinAppOpenAd = Bool(key.Value, at); break;
                case "AdmobAppOpenAd": control.AdmobAppOpenAd = Bool(key.Value, at); break;
            }
        }
        return control;
    }

    /// <summary>
    /// Only absence is a fault here: a key holding null is returned and then refused by the typed
    /// reader that receives it. An empty path means the top level, giving "platform is missing"
    /// rather than "androidSettings[2].os is missing".
    /// </summary>
    private JsonElement Required(JsonElement item, string key, string path) =>
        item.TryGetProperty(key, out var value) ? value : throw new DeviceSettingsException($"{source}: {(path.Length == 0 ? "" : path + ".")}{key} is missing");

    // An enumeration's name, or its number (a JSON number reads as its decimal text).
    private string EnumText(JsonElement value, string path) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString()!,
        JsonValueKind.Number => value.GetRawText(),
        _ => throw Fault(path, "expected a name or a number", value),
    };

    /// <summary>
    /// The kind is tested first because TryGetInt32 throws InvalidOperationException on a
    /// non-number. Fractions such as 2048.5 and values beyond 32 bits, such as 3000000000, are
    /// faults; negative numbers pass.
    /// </summary>
    private int Int(JsonElement value, string path) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) ? number : throw Fault(path, "expected a whole number", value);

    private bool Bool(JsonElement value, string path) => value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Fault(path, "expected true or false", value),
    };

    /// <summary>
    /// Must run before TryGetProperty or EnumerateObject, which throw InvalidOperationException on
    /// other kinds, and the codec converts only JsonException.
    /// </summary>
    private void RequireObject(JsonElement value, string path)
    {
        if (value.ValueKind != JsonValueKind.Object) throw Fault(path, "expected an object", value);
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw Fault(...) inside
    /// switch and conditional expressions.
    /// </summary>
    private DeviceSettingsException Fault(string path, string expected, JsonElement found)
    {
        var text = found.GetRawText();
        // Keeps a large misplaced object or list from flooding the message: 100 characters become
        // the first 40 and an ellipsis.
        if (text.Length > 40) text = text[..40] + "…";
        return new DeviceSettingsException($"{source}: {path}: {expected}, found {text}");
    }
}
