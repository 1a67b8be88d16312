namespace StretchPunch.Engine;

/// <summary>
/// The device the game runs on: the host's own facts, or those of a device profile in use
/// (<see cref="UseProfile(DeviceProfile)"/>), so that a phone tier can be played on a desktop. The screen values
/// always come from <see cref="Screen"/>, the surface actually drawn on. The profile is the current
/// runtime's (a runtime starts with the one chosen before it was created). Main thread; the host
/// chooses the profile before the first scene loads.
/// </summary>
public static class DeviceInfo
{
    /// <summary>The graphics memory a desktop host reports, in MB: it cannot be read portably.</summary>
    public const int DesktopGraphicsMemorySizeMb = 2048;

    /// <summary>The profile in use, or none when the host's facts are reported.</summary>
    public static DeviceProfile? Profile
    {
        get => EngineEnvironment.Current.Profile;
        private set => EngineEnvironment.Current.Profile = value;
    }

    /// <summary>The operating system, as text (for example "Linux 6.8.0 …" or a profile's "Android 9 (API level 28)").</summary>
    public static string OperatingSystem => Profile?.OperatingSystem ?? HostDevice.Current.OperatingSystem;

    /// <summary>The device's model, as text; the host's DMI product name on Linux.</summary>
    public static string DeviceModel => Profile?.DeviceModel ?? HostDevice.Current.DeviceModel;

    /// <summary>System memory in MB.</summary>
    public static int SystemMemorySizeMb => Profile?.SystemMemorySizeMb ?? HostDevice.Current.SystemMemorySizeMb;

    /// <summary>Graphics memory in MB (<see cref="DesktopGraphicsMemorySizeMb"/> on a desktop host).</summary>
    public static int GraphicsMemorySizeMb => Profile?.GraphicsMemorySizeMb ?? DesktopGraphicsMemorySizeMb;

    /// <summary>Battery charge from 0 to 1; negative when unknown (a desktop without a battery). A host's is re-read at most every 10 s.</summary>
    public static float BatteryLevel => Profile is { } profile ? (profile.BatteryLevel < 0 ? -1f : profile.BatteryLevel) : HostDevice.Current.BatteryLevel;

    /// <summary>True on a phone or tablet, or under a profile that says so.</summary>
    public static bool IsMobilePlatform => Profile?.IsMobilePlatform ?? HostDevice.Current.IsMobilePlatform;

    /// <summary>How the screen is held (<see cref="Screen.Orientation"/>).</summary>
    public static ScreenOrientation ScreenOrientation => Screen.Orientation;

    /// <summary>Reports <paramref name="profile"/>'s facts from now on (and its network, see <see cref="Network"/>). Validates it first: throws <see cref="DeviceProfileException"/>.</summary>
    public static void UseProfile(DeviceProfile profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        profile.Validate();
        Profile = profile;
    }

    /// <summary>Reads the profile <paramref name="nameOrPath"/> (see <see cref="DeviceProfile.Load"/>) and uses it. Throws <see cref="DeviceProfileException"/>.</summary>
    public static DeviceProfile UseProfile(string nameOrPath)
    {
        var profile = DeviceProfile.Load(nameOrPath);
        Profile = profile;
        return profile;
    }

    /// <summary>Reports the host's own facts again.</summary>
    public static void UseHost() => Profile = null;
}
