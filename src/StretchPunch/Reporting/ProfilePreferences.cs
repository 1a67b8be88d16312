using StretchPunch.Analytics;
using StretchPunch.Engine;
using StretchPunch.Game;

namespace StretchPunch.Reporting;

/// <summary>The preferences a report shows: the player's level and the app-open revenue not yet reported.</summary>
/// <param name="ShownLevel">"levleNo_UI", the level number the player sees; none when not set.</param>
/// <param name="TemplateIndex">"levelNo", the index of the level template to play; none when not set.</param>
/// <param name="PendingRevenue">Each "tROAS" key's format and stored text: app-open revenue below the reporting threshold.</param>
internal sealed record ProfilePreferences(int? ShownLevel, int? TemplateIndex, IReadOnlyList<(string Format, string Value)> PendingRevenue)
{
    /// <summary>A profile without preferences.</summary>
    public static ProfilePreferences None { get; } = new(null, null, []);

    /// <summary>
    /// Reads the preferences file at <paramref name="path"/> without writing to it (a running game may hold it);
    /// <see cref="None"/> when there is no file. Check the file with <c>SqliteFiles.ProblemOf</c> first.
    /// </summary>
    public static ProfilePreferences Read(string path)
    {
        if (!File.Exists(path)) return None;
        using var connection = SqliteFiles.OpenForReading(path, busyTimeoutSeconds: 2);
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, value FROM prefs ORDER BY key";
        using var reader = select.ExecuteReader();
        int? shown = null, template = null;
        var pending = new List<(string, string)>();
        while (reader.Read())
        {
            if (reader.IsDBNull(0) || reader.IsDBNull(1)) continue;
            var key = reader.GetString(0);
            var value = reader.GetValue(1);
            if (key == GameKeys.LevelNoUi) shown = AsInt(value);
            else if (key == GameKeys.LevelNo) template = AsInt(value);
            else if (key.StartsWith(TorvinAnalysisManager.AdRevenueKeyPrefix, StringComparison.Ordinal))
                pending.Add((key[TorvinAnalysisManager.AdRevenueKeyPrefix.Length..], Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? ""));
        }
        return new ProfilePreferences(shown, template, pending);
    }

    // Only an integer the game could have written counts; a text in its place is not a level.
    private static int? AsInt(object value) => value is long number and >= int.MinValue and <= int.MaxValue ? (int)number : null;
}
