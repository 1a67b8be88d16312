using System.Diagnostics;
using System.Globalization;
using Microsoft.Win32.SafeHandles;
using StretchPunch.Engine;

namespace StretchPunch.Hosting;

/// <summary>
/// One game process per profile: an exclusive lock on <c>run.lock</c> in the profile folder, held
/// for the run. It is the operating system's advisory lock (<c>flock</c> on Unix, a sharing lock
/// on Windows), taken by hand rather than through .NET's file sharing, which an environment switch
/// can turn off. The system releases it when the process ends in any way, a SIGKILL included, so a
/// crashed run never leaves the profile locked. Who holds it is written to <c>run.lock.info</c>
/// for the refusal's message.
/// </summary>
internal sealed class ProfileLock : IDisposable
{
    public const string FileName = "run.lock";

    private readonly SafeFileHandle _lock;
    private readonly string _infoPath;

    private ProfileLock(SafeFileHandle held, string infoPath)
    {
        _lock = held;
        _infoPath = infoPath;
    }

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>; none and the reason when it cannot: another live
    /// process holds it (naming it when known), or the lock file cannot be opened (the real reason).
    /// </summary>
    public static ProfileLock? TryTake(string folder, out string? refusal)
    {
        var path = Path.Combine(folder, FileName);
        var infoPath = path + ".info";
        var held = FileSystemFacts.OpenLocked(path, out var heldElsewhere, out var problem);
        if (held is null)
        {
            refusal = heldElsewhere ? InUse(folder, infoPath) : $"profile '{folder}' cannot be locked for this run ({problem})";
            return null;
        }
        WriteHolder(infoPath);
        refusal = null;
        return new ProfileLock(held, infoPath);
    }

    public void Dispose()
    {
        try { File.Delete(_infoPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        _lock.Dispose();
    }

    private static string InUse(string folder, string infoPath) =>
        $"profile '{folder}' is in use by another run of the game ({Holder(infoPath)}); one profile is played by one process at a time";

    // Only for the message of a refused run: a run whose note cannot be written (a full disk) still holds the lock.
    private static void WriteHolder(string infoPath)
    {
        // Opening a FIFO left in its place would wait for a reader.
        if (FileSystemFacts.KindOf(infoPath, out _) is not (PathKind.File or PathKind.Missing)) return;
        try
        {
            var process = Process.GetCurrentProcess();
            File.WriteAllText(infoPath, $"process {process.Id} started {process.StartTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static string Holder(string infoPath)
    {
        if (FileSystemFacts.KindOf(infoPath, out _) != PathKind.File) return "process unknown";
        try { return File.ReadAllText(infoPath).Trim(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return "process unknown"; }
    }
}
