namespace StretchPunch.Engine;

/// <summary>
/// The player's preferences of the current runtime (<see cref="GameRuntime.Preferences"/>):
/// integers and texts by key, read from memory and written to the profile at the end of each
/// frame that changed them. Main thread; throws when no runtime is running.
/// </summary>
public static class PlayerPrefs
{
    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or a text. Cheap enough to call every frame.</summary>
    public static int GetInt(string key, int defaultValue = 0) => GameRuntime.Current.Preferences.GetInt(key, defaultValue);

    /// <summary>Stores an integer under <paramref name="key"/>, replacing a value of either kind; written at the end of the frame.</summary>
    public static void SetInt(string key, int value) => GameRuntime.Current.Preferences.SetInt(key, value);

    /// <summary>The text under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or an integer. Cheap enough to call every frame.</summary>
    public static string GetString(string key, string defaultValue = "") => GameRuntime.Current.Preferences.GetString(key, defaultValue);

    /// <summary>Stores a text under <paramref name="key"/>, replacing a value of either kind; written at the end of the frame.</summary>
    public static void SetString(string key, string value) => GameRuntime.Current.Preferences.SetString(key, value);

    /// <summary>True when <paramref name="key"/> holds a value of either kind.</summary>
    public static bool HasKey(string key) => GameRuntime.Current.Preferences.HasKey(key);

    /// <summary>Writes the pending changes now rather than at the end of the frame.</summary>
    public static void Save() => GameRuntime.Current.Preferences.Save();
}
