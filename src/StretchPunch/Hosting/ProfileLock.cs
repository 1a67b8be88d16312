using System.Diagnostics;
using System.Globalization;

namespace StretchPunch.Hosting;

/// <summary>
/// One game process per profile: an exclusive lock on <c>run.lock</c> in the profile folder, held
/// for the run. The operating system releases it when the process ends in any way, a SIGKILL
/// included, so a crashed run never leaves the profile locked. Who holds it is written to
/// <c>run.lock.info</c> for the refusal's message (the locked file itself cannot be read).
/// </summary>
internal sealed class ProfileLock : IDisposable
{
    public const string FileName = "run.lock";

    private readonly FileStream _lock;
    private readonly string _infoPath;

    private ProfileLock(FileStream held, string infoPath)
    {
        _lock = held;
        _infoPath = infoPath;
    }

    /// <summary>Takes the lock of <paramref name="folder"/>; none and the reason (naming the running process when known) when another process holds it.</summary>
    public static ProfileLock? TryTake(string folder, out string? refusal)
    {
        var path = Path.Combine(folder, FileName);
        var infoPath = path + ".info";
        try
        {
            // FileShare.None is an exclusive advisory lock on Unix and a sharing lock on Windows.
            var held = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            var process = Process.GetCurrentProcess();
            File.WriteAllText(infoPath, $"process {process.Id} started {process.StartTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)}");
            refusal = null;
            return new ProfileLock(held, infoPath);
        }
        catch (IOException)
        {
            refusal = $"profile '{folder}' is in use by another run of the game ({Holder(infoPath)}); one profile is played by one process at a time";
            return null;
        }
    }

    public void Dispose()
    {
        try { File.Delete(_infoPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        _lock.Dispose();
    }

    private static string Holder(string infoPath)
    {
        try { return File.ReadAllText(infoPath).Trim(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return "process unknown"; }
    }
}
