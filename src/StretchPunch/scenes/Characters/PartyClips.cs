/*
 * Builds the dance and cheer clips the same way as the fight clips, for OpponentClips to store
 * under the names given here.
 */
using StretchPunch.Engine;
using static StretchPunch.Scenes.Characters.Pose;
using B = StretchPunch.Scenes.Characters.OpponentBones;

namespace StretchPunch.Scenes.Characters;

/// <summary>Having fun at the player's expense: dancing and cheering.</summary>
internal static class PartyClips
{
    /// <summary>
    /// The arms trade places: the right goes from a spread of 150 to 15 while the left goes from 15
    /// to 150, and each elbow bends to 100 as its arm comes down.
    /// </summary>
    public static AnimationClip Dance() => new ClipWriter("dance", 1.0f)
        .Bounce(0.01f, 0.07f, 2)
        .Swing(B.Spine, Torso(4, -14, 6), Torso(4, 14, -6), 1)
        .Swing(B.Head, Torso(0, 0, -10), Torso(6, 0, 10), 2)
        .Swing(B.ShoulderR, RightArm(20, 150), RightArm(60, 15), 1)
        .Swing(B.ElbowR, Elbow(5), Elbow(100), 1)
        .Swing(B.ShoulderL, LeftArm(60, 15), LeftArm(20, 150), 1)
        .Swing(B.ElbowL, Elbow(100), Elbow(5), 1)
        .Build();

    /// <summary>
    /// Both arms move together, the elbows straightening from 30 to 8 as the spread widens from 135
    /// to 160.
    /// </summary>
    public static AnimationClip Cheer() => new ClipWriter("cheer", 0.8f)
        .Hop(0.09f, 1)
        .Swing(B.Spine, Torso(-2), Torso(-6), 1)
        .Swing(B.Head, Torso(-4), Torso(-12), 1)
        .Swing(B.ShoulderL, LeftArm(10, 135), LeftArm(10, 160), 1)
        .Swing(B.ShoulderR, RightArm(10, 135), RightArm(10, 160), 1)
        .Swing(B.ElbowL, Elbow(30), Elbow(8), 1)
        .Swing(B.ElbowR, Elbow(30), Elbow(8), 1)
        .Build();
}
