/*
 * Scales each label's font size by a sine of unscaled time, starting from the sizes Awake
 * recorded, so changes never accumulate.
 */
using StretchPunch.Engine;

namespace StretchPunch.Scenes.Ui;

/// <summary>Makes a label throb gently, on real time; for the congratulation banner.</summary>
internal sealed class Pulse : Behaviour
{
    public UiText[] Texts = [];
    public float Amount = 0.08f;
    public float Seconds = 0.7f;

    [NonSerialized] private float[] _sizes = [];

    protected override void Awake()
    {
        // Texts must be filled before this runs; a longer array later would index past _sizes.
        _sizes = new float[Texts.Length];
        for (var i = 0; i < Texts.Length; i++) _sizes[i] = Texts[i].FontSize;
    }

    protected override void Update()
    {
        var k = 1f + Amount * MathF.Sin(Time.UnscaledTime / Seconds * MathF.Tau);
        for (var i = 0; i < Texts.Length; i++) Texts[i].FontSize = _sizes[i] * k;
    }
}
