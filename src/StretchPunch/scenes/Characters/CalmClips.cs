/*
 * Builds two looping clips by chaining ClipWriter calls, each adding keys for its own bones before
 * Build. Bounce already keys the pelvis, hips and knees, so the other calls stay with the upper
 * body. Whole cycle counts end every bone where it began, so the loop has no jump.
 */
using StretchPunch.Engine;
using static StretchPunch.Scenes.Characters.Pose;
using B = StretchPunch.Scenes.Characters.OpponentBones;

namespace StretchPunch.Scenes.Characters;

/// <summary>Standing about: breathing, and waving at the player.</summary>
internal static class CalmClips
{
    /// <summary>
    /// The head's 0.25 phase starts it half-way through its swing, 0.6 s ahead of the spine.
    /// </summary>
    public static AnimationClip Idle() => new ClipWriter("idle", 2.4f)
        .Bounce(0f, 0.015f, 1)
        .Swing(B.Spine, Torso(2), Torso(5), 1)
        .Swing(B.Head, Torso(0, -4), Torso(-3, 4), 1, 0.25f)
        .Swing(B.ShoulderL, LeftArm(2, 6), LeftArm(4, 9), 1)
        .Swing(B.ShoulderR, RightArm(2, 6), RightArm(4, 9), 1)
        .Swing(B.ElbowL, Elbow(10), Elbow(16), 1)
        .Swing(B.ElbowR, Elbow(10), Elbow(16), 1)
        .Build();

    public static AnimationClip Wave() => new ClipWriter("wave", 1.2f)
        .Bounce(0f, 0.02f, 2)
        .Swing(B.Spine, Torso(0, 0, 4), Torso(2, 0, -3), 2)
        .Swing(B.Head, Torso(-2, 0, -8), Torso(0, 0, 6), 2)
        .Swing(B.ShoulderR, RightArm(10, 140), RightArm(10, 168), 2)
        .Swing(B.ElbowR, Elbow(12), Elbow(35), 2)
        .Swing(B.ShoulderL, LeftArm(4, 8), LeftArm(2, 12), 1)
        .Hold(B.ElbowL, Elbow(14))
        .Build();
}
