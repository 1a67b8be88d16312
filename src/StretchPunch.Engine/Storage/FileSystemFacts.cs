using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace StretchPunch.Engine;

/// <summary>What a path names, found out without opening it (opening a FIFO waits for a writer).</summary>
public enum PathKind
{
    /// <summary>Nothing is there.</summary>
    Missing,

    /// <summary>A regular file (through any symbolic links).</summary>
    File,

    /// <summary>A folder (through any symbolic links).</summary>
    Folder,

    /// <summary>A FIFO, a device or a socket: nothing to read as a document or write as a store.</summary>
    Special,

    /// <summary>The path cannot be followed: a symbolic-link loop, a name too long, no permission to look.</summary>
    Unreachable,
}

/// <summary>
/// The operating system's answers about files that .NET does not give: what kind of file a path is
/// (<see cref="KindOf"/>) and the advisory lock of a file (<see cref="OpenLocked"/>).
/// Any thread.
/// </summary>
public static partial class FileSystemFacts
{
    // The runtime's own portable stat: its FileStatus begins with Flags and Mode (int32 each) on every Unix.
    private const int FileStatusBytes = 256;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int FolderType = 0x4000;
    private const int ENOENT = 2;
    private const int ENOTDIR = 20;

    /// <summary>
    /// What <paramref name="path"/> names, following symbolic links; <paramref name="problem"/> says why
    /// for <see cref="PathKind.Unreachable"/> (the system's words). Never opens the file. An empty path is
    /// <see cref="PathKind.Unreachable"/>. Any thread.
    /// </summary>
    public static PathKind KindOf(string path, out string? problem)
    {
        problem = null;
        if (string.IsNullOrEmpty(path))
        {
            problem = "the path is empty";
            return PathKind.Unreachable;
        }
        if (OperatingSystem.IsWindows())
        {
            if (Directory.Exists(path)) return PathKind.Folder;
            return File.Exists(path) ? PathKind.File : PathKind.Missing;
        }
        Span<byte> status = stackalloc byte[FileStatusBytes];
        int result;
        try { result = Stat(path, ref MemoryMarshal.GetReference(status)); }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // A runtime without its portable stat: the managed answers, which cannot tell a FIFO from a file.
            if (Directory.Exists(path)) return PathKind.Folder;
            return File.Exists(path) ? PathKind.File : PathKind.Missing;
        }
        if (result != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            if (error is ENOENT or ENOTDIR) return PathKind.Missing;
            problem = Marshal.GetPInvokeErrorMessage(error);
            return PathKind.Unreachable;
        }
        var mode = MemoryMarshal.Read<int>(status[4..]) & TypeMask;
        return mode switch
        {
            RegularType => PathKind.File,
            FolderType => PathKind.Folder,
            _ => PathKind.Special,
        };
    }

    /// <summary>
    /// Opens (creating it when absent) the file at <paramref name="path"/> and takes the system's
    /// exclusive advisory lock of it without waiting: <c>flock</c> on Unix, held until the handle is
    /// disposed or the process ends in any way. Opened by hand, not through <see cref="FileStream"/>,
    /// whose own locking an environment switch turns off and whose shared lock would stand in the way
    /// of this one. On Windows the file is opened without sharing instead. The handle, or none with
    /// <paramref name="heldElsewhere"/> set when another live process holds the lock, or
    /// <paramref name="problem"/> saying what else failed (the system's words). Any thread.
    /// </summary>
    public static SafeFileHandle? OpenLocked(string path, out bool heldElsewhere, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(path);
        heldElsewhere = false;
        problem = null;
        if (OperatingSystem.IsWindows())
        {
            try { return File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None); }
            catch (IOException e) when (e.HResult == unchecked((int)0x80070020))
            {
                heldElsewhere = true;
                problem = e.Message;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = e.Message;
            }
            return null;
        }
        var kind = KindOf(path, out var unreachable);
        if (kind is PathKind.Folder or PathKind.Special or PathKind.Unreachable)
        {
            problem = kind == PathKind.Unreachable ? unreachable : $"'{path}' is not a regular file";
            return null;
        }
        var descriptor = Open(path, PortableReadWrite | PortableCreate | PortableCloseOnExec, OwnerReadWriteOthersRead);
        if (descriptor < 0)
        {
            problem = Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError());
            return null;
        }
        var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        if (Flock((int)descriptor, LockExclusive | LockNonBlocking) == 0) return handle;
        var error = Marshal.GetLastPInvokeError();
        handle.Dispose();
        heldElsewhere = error == WouldBlock;
        problem = Marshal.GetPInvokeErrorMessage(error);
        return null;
    }

    // The runtime's portable open flags (its own numbering, the same on every Unix).
    private const int PortableReadWrite = 0x2;
    private const int PortableCloseOnExec = 0x10;
    private const int PortableCreate = 0x20;
    private const int OwnerReadWriteOthersRead = 0x1A4; // 0644

    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;

    // EWOULDBLOCK: 11 on Linux, 35 on the BSDs and macOS.
    private static int WouldBlock => OperatingSystem.IsLinux() || OperatingSystem.IsAndroid() ? 11 : 35;

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Stat", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Stat(string path, ref byte status);

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial nint Open(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int descriptor, int operation);
}
