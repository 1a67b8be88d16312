using StretchPunch.Engine;

namespace StretchPunch.Cli;

/// <summary>The reading commands' check of a profile's store: a damaged one is reported and left where it is (only a game run moves it aside).</summary>
internal static class StoreDamage
{
    /// <summary>True, with the damage written to standard error, when the store at <paramref name="path"/> cannot be read.</summary>
    public static bool Reported(string path)
    {
        if (SqliteFiles.ProblemOf(path) is not { } problem) return false;
        Console.Error.WriteLine($"the store '{path}' is damaged ({problem}); it is left as it is (the next game run moves it aside and starts a new one)");
        return true;
    }
}
