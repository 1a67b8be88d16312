/*
 * Names an opponent's objects, taking the bone names from the engine's layout so that they follow
 * it, and defining the eyes and look target itself.
 */
using StretchPunch.Engine;

namespace StretchPunch.Scenes.Characters;

/// <summary>The object names of an opponent's bones; <see cref="OpponentBones"/> has their paths.</summary>
internal static class OpponentNames
{
    public const string Pelvis = HumanoidLayout.PelvisBone;
    public const string Spine = HumanoidLayout.SpineBone;
    public const string Head = HumanoidLayout.HeadBone;
    public const string ShoulderL = HumanoidLayout.ShoulderLBone;
    public const string ElbowL = HumanoidLayout.ElbowLBone;
    public const string ShoulderR = HumanoidLayout.ShoulderRBone;
    public const string ElbowR = HumanoidLayout.ElbowRBone;
    public const string HipL = HumanoidLayout.HipLBone;
    public const string KneeL = HumanoidLayout.KneeLBone;
    public const string HipR = HumanoidLayout.HipRBone;
    public const string KneeR = HumanoidLayout.KneeRBone;
    /// <summary>
    /// OpponentFace gives the eye objects these names and OpponentFactory finds them under the head
    /// by the same constants, so they must stay direct children of it.
    /// </summary>
    public const string LeftEye = "eye_L";
    public const string RightEye = "eye_R";
    public const string LookTarget = "HeadTarget";
}
