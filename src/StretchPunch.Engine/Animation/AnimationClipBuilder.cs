using System.Numerics;

namespace StretchPunch.Engine;

/// <summary>
/// Builds an <see cref="AnimationClip"/> in code: keys in any order (a second key at the same time
/// for the same bone replaces the first), an optional procedural pose, then <see cref="Build"/>.
/// Not thread-safe; a builder is used once, on one thread.
/// </summary>
/// <example>
/// <code>
/// var jab = AnimationClip.Create("Jab", 0.3f)
///     .Rotation("Torso/ArmR", 0f, new Vector3(0, 0, 0))
///     .Rotation("Torso/ArmR", 0.1f, new Vector3(-90, 0, 0))
///     .Rotation("Torso/ArmR", 0.3f, new Vector3(0, 0, 0))
///     .Build();
/// var idle = AnimationClip.Create("Idle", 2f).Looping()
///     .Procedural(static (pose, seconds, t) => pose.SetLocalEulerAngles(0, new Vector3(MathF.Sin(t * MathF.Tau) * 3f, 0, 0)), "Torso")
///     .Build();
/// </code>
/// </example>
public sealed class AnimationClipBuilder
{
    private readonly string _name;
    private readonly float _length;
    private readonly List<string> _bones = [];
    private readonly Dictionary<int, SortedList<float, Quaternion>> _rotations = [];
    private readonly Dictionary<int, SortedList<float, Vector3>> _positions = [];
    private bool _loop;
    private ProceduralPose? _pose;

    internal AnimationClipBuilder(string name, float lengthSeconds)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!float.IsFinite(lengthSeconds) || lengthSeconds < 0)
            throw new ArgumentOutOfRangeException(nameof(lengthSeconds), lengthSeconds, "a clip's length is a finite number of seconds, not negative");
        _name = name;
        _length = lengthSeconds;
    }

    /// <summary>Makes the clip start over after its length.</summary>
    public AnimationClipBuilder Looping(bool loop = true)
    {
        _loop = loop;
        return this;
    }

    /// <summary>A local rotation key of <paramref name="bone"/> at <paramref name="seconds"/>.</summary>
    public AnimationClipBuilder Rotation(string bone, float seconds, Quaternion localRotation)
    {
        Keys(_rotations, bone, seconds)[seconds] = Quaternion.Normalize(localRotation);
        return this;
    }

    /// <summary>A local rotation key of <paramref name="bone"/> at <paramref name="seconds"/>, as Euler angles in degrees (z, then x, then y).</summary>
    public AnimationClipBuilder Rotation(string bone, float seconds, Vector3 localEulerDegrees) =>
        Rotation(bone, seconds, Rotations.Euler(localEulerDegrees));

    /// <summary>A local position key of <paramref name="bone"/> at <paramref name="seconds"/>, in metres.</summary>
    public AnimationClipBuilder Position(string bone, float seconds, Vector3 localPosition)
    {
        Keys(_positions, bone, seconds)[seconds] = localPosition;
        return this;
    }

    /// <summary>
    /// Adds a pose computed in code, written after the keys. <paramref name="bones"/> declares the
    /// bones it writes (appended to the clip's bones; the pose indexes them by their place in
    /// <see cref="AnimationClip.Bones"/>, or by name). Use a static lambda: it runs every frame.
    /// </summary>
    public AnimationClipBuilder Procedural(ProceduralPose pose, params string[] bones)
    {
        ArgumentNullException.ThrowIfNull(pose);
        foreach (var bone in bones) BoneIndex(bone);
        _pose = pose;
        return this;
    }

    /// <summary>The finished clip.</summary>
    public AnimationClip Build()
    {
        var rotations = new List<RotationTrack>(_rotations.Count);
        foreach (var (bone, keys) in _rotations) rotations.Add(new RotationTrack(bone, [.. keys.Keys], [.. keys.Values]));
        var positions = new List<PositionTrack>(_positions.Count);
        foreach (var (bone, keys) in _positions) positions.Add(new PositionTrack(bone, [.. keys.Keys], [.. keys.Values]));
        return new AnimationClip(_name, _length, _loop, [.. _bones], [.. rotations], [.. positions], _pose);
    }

    private SortedList<float, T> Keys<T>(Dictionary<int, SortedList<float, T>> tracks, string bone, float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a key's time is a finite number of seconds, not negative");
        var index = BoneIndex(bone);
        if (!tracks.TryGetValue(index, out var keys)) tracks[index] = keys = [];
        return keys;
    }

    private int BoneIndex(string bone)
    {
        ArgumentNullException.ThrowIfNull(bone);
        var index = _bones.IndexOf(bone);
        if (index >= 0) return index;
        _bones.Add(bone);
        return _bones.Count - 1;
    }
}
