/*
 * Builds three looping-style upper-body clips as chains on a ClipWriter, each ending in Build.
 * Pose turns readable degrees into bone angles and OpponentBones says which joint they turn.
 * OpponentClips calls each method once and files the clip under the name given here, so renaming
 * one changes what a level's clip name must say.
 */
using StretchPunch.Engine;
using static StretchPunch.Scenes.Characters.Pose;
using B = StretchPunch.Scenes.Characters.OpponentBones;

namespace StretchPunch.Scenes.Characters;

/// <summary>Asking for it: a boxing stance with jabs, beckoning, and pointing and laughing.</summary>
internal static class FightClips
{
    /// <summary>
    /// The left arm's last key sits at the clip's full 1.6 s and repeats the key at 0, so a loop
    /// restarts without a jump; a new length needs that key moved too. The punch is the elbow
    /// opening from 112 to 6 degrees between 0.85 and 1.0 s.
    /// </summary>
    public static AnimationClip Boxing() => new ClipWriter("boxing", 1.6f)
        .Bounce(0.04f, 0.08f, 2)
        .Swing(B.Spine, Torso(8, -8), Torso(10, 8), 1)
        .Swing(B.Head, Torso(6, 4), Torso(8, -4), 1)
        .Swing(B.ShoulderR, RightArm(45, 22), RightArm(50, 18), 2)
        .Hold(B.ElbowR, Elbow(125))
        // A quick jab with the lead hand, then back to the guard.
        .Key(B.ShoulderL, 0f, LeftArm(58, 14)).Key(B.ElbowL, 0f, Elbow(115))
        .Key(B.ShoulderL, 0.85f, LeftArm(62, 14)).Key(B.ElbowL, 0.85f, Elbow(112))
        .Key(B.ShoulderL, 1.0f, LeftArm(88, 4)).Key(B.ElbowL, 1.0f, Elbow(6))
        .Key(B.ShoulderL, 1.1f, LeftArm(88, 4)).Key(B.ElbowL, 1.1f, Elbow(8))
        .Key(B.ShoulderL, 1.35f, LeftArm(58, 14)).Key(B.ElbowL, 1.35f, Elbow(115))
        .Key(B.ShoulderL, 1.6f, LeftArm(58, 14)).Key(B.ElbowL, 1.6f, Elbow(115))
        .Build();

    /// <summary>
    /// Both elbows swing between 12 and 100 degrees, but only the right one passes the extra 0.15.
    /// </summary>
    public static AnimationClip Taunt() => new ClipWriter("taunt", 1.2f)
        .Bounce(0.02f, 0.04f, 2)
        .Swing(B.Spine, Torso(-4), Torso(-1), 2)
        .Swing(B.Head, Torso(-10, 0, -4), Torso(-4, 0, 4), 2)
        .Swing(B.ShoulderL, LeftArm(70, 14), LeftArm(74, 10), 2)
        .Swing(B.ShoulderR, RightArm(70, 14), RightArm(74, 10), 2)
        .Swing(B.ElbowL, Elbow(12), Elbow(100), 2)
        .Swing(B.ElbowR, Elbow(12), Elbow(100), 2, 0.15f)
        .Build();

    /// <summary>
    /// The right arm points, raised about 80 degrees with its elbow held at 6. The left arm's
    /// spread of -4 turns it inwards, as LeftArm(28, -4) gives (-28, 0, 4).
    /// </summary>
    public static AnimationClip Laugh() => new ClipWriter("laugh", 1.0f)
        .Bounce(0.01f, 0.035f, 4)
        .Swing(B.Spine, Torso(3), Torso(13), 4)
        .Swing(B.Head, Torso(-16, 0, -4), Torso(-4, 0, 4), 4)
        .Swing(B.ShoulderR, RightArm(84, 6), RightArm(78, 10), 4)
        .Hold(B.ElbowR, Elbow(6))
        .Hold(B.ShoulderL, LeftArm(28, -4))
        .Swing(B.ElbowL, Elbow(95), Elbow(105), 4)
        .Build();
}
