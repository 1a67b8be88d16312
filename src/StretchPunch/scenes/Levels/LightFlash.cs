using StretchPunch.Engine;

namespace StretchPunch.Scenes.Levels;

/// <summary>
/// Lights the whole scene up for a moment (an explosion's flash) and lets it fade back, on real
/// time. Several flashes at once share one boost, so the light always settles where it was.
/// </summary>
internal sealed class LightFlash : Behaviour
{
    private const float FadePerSecond = 4f;

    [NonSerialized] private Light? _light;
    [NonSerialized] private float _baseIntensity;
    [NonSerialized] private Color _baseAmbient;
    [NonSerialized] private float _boost;

    /// <summary>The flash on the scene's main light, added to it the first time one is asked for.</summary>
    public static LightFlash? OnMainLight()
    {
        var light = FindFirstObjectByType<Light>();
        if (light is null) return null;
        return light.GameObject.GetComponent<LightFlash>() ?? light.GameObject.AddComponent<LightFlash>();
    }

    protected override void Awake()
    {
        _light = GetComponent<Light>();
        if (_light is null) return;
        _baseIntensity = _light.Intensity;
        _baseAmbient = _light.AmbientColor;
    }

    /// <summary>Brightens the light by <paramref name="amount"/> times its own intensity, fading back within a fraction of a second.</summary>
    public void Kick(float amount) => _boost = MathF.Max(_boost, amount);

    protected override void Update()
    {
        if (_light is null || _boost <= 0f) return;
        _boost = MathF.Max(0f, _boost - FadePerSecond * Time.UnscaledDeltaTime);
        _light.Intensity = _baseIntensity * (1f + _boost);
        _light.AmbientColor = Color.Lerp(_baseAmbient, Color.White, MathF.Min(1f, _boost * 0.35f));
    }

    protected override void OnDestroy()
    {
        if (_light is null) return;
        _light.Intensity = _baseIntensity;
        _light.AmbientColor = _baseAmbient;
    }
}
