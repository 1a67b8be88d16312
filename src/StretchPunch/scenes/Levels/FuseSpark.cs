using System.Numerics;
using StretchPunch.Engine;

namespace StretchPunch.Scenes.Levels;

/// <summary>Makes a lit fuse's spark flicker, on real time: it sizzles at the same pace in a hit's slow motion.</summary>
internal sealed class FuseSpark : Behaviour
{
    public MeshRenderer? Glow;
    public float Size = 0.12f;

    private static readonly Color Hot = Color.FromRgb(0xFFF3A3);
    private static readonly Color Warm = Color.FromRgb(0xFF8C1A);

    protected override void Update()
    {
        if (Glow is null) return;
        var t = Time.UnscaledTime;
        // Two unrelated rates read as a flicker rather than a pulse.
        var k = 0.5f + 0.25f * MathF.Sin(t * 37f) + 0.25f * MathF.Sin(t * 23f + 1.3f);
        Glow.LocalScale = new Vector3(Size * (0.7f + 0.6f * k));
        Glow.Color = Color.Lerp(Warm, Hot, k);
    }
}
