using System.Text.Json;

namespace StretchPunch.Engine;

/// <summary>
/// The device a run pretends to be, read from a small JSON file (see <c>content/devices/</c>), so a
/// phone tier can be played on a desktop. Its fields are its JSON keys:
/// <code>
/// { "Name": "Low-end phone", "OperatingSystem": "Android 9 (API level 28)", "DeviceModel": "Budget phone, 2 GB",
///   "SystemMemorySizeMb": 2048, "GraphicsMemorySizeMb": 512, "BatteryLevel": 0.35,
///   "ScreenWidth": 720, "ScreenHeight": 1440, "IsMobilePlatform": true, "Network": "ReachableViaCarrierDataNetwork" }
/// </code>
/// Every key is required except <c>Name</c> and <c>BatteryLevel</c> (unknown when absent, or
/// negative). <c>Network</c> is a <see cref="NetworkReachability"/> name. The screen size is for the
/// host to size its window or headless screen by; <see cref="Screen"/> reports the actual surface.
/// </summary>
public sealed class DeviceProfile
{
    /// <summary>A label for messages; the file's name when absent.</summary>
    public string? Name;

    /// <summary>The operating-system text <see cref="DeviceInfo.OperatingSystem"/> reports.</summary>
    public string? OperatingSystem;

    /// <summary>The model text <see cref="DeviceInfo.DeviceModel"/> reports.</summary>
    public string? DeviceModel;

    /// <summary>System memory in MB, above zero.</summary>
    public int SystemMemorySizeMb;

    /// <summary>Graphics memory in MB, above zero.</summary>
    public int GraphicsMemorySizeMb;

    /// <summary>Charge from 0 to 1; negative when unknown (the default).</summary>
    public float BatteryLevel = -1f;

    /// <summary>Screen width in pixels, above zero.</summary>
    public int ScreenWidth;

    /// <summary>Screen height in pixels, above zero.</summary>
    public int ScreenHeight;

    /// <summary>True for a phone or tablet.</summary>
    public bool? IsMobilePlatform;

    /// <summary>The reachability, as the name of a <see cref="NetworkReachability"/> value.</summary>
    public string? Network;

    /// <summary>The folder the bundled profiles are copied to: <c>content/devices</c> beside the game.</summary>
    public static string BundledDirectory => Path.Combine(AppContext.BaseDirectory, "content", "devices");

    /// <summary><see cref="Network"/> as a value; <see cref="NetworkReachability.NotReachable"/> for a profile that failed <see cref="Validate"/>.</summary>
    public NetworkReachability Reachability => TryReachability(Network, out var value) ? value : NetworkReachability.NotReachable;

    /// <summary>True when the profile's screen is taller than wide.</summary>
    public bool IsPortrait => ScreenHeight >= ScreenWidth;

    /// <summary>
    /// Reads and validates a profile: <paramref name="nameOrPath"/> is a file's path, or the name of a
    /// bundled profile (<c>low-phone</c> for <c>content/devices/low-phone.json</c>). Throws
    /// <see cref="DeviceProfileException"/> with a message naming the file and every fault. Any thread.
    /// </summary>
    public static DeviceProfile Load(string nameOrPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(nameOrPath);
        var path = Locate(nameOrPath);
        string json;
        try { json = BoundedFile.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DeviceProfileException($"device profile '{path}' could not be read: {e.Message}", e);
        }
        return Parse(json, path);
    }

    /// <summary>Reads and validates a profile from JSON text; <paramref name="source"/> names it in messages. Throws <see cref="DeviceProfileException"/>.</summary>
    public static DeviceProfile Parse(string json, string source = "device profile")
    {
        ArgumentNullException.ThrowIfNull(json);
        DeviceProfile profile;
        List<string> slips;
        try
        {
            // A key's name slipped: said beside the fault it causes (a key that seems missing).
            using (var document = JsonDocument.Parse(json)) slips = JsonKeyCheck.Faults(document.RootElement, typeof(DeviceProfile));
            profile = EngineJson.FromJson<DeviceProfile>(json);
        }
        catch (JsonException e)
        {
            throw new DeviceProfileException($"device profile '{source}' is not a valid profile document: {e.Message}", e);
        }
        profile.Name ??= Path.GetFileNameWithoutExtension(source);
        profile.ValidateAfter(source, slips);
        return profile;
    }

    /// <summary>The names of the bundled profiles, sorted.</summary>
    public static IReadOnlyList<string> BundledNames()
    {
        if (!Directory.Exists(BundledDirectory)) return [];
        var names = new List<string>();
        foreach (var file in Directory.EnumerateFiles(BundledDirectory, "*.json")) names.Add(Path.GetFileNameWithoutExtension(file));
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    /// <summary>Throws <see cref="DeviceProfileException"/> listing every field out of range; <paramref name="source"/> names the profile.</summary>
    public void Validate(string? source = null) => ValidateAfter(source, []);

    // Faults found before (the document's slips) come first in the one message.
    private void ValidateAfter(string? source, List<string> faults)
    {
        if (string.IsNullOrWhiteSpace(OperatingSystem)) faults.Add("OperatingSystem is missing");
        if (string.IsNullOrWhiteSpace(DeviceModel)) faults.Add("DeviceModel is missing");
        if (SystemMemorySizeMb <= 0) faults.Add($"SystemMemorySizeMb must be a number of MB above zero (got {SystemMemorySizeMb})");
        if (GraphicsMemorySizeMb <= 0) faults.Add($"GraphicsMemorySizeMb must be a number of MB above zero (got {GraphicsMemorySizeMb})");
        if (float.IsNaN(BatteryLevel) || BatteryLevel > 1) faults.Add($"BatteryLevel must be from 0 to 1, or negative when unknown (got {BatteryLevel})");
        if (ScreenWidth <= 0) faults.Add($"ScreenWidth must be a number of pixels above zero (got {ScreenWidth})");
        if (ScreenHeight <= 0) faults.Add($"ScreenHeight must be a number of pixels above zero (got {ScreenHeight})");
        if (IsMobilePlatform is null) faults.Add("IsMobilePlatform is missing (true or false)");
        if (Network is null) faults.Add($"Network is missing (one of {string.Join(", ", Enum.GetNames<NetworkReachability>())})");
        else if (!TryReachability(Network, out _))
            faults.Add($"Network '{Network}' is not one of {string.Join(", ", Enum.GetNames<NetworkReachability>())}");
        if (faults.Count > 0)
            throw new DeviceProfileException($"device profile '{source ?? Name ?? "?"}' is invalid: {string.Join("; ", faults)}");
    }

    // Names only, spelt exactly: a number or a stray space in a profile is a fault, not a value.
    private static bool TryReachability(string? text, out NetworkReachability value)
    {
        switch (text)
        {
            case nameof(NetworkReachability.NotReachable): value = NetworkReachability.NotReachable; return true;
            case nameof(NetworkReachability.ReachableViaCarrierDataNetwork): value = NetworkReachability.ReachableViaCarrierDataNetwork; return true;
            case nameof(NetworkReachability.ReachableViaLocalAreaNetwork): value = NetworkReachability.ReachableViaLocalAreaNetwork; return true;
            default: value = NetworkReachability.NotReachable; return false;
        }
    }

    private static string Locate(string nameOrPath)
    {
        if (File.Exists(nameOrPath)) return Path.GetFullPath(nameOrPath);
        var isName = nameOrPath.IndexOfAny(['/', '\\']) < 0 && !Path.HasExtension(nameOrPath);
        if (isName)
        {
            var bundled = Path.Combine(BundledDirectory, nameOrPath + ".json");
            if (File.Exists(bundled)) return bundled;
            var names = BundledNames();
            throw new DeviceProfileException(names.Count == 0
                ? $"no device profile '{nameOrPath}': no such file, and no bundled profiles in '{BundledDirectory}'"
                : $"no device profile '{nameOrPath}': no such file, and the bundled profiles are {string.Join(", ", names)}");
        }
        throw new DeviceProfileException(Directory.Exists(nameOrPath)
            ? $"device profile '{Path.GetFullPath(nameOrPath)}' is a folder, not a file"
            : $"device profile '{Path.GetFullPath(nameOrPath)}' was not found");
    }
}

/// <summary>
/// A device profile that cannot be used: missing, unreadable, not JSON, or with values out of range.
/// The message names the file and every fault, ready for the host to print.
/// </summary>
public sealed class DeviceProfileException : Exception
{
    /// <summary>A fault described by <paramref name="message"/>, caused by <paramref name="inner"/> if given.</summary>
    public DeviceProfileException(string message, Exception? inner = null) : base(message, inner) { }
}
