using System.Numerics;

namespace StretchPunch.Engine;

/// <summary>
/// One animator's bones: each path its clips name resolved once to a transform under the
/// animator's object, a slot per bone, and the values sampled into the slots this frame. Clip
/// maps are built on a clip's first use; afterwards a frame allocates nothing.
/// </summary>
internal sealed class AnimatorBones(Transform root)
{
    private const byte RotationWritten = 1;
    private const byte PositionWritten = 2;

    private readonly Dictionary<string, int> _slotByPath = new(StringComparer.Ordinal);
    private readonly Dictionary<AnimationClip, int[]> _maps = new(ReferenceEqualityComparer.Instance);
    private Transform?[] _bones = new Transform?[8];
    private Quaternion[] _rotations = new Quaternion[8];
    private Vector3[] _positions = new Vector3[8];
    private Quaternion[] _fromRotations = new Quaternion[8];
    private Vector3[] _fromPositions = new Vector3[8];
    private byte[] _written = new byte[8];
    private int _count;
    private AnimationClip? _lastClip;
    private int[] _lastMap = [];

    /// <summary>The slots of <paramref name="clip"/>'s bones; -1 for a bone the object does not have.</summary>
    public int[] MapOf(AnimationClip clip)
    {
        if (ReferenceEquals(clip, _lastClip)) return _lastMap;
        if (!_maps.TryGetValue(clip, out var map)) _maps[clip] = map = Bind(clip);
        _lastClip = clip;
        _lastMap = map;
        return map;
    }

    public void WriteRotation(int slot, Quaternion rotation)
    {
        if (slot < 0) return;
        _rotations[slot] = rotation;
        _written[slot] |= RotationWritten;
    }

    public void WritePosition(int slot, Vector3 position)
    {
        if (slot < 0) return;
        _positions[slot] = position;
        _written[slot] |= PositionWritten;
    }

    public void ClearWrites() => Array.Clear(_written, 0, _count);

    /// <summary>Keeps the bones' current local values as the start of a cross-fade.</summary>
    public void CaptureFadeStart()
    {
        for (var i = 0; i < _count; i++)
        {
            var bone = _bones[i];
            if (bone is null || bone.IsDestroyed) continue;
            _fromRotations[i] = bone.LocalRotation;
            _fromPositions[i] = bone.LocalPosition;
        }
    }

    /// <summary>
    /// Writes this frame's samples to the bones, blended from the fade start by
    /// <paramref name="weight"/> (1: the samples as they are). A bone whose value is unchanged is
    /// not touched, so a still pose does not mark transforms as moved.
    /// </summary>
    public void Apply(float weight)
    {
        var fading = weight < 1f;
        for (var i = 0; i < _count; i++)
        {
            var written = _written[i];
            if (written == 0) continue;
            var bone = _bones[i];
            if (bone is null || bone.IsDestroyed) continue;
            if ((written & RotationWritten) != 0)
            {
                var rotation = fading ? Rotations.Lerp(_fromRotations[i], _rotations[i], weight) : _rotations[i];
                if (bone.LocalRotation != rotation) bone.LocalRotation = rotation;
            }
            if ((written & PositionWritten) != 0)
            {
                var position = fading ? Vector3.Lerp(_fromPositions[i], _positions[i], weight) : _positions[i];
                if (bone.LocalPosition != position) bone.LocalPosition = position;
            }
        }
    }

    private int[] Bind(AnimationClip clip)
    {
        var bones = clip.Bones;
        var map = new int[bones.Count];
        for (var i = 0; i < map.Length; i++) map[i] = SlotOf(bones[i], clip);
        return map;
    }

    private int SlotOf(string path, AnimationClip clip)
    {
        if (_slotByPath.TryGetValue(path, out var slot)) return slot;
        var bone = path.Length == 0 ? root : root.Find(path);
        if (bone is null)
        {
            // A misspelt path would otherwise fail silently as a bone that never moves.
            Debug.LogWarning($"Animator on '{root.GameObject.Name}': clip '{clip.Name}' animates '{path}', which is not below the object");
            _slotByPath[path] = -1;
            return -1;
        }
        if (_count == _bones.Length) Grow();
        slot = _count++;
        _bones[slot] = bone;
        _rotations[slot] = _fromRotations[slot] = bone.LocalRotation;
        _positions[slot] = _fromPositions[slot] = bone.LocalPosition;
        _slotByPath[path] = slot;
        return slot;
    }

    private void Grow()
    {
        var size = _bones.Length * 2;
        Array.Resize(ref _bones, size);
        Array.Resize(ref _rotations, size);
        Array.Resize(ref _positions, size);
        Array.Resize(ref _fromRotations, size);
        Array.Resize(ref _fromPositions, size);
        Array.Resize(ref _written, size);
    }
}
