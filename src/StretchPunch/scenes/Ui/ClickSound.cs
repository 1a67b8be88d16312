using StretchPunch.Engine;
using StretchPunch.Scenes.Sounds;

namespace StretchPunch.Scenes.Ui;

/// <summary>A short click for the canvas's buttons; each button adds <see cref="Play"/> to its clicks.</summary>
internal sealed class ClickSound : Behaviour
{
    [NonSerialized] private AudioSource? _source;

    protected override void Awake() => _source = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();

    public void Play() => _source?.PlayOneShot(GameSounds.Click);
}
