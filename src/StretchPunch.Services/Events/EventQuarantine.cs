using System.Globalization;

namespace StretchPunch.Services;

/// <summary>Moves an unusable store file out of the way, keeping it next to the original for a later look.</summary>
internal static class EventQuarantine
{
    // SQLite's companions of a database file; a stale one left beside a fresh store would be replayed into it.
    private static readonly string[] Sidecars = ["-wal", "-shm", "-journal"];

    /// <summary>
    /// Renames <paramref name="path"/> and its sidecars to <c>&lt;name&gt;.corrupt-&lt;UTC time&gt;</c>
    /// (with a counter if taken) and returns the new path. Throws <see cref="IOException"/> or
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
