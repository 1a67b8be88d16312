namespace StretchPunch.Engine;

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
