namespace StretchPunch.Engine;

/// <summary>
/// Plays the sources' sound. The host chooses the output by adding the module itself right after
/// creating the runtime — <c>runtime.AddModule(new AudioModule(AudioOutput.Device))</c> for a
/// windowed game with sound; otherwise the first <see cref="AudioSource"/> to play creates a
/// <see cref="AudioOutput.Silent"/> one, which never touches the sound system (tests, headless runs).
/// With <see cref="AudioOutput.Device"/> the sound device is opened once, on the first play
/// (independently of the window); when there is none the module logs one warning and goes silent.
/// Either way sources keep time the same way, so no game logic depends on the sound card. Clips are
/// uploaded on their first play and freed at shutdown. Main thread.
/// </summary>
public sealed class AudioModule : IEngineModule
{
    private readonly CallbackList _loops = new(static b => ((AudioSource)b).LoopSlot, static (b, slot) => ((AudioSource)b).LoopSlot = slot);
    private IAudioBackend? _backend;
    private bool _openTried;
    private float _masterVolume = 1f;

    /// <summary>A silent module.</summary>
    public AudioModule() : this(AudioOutput.Silent) { }

    /// <summary>A module sending sound to <paramref name="output"/>.</summary>
    public AudioModule(AudioOutput output) : this(output, output == AudioOutput.Device ? new RaylibAudioBackend() : null) { }

    internal AudioModule(AudioOutput output, IAudioBackend? backend)
    {
        Output = output;
        _backend = output == AudioOutput.Device ? backend : null;
    }

    /// <summary>The output the host chose.</summary>
    public AudioOutput Output { get; }

    /// <summary>True once the sound device is open; false before the first play, when silent, and after shutdown.</summary>
    public bool IsDeviceOpen { get; private set; }

    /// <summary>
    /// Scales every sound, 0 (silent) to 1 (as authored); values outside are clamped. Takes effect at
    /// once on what plays and holds for the device opened later. Main thread.
    /// </summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Math.Clamp(value, 0f, 1f);
            if (IsDeviceOpen) _backend?.SetMasterVolume(_masterVolume);
        }
    }

    /// <summary>Feeds the looping voices' streams; the runtime calls it at the end of each frame.</summary>
    public void EndFrame()
    {
        if (_backend is null) return;
        for (var i = 0; i < _loops.Count; i++)
            if (_loops[i] is AudioSource source) _backend.Update(source.Voice);
        _loops.Compact();
    }

    /// <summary>Frees every uploaded clip and closes the sound device; the runtime calls it once, at shutdown.</summary>
    public void Shutdown()
    {
        if (_backend is null) return;
        var backend = _backend;
        _backend = null;
        IsDeviceOpen = false;
        if (_openTried) backend.Close();
    }

    internal void Play(AudioSource source, AudioClip clip, float volume, bool loop)
    {
        if (!DeviceReady()) return;
        source.Voice = _backend!.Play(source.Voice, clip, volume, loop);
        if (loop) _loops.Add(source);
        else _loops.Remove(source);
    }

    internal void Stop(AudioSource source)
    {
        _loops.Remove(source);
        if (_backend is not null && source.Voice >= 0) _backend.Stop(source.Voice);
    }

    internal void SetVolume(AudioSource source, float volume)
    {
        if (_backend is not null && source.Voice >= 0) _backend.SetVolume(source.Voice, volume);
    }

    internal void PlayOneShot(AudioClip clip, float volume)
    {
        if (DeviceReady()) _backend!.PlayOneShot(clip, volume);
    }

    internal void Release(AudioSource source)
    {
        _loops.Remove(source);
        if (_backend is not null && source.Voice >= 0) _backend.Release(source.Voice);
        source.Voice = -1;
    }

    private bool DeviceReady()
    {
        if (_backend is null) return false;
        if (_openTried) return IsDeviceOpen;
        _openTried = true;
        string? reason = null;
        try { IsDeviceOpen = _backend.Open(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            reason = e.Message;
        }
        if (IsDeviceOpen)
        {
            _backend.SetMasterVolume(_masterVolume);
            return true;
        }
        _backend = null;
        Debug.LogWarning(reason is null
            ? "audio: no sound device could be opened; the game runs silent"
            : $"audio: the sound system could not be loaded ({reason}); the game runs silent");
        return false;
    }
}

/// <summary>Where an <see cref="AudioModule"/> sends sound.</summary>
public enum AudioOutput
{
    /// <summary>Nowhere, without ever touching the sound system: tests, headless runs, a muted game. Sources still play in time.</summary>
    Silent,
    /// <summary>The machine's sound device, opened on the first play; silent (with one warning) when there is none.</summary>
    Device,
}

/// <summary>
/// The sound system behind an <see cref="AudioModule"/>. A voice is one source's playback of one
/// clip, named by an id the backend hands out. Main thread.
/// </summary>
internal interface IAudioBackend
{
    /// <summary>Opens the sound device; false when there is none. Called at most once.</summary>
    bool Open();

    /// <summary>Starts <paramref name="clip"/> from its start on <paramref name="voice"/> (-1 for a new one, or one whose clip differs); returns the voice used.</summary>
    int Play(int voice, AudioClip clip, float volume, bool loop);

    void Stop(int voice);

    void SetVolume(int voice, float volume);

    /// <summary>Plays <paramref name="clip"/> once over whatever else plays; nothing to stop or track.</summary>
    void PlayOneShot(AudioClip clip, float volume);

    /// <summary>Scales every voice's volume, 0 (silent) to 1; applied after <see cref="Open"/> succeeded.</summary>
    void SetMasterVolume(float volume);

    /// <summary>Once per frame for each looping voice that plays: keeps its stream fed.</summary>
    void Update(int voice);

    /// <summary>Frees <paramref name="voice"/>; its id may be handed out again.</summary>
    void Release(int voice);

    /// <summary>Frees every voice and uploaded clip and closes the device.</summary>
    void Close();
}
