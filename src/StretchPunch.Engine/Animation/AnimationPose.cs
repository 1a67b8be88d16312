using System.Numerics;

namespace StretchPunch.Engine;

/// <summary>
/// Where a <see cref="ProceduralPose"/> writes: the local values of the clip's declared bones on
/// the animator that plays it. Bones are named by their index in <see cref="AnimationClip.Bones"/>
/// (fastest) or by path; a bone the animator's object does not have is skipped. Valid only during
/// the call it is passed to, on the main thread; allocates nothing.
/// </summary>
public readonly struct AnimationPose
{
    private readonly AnimatorBones _target;
    private readonly int[] _slots;
    private readonly AnimationClip _clip;

    internal AnimationPose(AnimatorBones target, int[] slots, AnimationClip clip, Animator animator)
    {
        _target = target;
        _slots = slots;
        _clip = clip;
        Animator = animator;
    }

    /// <summary>The animator being posed, for reading its parameters.</summary>
    public Animator Animator { get; }

    /// <summary>Sets the local rotation of bone <paramref name="bone"/> (an index into the clip's bones).</summary>
    public void SetLocalRotation(int bone, Quaternion rotation) => _target.WriteRotation(SlotOf(bone), rotation);

    /// <summary>Sets the local rotation of the bone at <paramref name="bone"/> (a path the clip declares).</summary>
    public void SetLocalRotation(string bone, Quaternion rotation) => SetLocalRotation(_clip.IndexOfBone(bone), rotation);

    /// <summary>Sets the local rotation of bone <paramref name="bone"/> as Euler angles in degrees (z, then x, then y).</summary>
    public void SetLocalEulerAngles(int bone, Vector3 degrees) => SetLocalRotation(bone, Rotations.Euler(degrees));

    /// <summary>Sets the local rotation of the bone at <paramref name="bone"/> as Euler angles in degrees.</summary>
    public void SetLocalEulerAngles(string bone, Vector3 degrees) => SetLocalRotation(_clip.IndexOfBone(bone), Rotations.Euler(degrees));

    /// <summary>Sets the local position of bone <paramref name="bone"/> in metres.</summary>
    public void SetLocalPosition(int bone, Vector3 position) => _target.WritePosition(SlotOf(bone), position);

    /// <summary>Sets the local position of the bone at <paramref name="bone"/> in metres.</summary>
    public void SetLocalPosition(string bone, Vector3 position) => SetLocalPosition(_clip.IndexOfBone(bone), position);

    private int SlotOf(int bone) => (uint)bone < (uint)_slots.Length ? _slots[bone] : -1;
}

/// <summary>
/// A pose computed in code: writes the local rotations and positions of the clip's declared bones
/// through <paramref name="pose"/>. Called by the animation module on the main thread, once per frame
/// for each animator playing the clip, in the animation phase. Runs every frame for every character:
/// do not allocate or capture in it.
/// </summary>
/// <param name="pose">Where the bones' values go.</param>
/// <param name="seconds">The clip's time in seconds, wrapped into [0, length) for a looping clip, held in [0, length] otherwise.</param>
/// <param name="normalizedTime">The same time as a fraction of the clip's length, 0 to 1.</param>
public delegate void ProceduralPose(AnimationPose pose, float seconds, float normalizedTime);
