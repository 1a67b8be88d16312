using System.Runtime.InteropServices;

namespace StretchPunch.Engine;

/// <summary>
/// The C library's heap, which the runtime's compiler and the native libraries allocate from: on
/// glibc its freed blocks stay resident in each thread's arena until trimmed. Elsewhere (musl,
/// Windows, macOS) there is nothing to do. Any thread; a trim takes well under a millisecond.
/// </summary>
internal static partial class NativeHeap
{
    private static bool _unavailable = !OperatingSystem.IsLinux();

    /// <summary>Gives the free pages of every arena back to the operating system where the C library can.</summary>
    public static void Trim()
    {
        if (_unavailable) return;
        try { _ = MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
