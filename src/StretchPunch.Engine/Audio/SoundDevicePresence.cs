namespace StretchPunch.Engine;

/// <summary>
/// Whether the machine could have a sound device, asked before the sound system is opened: on a
/// machine without one the sound library's own attempts print dozens of lines of complaints. On
/// Linux that is a sound server's socket (PulseAudio, PipeWire) or a playback device under
/// <c>/dev/snd</c>; elsewhere the answer is always yes. Any thread.
/// </summary>
internal static class SoundDevicePresence
{
    /// <summary>True when a device may be there (so opening one is worth trying).</summary>
    public static bool MayExist() =>
        !OperatingSystem.IsLinux() || MayExistOnLinux(Environment.GetEnvironmentVariable, File.Exists, PlaybackDevices);

    /// <summary>The Linux rule over the given environment, file test and list of <c>/dev/snd</c> entries.</summary>
    internal static bool MayExistOnLinux(Func<string, string?> environment, Func<string, bool> fileExists, Func<IEnumerable<string>> soundDevices)
    {
        if (!string.IsNullOrEmpty(environment("PULSE_SERVER"))) return true;
        if (environment("XDG_RUNTIME_DIR") is { Length: > 0 } runtimeDir
            && (fileExists(Path.Combine(runtimeDir, "pulse", "native")) || fileExists(Path.Combine(runtimeDir, "pipewire-0"))))
            return true;
        foreach (var device in soundDevices())
            if (Path.GetFileName(device).StartsWith("pcmC", StringComparison.Ordinal) && device.EndsWith('p')) return true;
        return false;
    }

    private static IEnumerable<string> PlaybackDevices()
    {
        try { return Directory.Exists("/dev/snd") ? Directory.GetFileSystemEntries("/dev/snd") : []; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return []; }
    }
}
