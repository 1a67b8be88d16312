using System.Numerics;
using StretchPunch.Engine;

namespace StretchPunch.Scenes.Characters;

/// <summary>
/// Writes an opponent's looping clip as smooth swings between poses: each swing is sampled into
/// keys along a cosine ease, so the linear key interpolation still moves softly. Angles are Euler
/// degrees of a bone's local rotation (rest is zero). Conventions on the opponent (facing +Z):
/// a negative X turns an arm or leg forward and bends an elbow forward; a positive X bends a knee
/// and leans the spine or head forward.
/// </summary>
internal sealed class ClipWriter
{
    private const int KeysPerCycle = 12;

    private readonly AnimationClipBuilder _builder;
    private readonly float _length;

    public ClipWriter(string name, float lengthSeconds)
    {
        _builder = AnimationClip.Create(name, lengthSeconds).Looping();
        _length = lengthSeconds;
    }

    /// <summary>Holds <paramref name="bone"/> in one pose for the whole clip.</summary>
    public ClipWriter Hold(string bone, Vector3 euler) => Swing(bone, euler, euler, 1);

    /// <summary>
    /// Swings <paramref name="bone"/> from pose <paramref name="a"/> to <paramref name="b"/> and back,
    /// <paramref name="cycles"/> times per clip, starting <paramref name="phase"/> of a cycle in.
    /// </summary>
    public ClipWriter Swing(string bone, Vector3 a, Vector3 b, int cycles, float phase = 0f)
    {
        var keys = Math.Max(2, KeysPerCycle * cycles);
        for (var i = 0; i <= keys; i++)
        {
            var t = i / (float)keys;
            _builder.Rotation(bone, t * _length, Vector3.Lerp(a, b, Ease(cycles * t + phase)));
        }
        return this;
    }

    /// <summary>Sets <paramref name="bone"/> at <paramref name="seconds"/>; for moves with sharp timing (a jab).</summary>
    public ClipWriter Key(string bone, float seconds, Vector3 euler)
    {
        _builder.Rotation(bone, seconds, euler);
        return this;
    }

    /// <summary>
    /// Bobs the body by bending both legs, the feet staying planted: the hips drop between
    /// <paramref name="dropA"/> and <paramref name="dropB"/> metres, <paramref name="cycles"/> times per clip.
    /// </summary>
    public ClipWriter Bounce(float dropA, float dropB, int cycles, float phase = 0f)
    {
        var keys = Math.Max(2, KeysPerCycle * cycles);
        for (var i = 0; i <= keys; i++)
        {
            var t = i / (float)keys;
            var drop = dropA + (dropB - dropA) * Ease(cycles * t + phase);
            var (hip, knee) = LegPose.ForDrop(drop);
            var seconds = t * _length;
            _builder.Position(OpponentBones.Pelvis, seconds, HumanoidLayout.PelvisPivot - new Vector3(0, drop, 0));
            foreach (var bone in Legs) _builder.Rotation(bone.Hip, seconds, new Vector3(-hip, 0, 0));
            foreach (var bone in Legs) _builder.Rotation(bone.Knee, seconds, new Vector3(knee, 0, 0));
        }
        return this;
    }

    /// <summary>Hops: the hips rise by up to <paramref name="lift"/> metres, legs tucked a little, <paramref name="cycles"/> times per clip.</summary>
    public ClipWriter Hop(float lift, int cycles)
    {
        var keys = Math.Max(2, KeysPerCycle * cycles);
        for (var i = 0; i <= keys; i++)
        {
            var t = i / (float)keys;
            var up = Ease(cycles * t);
            var seconds = t * _length;
            _builder.Position(OpponentBones.Pelvis, seconds, HumanoidLayout.PelvisPivot + new Vector3(0, lift * up, 0));
            foreach (var bone in Legs) _builder.Rotation(bone.Hip, seconds, new Vector3(-12f * up, 0, 0));
            foreach (var bone in Legs) _builder.Rotation(bone.Knee, seconds, new Vector3(24f * up, 0, 0));
        }
        return this;
    }

    public AnimationClip Build() => _builder.Build();

    private static readonly (string Hip, string Knee)[] Legs =
    [
        (OpponentBones.HipL, OpponentBones.KneeL),
        (OpponentBones.HipR, OpponentBones.KneeR),
    ];

    // 0 at whole cycles, 1 half-way, easing in and out.
    private static float Ease(float cycles) => 0.5f - 0.5f * MathF.Cos(cycles * MathF.Tau);
}
