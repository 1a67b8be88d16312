using System.Text.Json;
using StretchPunch.Engine;

namespace StretchPunch.Device;

/// <summary>
/// The authored device settings, read from a content file into an <see cref="AdsSettings"/>
/// object template: <c>{"deviceSettings": …, "lowEndDevices": {"Devices": […]}}</c>, the settings
/// in either JSON form (version names or numbers).
/// </summary>
public static class AdsSettingsTemplate
{
    /// <summary>The bundled authored settings.</summary>
    public static string BundledPath => Path.Combine(AppContext.BaseDirectory, "content", "ads-settings.json");

    /// <summary>The authored settings of <paramref name="path"/>; throws <see cref="DeviceSettingsException"/> naming the file and the fault.</summary>
    public static (DeviceSettings Settings, LowEndDevicesRoot LowEndDevices) Read(string path) =>
        Parse(ReadText(path), path, authoredOnly: true);

    /// <summary>
    /// The device settings of <paramref name="path"/>: an authored settings file (settings and
    /// low-end list) or a device settings document of either form. Throws
    /// <see cref="DeviceSettingsException"/> naming the file and the fault.
    /// </summary>
    public static DeviceSettings ReadAnySettings(string path) => Parse(ReadText(path), path, authoredOnly: false).Settings;

    private static string ReadText(string path)
    {
        try { return BoundedFile.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DeviceSettingsException($"{path}: cannot be read ({e.Message})", e);
        }
    }

    private static (DeviceSettings Settings, LowEndDevicesRoot LowEndDevices) Parse(string text, string path, bool authoredOnly)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            var settings = default(JsonElement);
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("deviceSettings", out settings))
            {
                if (authoredOnly) throw new DeviceSettingsException($"{path}: deviceSettings is missing");
                RefuseSlips(root, typeof(DeviceSettingsJson), path);
                return (DeviceSettingsCodec.ReadSettings(text, path), new LowEndDevicesRoot());
            }
            RefuseSlips(root, typeof(AuthoredFile), path);
            var lowEnd = root.TryGetProperty("lowEndDevices", out var models)
                ? DeviceSettingsCodec.ReadLowEndDevices(models.GetRawText(), path + ": lowEndDevices").Devices
                : [];
            return (DeviceSettingsCodec.ReadSettings(settings.GetRawText(), path + ": deviceSettings"), new LowEndDevicesRoot { Devices = [.. lowEnd] });
        }
        catch (JsonException e)
        {
            throw new DeviceSettingsException($"{path}: not valid JSON ({e.Message})", e);
        }
    }

    // A file a person writes: a key out of place is a slip to point out (remote documents stay lenient).
    private static void RefuseSlips(JsonElement root, Type form, string path)
    {
        if (JsonKeyCheck.Faults(root, form) is { Count: > 0 } slips) throw new DeviceSettingsException($"{path}: {string.Join("; ", slips)}");
    }

    // The authored file's keys: the settings in the exchange form (which takes the in-memory form's keys too) and the low-end list.
    private sealed class AuthoredFile
    {
        public DeviceSettingsJson deviceSettings = new();
        public LowEndDevicesRoot lowEndDevices = new();
    }

    /// <summary>A template holding the authored settings of <paramref name="path"/>; none, after one error in the log, when they cannot be read.</summary>
    public static AdsSettings? Load(string path)
    {
        try
        {
            var (settings, lowEnd) = Read(path);
            var template = GameObject.CreateTemplate("AdsSettings").AddComponent<AdsSettings>();
            template.deviceSettings = settings;
            template.lowEndDevices = lowEnd;
            return template;
        }
        catch (DeviceSettingsException e)
        {
            Debug.LogError(e.Message);
            return null;
        }
    }
}
