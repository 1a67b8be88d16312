using System.Numerics;

namespace StretchPunch.Scenes.Characters;

/// <summary>Readable bone angles for clips: positive numbers raise, spread and bend the way one would say it.</summary>
internal static class Pose
{
    /// <summary>The left shoulder: <paramref name="raise"/> degrees forward and up, <paramref name="spread"/> degrees out to the side.</summary>
    public static Vector3 LeftArm(float raise, float spread) => new(-raise, 0, -spread);

    /// <summary>The right shoulder, mirrored.</summary>
    public static Vector3 RightArm(float raise, float spread) => new(-raise, 0, spread);

    /// <summary>An elbow bent <paramref name="bend"/> degrees forward.</summary>
    public static Vector3 Elbow(float bend) => new(-bend, 0, 0);

    /// <summary>The spine or head: <paramref name="lean"/> forward, <paramref name="turn"/> about the vertical, <paramref name="tilt"/> to the character's left.</summary>
    public static Vector3 Torso(float lean, float turn = 0f, float tilt = 0f) => new(lean, turn, tilt);
}
