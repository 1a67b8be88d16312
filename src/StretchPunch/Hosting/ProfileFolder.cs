using StretchPunch.Engine;
using StretchPunch.Services;

namespace StretchPunch.Hosting;

/// <summary>The player's profile folder as a run needs it: a writable folder, and a log file in it when one can be written.</summary>
internal static class ProfileFolder
{
    public const string LogFileName = "log.txt";

    /// <summary>Creates the folder when missing; the reason it cannot hold the player's data (a file in its place, not writable), or none.</summary>
    public static string? Prepare(string folder)
    {
        if (File.Exists(folder)) return $"profile '{folder}' is a file; the profile must be a folder for the player's data";
        try
        {
            Directory.CreateDirectory(folder);
            // The stores write here; finding out now gives one clear message instead of a failure mid-run.
            var probe = Path.Combine(folder, ".write-check");
            // A FIFO left in its place would hold the open for a reader; a new file is made instead.
            if (FileSystemFacts.KindOf(probe, out _) == PathKind.Special) File.Delete(probe);
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"profile '{folder}' cannot hold the player's data: {e.Message}";
        }
    }

    /// <summary>The first of the profile's stores that cannot be written, named with the reason, or none.</summary>
    public static string? UnwritableStore(string folder)
    {
        foreach (var name in (string[])[PreferencesFileName, EventStore.FileName])
        {
            var path = Path.Combine(Path.GetFullPath(folder), name);
            if (SqliteFiles.WriteProblemOf(path) is { } problem)
                return $"the store '{path}' cannot be written: {problem}; the run is not started, as it could save nothing";
        }
        return null;
    }

    /// <summary>The preferences store's file name in a profile.</summary>
    public const string PreferencesFileName = "prefs.db";

    /// <summary>The log file of the run, or none (said once, as a warning on the console) when it cannot be written.</summary>
    public static FileLogSink? OpenLog(string folder)
    {
        var path = Path.Combine(folder, LogFileName);
        try { return new FileLogSink(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"the log file '{path}' cannot be written ({e.Message}); the log goes to the console only");
            return null;
        }
    }
}
