/*
 * Checks the guess whether a Linux machine may have a sound device, by giving MayExistOnLinux
 * made-up environment variables, files and device nodes, so the result does not depend on the
 * machine running the tests.
 */
using StretchPunch.Engine;

namespace StretchPunch.Engine.Tests.Audio;

public sealed class SoundDevicePresenceTests
{
    [Theory]
    [InlineData(null, null, new string[0], new string[0], false)]                                    // a server without a sound card
    [InlineData(null, "/run/user/1", new string[0], new[] { "/dev/snd/controlC0", "/dev/snd/pcmC0D0c" }, false)] // capture only
    [InlineData(null, null, new string[0], new[] { "/dev/snd/pcmC0D0p" }, true)]                     // a card that plays
    [InlineData(null, "/run/user/1", new[] { "/run/user/1/pulse/native" }, new string[0], true)]     // a sound server
    [InlineData(null, "/run/user/1", new[] { "/run/user/1/pipewire-0" }, new string[0], true)]
    [InlineData("tcp:host", null, new string[0], new string[0], true)]                               // a remote server named
    public void Linux_TriesADeviceOnlyWhenOneMayBeThere(string? pulseServer, string? runtimeDir, string[] files, string[] devices, bool mayExist)
    {
        // Any other variable reads as unset.
        string? Environment(string name) => name switch { "PULSE_SERVER" => pulseServer, "XDG_RUNTIME_DIR" => runtimeDir, _ => null };

        // Files match by exact path, so the sound server row passes only if
        // /run/user/1/pulse/native is asked for.
        Assert.Equal(mayExist, SoundDevicePresence.MayExistOnLinux(Environment, files.Contains, () => devices));
    }
}
