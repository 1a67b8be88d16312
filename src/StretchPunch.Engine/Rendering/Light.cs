using System.Numerics;

namespace StretchPunch.Engine;

/// <summary>
/// A directional light, like the sun: it shines along its transform's forward (+Z) direction
/// everywhere at once, and brings the ambient light of the scene. The first enabled light lights
/// the scene; without one a soft default light from above and behind the viewer is used. Main thread.
/// </summary>
public sealed class Light : Behaviour
{
    [NonSerialized] private RenderModule? _module;

    /// <summary>The light's colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>A multiplier of <see cref="Color"/>; 1 lights a surface facing the light at its own colour.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Light that reaches every surface whatever its facing, so unlit sides are not black.</summary>
    public Color AmbientColor { get; set; } = new(0.38f, 0.40f, 0.45f);

    /// <summary>The unit world direction the light travels in (its transform's forward).</summary>
    public Vector3 Direction => Transform.Forward;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        _module = RenderModule.For(GameRuntime.Current);
        _module.Lights.Add(this);
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        _module?.Lights.Remove(this);
        _module = null;
    }
}
