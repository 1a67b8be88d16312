using System.Globalization;

namespace StretchPunch.Engine;

/// <summary>
/// Care of the SQLite files the game keeps in the profile (preferences, events): telling a
/// database from anything else before opening it, and moving an unusable one aside. Any thread.
/// </summary>
public static class SqliteFiles
{
    private const int HeaderLength = 100;

    // SQLite's companions of a database file; a stale one left beside a fresh store would be replayed into it.
    private static readonly string[] Sidecars = ["-wal", "-shm", "-journal"];

    private static ReadOnlySpan<byte> Magic => "SQLite format 3\0"u8;

    /// <summary>
    /// True for a missing or empty file (a new store) and for one that starts with SQLite's header.
    /// Checked by hand before opening because SQLite deletes a stale <c>-wal</c> when it closes a
    /// file it could not read, and that sidecar belongs with the file when it is moved aside.
    /// </summary>
    public static bool HasDatabaseHeader(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists || info.Length == 0) return true;
        if (info.Length < HeaderLength) return false;
        Span<byte> header = stackalloc byte[Magic.Length];
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        file.ReadExactly(header);
        return header.SequenceEqual(Magic);
    }

    /// <summary>The first problem an integrity check's report lists (it puts every problem under a banner; one line is enough for the log).</summary>
    public static string FirstProblem(string? report) =>
        report?.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .FirstOrDefault(line => !line.StartsWith("***", StringComparison.Ordinal)) ?? "no result";

    /// <summary>
    /// Renames <paramref name="path"/> and its sidecars to <c>&lt;name&gt;.corrupt-&lt;UTC time&gt;</c>
    /// (with a counter if taken), keeping them beside the original for a later look, and returns the
    /// new path of the main file. Throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when a move fails.
    /// </summary>
    public static string MoveAside(string path, DateTime utcNow)
    {
        var stamp = utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (var n = 2; IsTaken(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";

        if (File.Exists(path)) File.Move(path, aside);
        foreach (var suffix in Sidecars)
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
        return aside;
    }

    private static bool IsTaken(string aside) =>
        File.Exists(aside) || Array.Exists(Sidecars, suffix => File.Exists(aside + suffix));
}
