using System.Numerics;

namespace StretchPunch.Engine;

/// <summary>
/// An animation of named bones: keyframed local rotations and positions, a pose computed in code,
/// or both (the computed pose is written after the keys). Bones are paths of object names below the
/// animator's object, separated by '/'; the empty path is the animator's own object. A clip is an
/// asset: immutable once built, shared by every animator and template clone that plays it. Build one
/// with <see cref="Create"/>. Any thread may build clips; animators read them on the main thread.
/// </summary>
public sealed class AnimationClip
{
    private readonly string[] _bones;
    private readonly RotationTrack[] _rotations;
    private readonly PositionTrack[] _positions;
    private readonly ProceduralPose? _pose;

    internal AnimationClip(string name, float length, bool loop, string[] bones,
        RotationTrack[] rotations, PositionTrack[] positions, ProceduralPose? pose)
    {
        Name = name;
        Length = length;
        Loop = loop;
        _bones = bones;
        _rotations = rotations;
        _positions = positions;
        _pose = pose;
    }

    /// <summary>Starts a clip called <paramref name="name"/> lasting <paramref name="lengthSeconds"/> seconds (zero for a still pose).</summary>
    public static AnimationClipBuilder Create(string name, float lengthSeconds) => new(name, lengthSeconds);

    /// <summary>The clip's name; an override controller's slot for it is this name.</summary>
    public string Name { get; }

    /// <summary>Length in seconds at speed 1.</summary>
    public float Length { get; }

    /// <summary>True when the clip starts over after its length; otherwise it holds its last pose.</summary>
    public bool Loop { get; }

    /// <summary>The bone paths the clip writes, in the order its procedural pose indexes them.</summary>
    public IReadOnlyList<string> Bones => _bones;

    /// <summary>The index of <paramref name="bone"/> among <see cref="Bones"/>, or -1. Compares ordinally; allocates nothing.</summary>
    public int IndexOfBone(string bone)
    {
        for (var i = 0; i < _bones.Length; i++)
            if (ReferenceEquals(_bones[i], bone) || string.Equals(_bones[i], bone, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>The clip's time for <paramref name="clipSeconds"/> of play: wrapped when looping, held at the ends otherwise.</summary>
    internal float LocalTime(double clipSeconds)
    {
        if (Length <= 0) return 0f;
        if (Loop)
        {
            var wrapped = clipSeconds % Length;
            if (wrapped < 0) wrapped += Length;
            return (float)wrapped;
        }
        return (float)Math.Clamp(clipSeconds, 0, Length);
    }

    /// <summary>Writes the clip's values at <paramref name="clipSeconds"/> into <paramref name="target"/>; <paramref name="slots"/> maps the clip's bones to the target's.</summary>
    internal void Sample(double clipSeconds, AnimatorBones target, int[] slots, Animator animator)
    {
        var seconds = LocalTime(clipSeconds);
        foreach (var track in _rotations) target.WriteRotation(slots[track.Bone], track.Sample(seconds));
        foreach (var track in _positions) target.WritePosition(slots[track.Bone], track.Sample(seconds));
        _pose?.Invoke(new AnimationPose(target, slots, this, animator), seconds, Length > 0 ? seconds / Length : 1f);
    }
}

/// <summary>Local position keys of one bone in metres, sorted by time; read with linear interpolation.</summary>
internal sealed class PositionTrack(int bone, float[] times, Vector3[] values)
{
    public int Bone { get; } = bone;

    public Vector3 Sample(float seconds)
    {
        var i = KeyTimes.SegmentOf(times, seconds);
        if (i < 0) return values[0];
        if (i >= times.Length - 1) return values[^1];
        return Vector3.Lerp(values[i], values[i + 1], KeyTimes.Fraction(times, i, seconds));
    }
}

/// <summary>Local rotation keys of one bone, sorted by time; read with normalised linear interpolation.</summary>
internal sealed class RotationTrack(int bone, float[] times, Quaternion[] values)
{
    public int Bone { get; } = bone;

    public Quaternion Sample(float seconds)
    {
        var i = KeyTimes.SegmentOf(times, seconds);
        if (i < 0) return values[0];
        if (i >= times.Length - 1) return values[^1];
        return Rotations.Lerp(values[i], values[i + 1], KeyTimes.Fraction(times, i, seconds));
    }
}

/// <summary>Finding the key segment a time falls in.</summary>
internal static class KeyTimes
{
    /// <summary>The index of the last key at or before <paramref name="seconds"/>; -1 before the first key.</summary>
    public static int SegmentOf(float[] times, float seconds)
    {
        var found = Array.BinarySearch(times, seconds);
        return found >= 0 ? found : ~found - 1;
    }

    public static float Fraction(float[] times, int segment, float seconds)
    {
        var span = times[segment + 1] - times[segment];
        return span <= 0 ? 1f : (seconds - times[segment]) / span;
    }
}
