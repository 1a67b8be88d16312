namespace StretchPunch.Engine;

/// <summary>
/// Plays a clip from its object. <see cref="IsPlaying"/> follows the clip's length on unscaled time
/// from the frame <see cref="Play"/> was called in — the same with a sound device, without one, and
/// in a silent run — so game logic may wait on it. Slow motion does not stretch sounds. Disabling the
/// source, or deactivating or destroying its object, stops it. Main thread.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float _volume = 1f;

    [NonSerialized] internal int Voice = -1;
    [NonSerialized] internal int LoopSlot = -1;
    [NonSerialized] private AudioModule? _module;
    [NonSerialized] private AudioClip? _playing;
    [NonSerialized] private bool _playingLoop;
    [NonSerialized] private double _startedAt;

    /// <summary>The clip <see cref="Play"/> starts. Changing it does not affect a clip already playing.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Loudness from 0 to 1 (clamped); takes effect at once, on what is playing too.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (_playing is not null) _module?.SetVolume(this, _volume);
        }
    }

    /// <summary>Whether <see cref="Play"/> repeats the clip until <see cref="Stop"/>; read when play starts.</summary>
    public bool Loop { get; set; }

    /// <summary>Plays <see cref="Clip"/> each time the source becomes enabled on an active object (so on creation, too).</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>
    /// True from <see cref="Play"/> until the clip's length has passed on unscaled time (for ever
    /// when looping) or <see cref="Stop"/>. One-shots do not count.
    /// </summary>
    public bool IsPlaying
    {
        get
        {
            if (_playing is null) return false;
            if (_playingLoop) return true;
            if (Now - _startedAt < _playing.LengthSeconds) return true;
            _playing = null;
            return false;
        }
    }

    /// <summary>
    /// Starts <see cref="Clip"/> from its beginning (restarting it if it plays). Does nothing without a
    /// clip, or while the source is disabled or its object inactive.
    /// </summary>
    public void Play()
    {
        var clip = Clip;
        if (clip is null || !IsActiveAndEnabled) return;
        _playing = clip;
        _playingLoop = Loop;
        _startedAt = Now;
        Module.Play(this, clip, _volume, _playingLoop);
    }

    /// <summary>Stops what <see cref="Play"/> started; one-shots play on.</summary>
    public void Stop()
    {
        if (_playing is null) return;
        _playing = null;
        _module?.Stop(this);
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once at <see cref="Volume"/> × <paramref name="volumeScale"/>,
    /// over whatever plays, without changing <see cref="Clip"/> or <see cref="IsPlaying"/>; for hits
    /// and whooshes. Does nothing while the source is disabled or its object inactive.
    /// </summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsActiveAndEnabled) return;
        Module.PlayOneShot(clip, Math.Clamp(_volume * volumeScale, 0f, 1f));
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    /// <inheritdoc/>
    protected override void OnDisable() => Stop();

    /// <inheritdoc/>
    protected override void OnDestroy() => _module?.Release(this);

    private AudioModule Module => _module ??= GameRuntime.Current.GetOrAddModule(static () => new AudioModule());

    private static double Now => GameRuntime.Current.Frame.UnscaledSeconds;
}
