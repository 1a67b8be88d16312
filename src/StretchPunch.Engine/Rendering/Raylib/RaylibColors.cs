/*
 * Clamps float colour channels to 0..1 and rounds them to display bytes.
 */
using Rl = Raylib_cs;

namespace StretchPunch.Engine;

/// <summary>Engine colours as the display's bytes.</summary>
internal static class RaylibColors
{
    public static Rl.Color ToRaylib(this Color color) => new(Byte(color.R), Byte(color.G), Byte(color.B), Byte(color.A));

    /// <summary>
    /// The cast truncates, so adding 0.5 rounds to nearest: 0.5 gives 128.
    /// </summary>
    private static byte Byte(float channel) => (byte)(Math.Clamp(channel, 0f, 1f) * 255f + 0.5f);
}
