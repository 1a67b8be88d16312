using System.Diagnostics;

namespace StretchPunch.Tests.Support;

/// <summary>
/// A file system mounted for one test (a read-only copy of a folder, a small RAM disk that fills up),
/// unmounted on dispose. Mounting needs root: <see cref="TryReadOnlyView"/> and <see cref="TrySmallDisk"/>
/// give none where the machine does not allow it, and the test says it is skipped.
/// </summary>
internal sealed class Mounts : IDisposable
{
    private readonly string _target;

    private Mounts(string target) => _target = target;

    /// <summary>Why mounts cannot be made here, or none.</summary>
    public static string? Unavailable { get; } = OperatingSystem.IsLinux() && Environment.UserName == "root" && File.Exists("/usr/bin/mount")
        ? null
        : "mounting a test file system needs root on Linux";

    public string Path => _target;

    /// <summary><paramref name="source"/> seen read-only at <paramref name="target"/> (a bind mount), or none.</summary>
    public static Mounts? TryReadOnlyView(string source, string target)
    {
        if (Unavailable is not null) return null;
        Directory.CreateDirectory(target);
        if (!Mount("--bind", source, target)) return null;
        var mounted = new Mounts(target);
        if (Mount("-o", "remount,bind,ro", target)) return mounted;
        mounted.Dispose();
        return null;
    }

    /// <summary>An empty RAM disk of <paramref name="bytes"/> at <paramref name="target"/>, or none.</summary>
    public static Mounts? TrySmallDisk(string target, long bytes)
    {
        if (Unavailable is not null) return null;
        Directory.CreateDirectory(target);
        return Mount("-t", "tmpfs", "-o", $"size={bytes}", "tmpfs", target) ? new Mounts(target) : null;
    }

    public void Dispose() => Run("umount", "-l", _target);

    private static bool Mount(params string[] arguments) => Run("mount", arguments);

    private static bool Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        process.WaitForExit();
        return process.ExitCode == 0;
    }
}
