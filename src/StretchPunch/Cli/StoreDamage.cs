using Microsoft.Data.Sqlite;
using StretchPunch.Engine;

namespace StretchPunch.Cli;

/// <summary>
/// The reading commands' check of a profile's store: a damaged one, or one another program wrote,
/// is reported and left where it is (only a game run moves a damaged one aside).
/// </summary>
internal static class StoreDamage
{
    /// <summary>
    /// True, with what is wrong written to standard error, when the store at <paramref name="path"/>
    /// cannot be read: damaged, or not this game's store by <paramref name="schemaProblemOf"/>.
    /// </summary>
    public static bool Reported(string path, Func<string, string?> schemaProblemOf)
    {
        if (FileSystemFacts.KindOf(path, out _) is PathKind.Special or PathKind.Folder)
        {
            Console.Error.WriteLine($"the store '{path}' is not a regular file (a folder, a FIFO, a device or a socket is in its place); it is left as it is");
            return true;
        }
        if (SqliteFiles.ProblemOf(path) is { } problem)
        {
            Console.Error.WriteLine($"the store '{path}' is damaged ({problem}); it is left as it is (the next game run moves it aside and starts a new one)");
            return true;
        }
        string? foreign;
        try { foreign = schemaProblemOf(path); }
        catch (SqliteException e) { foreign = e.Message; }
        if (foreign is null) return false;
        Console.Error.WriteLine($"the store '{path}' is not one this game wrote ({foreign}); it is left as it is");
        return true;
    }
}
