using StretchPunch.Engine;

namespace StretchPunch.Services;

/// <summary>
/// The install's id: random, made once per profile and kept in its preferences, so a profile
/// deleted or started afresh is a new install and nothing about the machine is derived into it.
/// </summary>
public static class InstallIdentity
{
    /// <summary>The preference key that keeps the id.</summary>
    public const string PreferenceKey = "install_id";

    /// <summary>The id kept in <paramref name="preferences"/>, made and saved now when there is none. Main thread.</summary>
    public static string Ensure(PreferencesStore preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        var id = preferences.GetString(PreferenceKey);
        if (IsValid(id)) return id;
        id = Guid.NewGuid().ToString("N");
        preferences.SetString(PreferenceKey, id);
        preferences.Save();
        return id;
    }

    /// <summary>The preference key that keeps the UTC day the install was first seen (yyyy-MM-dd).</summary>
    public const string FirstSeenKey = "install_first_seen";

    /// <summary>
    /// The UTC day the install was first seen, kept in <paramref name="preferences"/>: today
    /// (<paramref name="utcNow"/>'s day), saved now, when none is kept or the kept text is no day. Main thread.
    /// </summary>
    public static DateOnly FirstSeen(PreferencesStore preferences, DateTime utcNow)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        if (DateOnly.TryParseExact(preferences.GetString(FirstSeenKey), "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out var kept))
            return kept;
        var today = DateOnly.FromDateTime(utcNow);
        preferences.SetString(FirstSeenKey, today.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture));
        preferences.Save();
        return today;
    }

    /// <summary>True for an id this class makes: 32 lower-case hexadecimal digits (another text is made anew).</summary>
    public static bool IsValid(string? id)
    {
        if (id is not { Length: 32 }) return false;
        foreach (var c in id)
            if (!char.IsAsciiHexDigitLower(c) && !char.IsAsciiDigit(c)) return false;
        return true;
    }
}
