using StretchPunch.Engine;

namespace StretchPunch.Services.Tests.RemoteConfig.Targeting;

public sealed class InstallFirstSeenTests
{
    private static readonly DateTime Day1 = new(2027, 1, 1, 23, 59, 0, DateTimeKind.Utc);

    [Theory]
    [InlineData(null, "2027-01-01")]
    [InlineData("2026-12-25", "2026-12-25")]
    [InlineData("last tuesday", "2027-01-01")]
    public void FirstSeen_KeptOrMissingOrBroken_TheKeptDayElseToday(string? kept, string expected)
    {
        using var folder = new TempFolder();
        var preferences = PreferencesStore.Open(Path.Combine(folder.Path, "prefs.json"));
        if (kept is not null) preferences.SetString(InstallIdentity.FirstSeenKey, kept);
        preferences.Save();

        var first = InstallIdentity.FirstSeen(preferences, Day1);
        var later = InstallIdentity.FirstSeen(PreferencesStore.Open(Path.Combine(folder.Path, "prefs.json")), Day1.AddDays(3));

        Assert.Equal((expected, expected), (first.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture), later.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture)));
    }
}
