using StretchPunch.Engine;

namespace StretchPunch.Game;

/// <summary>The player's sound switch: kept in the preferences, applied as the master volume. Main thread.</summary>
public static class SoundPreference
{
    /// <summary>True unless the player turned the sound off (any stored value but 0 counts as on).</summary>
    public static bool IsOn => PlayerPrefs.GetInt(GameKeys.SoundOn, 1) != 0;

    /// <summary>Stores the switch at once, so a crash or a closed window does not forget it, and applies it.</summary>
    public static void Set(bool on)
    {
        PlayerPrefs.SetInt(GameKeys.SoundOn, on ? 1 : 0);
        PlayerPrefs.Save();
        Apply();
    }

    /// <summary>Sets the master volume from the stored switch; the host calls it before the first scene.</summary>
    public static void Apply() => AudioListener.Volume = IsOn ? PlayerSettings.Volume / 100f : 0f;
}
