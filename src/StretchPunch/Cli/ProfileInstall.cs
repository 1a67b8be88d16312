using Microsoft.Data.Sqlite;
using StretchPunch.Engine;
using StretchPunch.Services;

namespace StretchPunch.Cli;

/// <summary>The install id a profile's preferences keep, read without writing (a game may be playing the profile).</summary>
internal static class ProfileInstall
{
    /// <summary>The id, or none when the profile has no preferences or was never played by a build that makes one.</summary>
    public static string? Read(string profile)
    {
        var path = Path.Combine(Path.GetFullPath(profile), PrefsCommand.FileName);
        if (!File.Exists(path) || SqliteFiles.ProblemOf(path) is not null) return null;
        try
        {
            using var connection = SqliteFiles.OpenForReading(path, busyTimeoutSeconds: 2);
            using var select = connection.CreateCommand();
            select.CommandText = "SELECT value FROM prefs WHERE key = $key";
            select.Parameters.AddWithValue("$key", InstallIdentity.PreferenceKey);
            return select.ExecuteScalar() is string id && InstallIdentity.IsValid(id) ? id : null;
        }
        catch (SqliteException)
        {
            return null;
        }
    }
}
