using StretchPunch.Engine;

namespace StretchPunch.GpAppTrackingg;

/// <summary>The persisted flag that the consent form has been shown and answered. Main thread.</summary>
public static class GoogleAppTrackingConstants
{
    /// <summary>The player-preferences key: 1 once the form was shown and answered, absent or 0 otherwise.</summary>
    public const string Key = "GoogleAppTracking";

    /// <summary>Stores the flag (1 for true, 0 for false) and saves the preferences at once.</summary>
    public static void setAppTracking(bool target)
    {
        PlayerPrefs.SetInt(Key, target ? 1 : 0);
        PlayerPrefs.Save();
    }

    /// <summary>True when the stored flag is exactly 1.</summary>
    public static bool hasShownGpAppTrackiing() => PlayerPrefs.GetInt(Key, 0) == 1;
}
