using System.Numerics;
using StretchPunch.Engine;

namespace StretchPunch.Scenes.Weapons;

/// <summary>Makes glowing parts breathe in size, on real time, so they look alive in slow motion too.</summary>
internal sealed class GlowPulse : Behaviour
{
    public MeshRenderer[] Parts = [];
    public float Amount = 0.15f;
    public float Seconds = 0.45f;

    [NonSerialized] private Vector3[] _sizes = [];

    protected override void Awake()
    {
        _sizes = new Vector3[Parts.Length];
        for (var i = 0; i < Parts.Length; i++) _sizes[i] = Parts[i].LocalScale;
    }

    protected override void Update()
    {
        for (var i = 0; i < Parts.Length; i++)
        {
            // Each part a little out of step with the one before.
            var k = 1f + Amount * MathF.Sin((Time.UnscaledTime / Seconds + i * 0.25f) * MathF.Tau);
            Parts[i].LocalScale = _sizes[i] * k;
        }
    }
}
