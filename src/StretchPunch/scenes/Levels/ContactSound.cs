using StretchPunch.Engine;

namespace StretchPunch.Scenes.Levels;

/// <summary>Plays a clip on the object's audio source when something bumps into the object, at most every so often.</summary>
internal sealed class ContactSound : Behaviour
{
    public AudioClip? Clip;
    public float MinimumInterval = 0.25f;

    [NonSerialized] private AudioSource? _source;
    [NonSerialized] private float _lastPlayed = float.NegativeInfinity;

    protected override void Awake() => _source = GetComponent<AudioSource>();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (Clip is null || _source is null || Time.GameTime - _lastPlayed < MinimumInterval) return;
        _lastPlayed = Time.GameTime;
        _source.PlayOneShot(Clip);
    }
}
