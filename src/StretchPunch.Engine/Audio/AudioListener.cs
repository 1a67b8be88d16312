namespace StretchPunch.Engine;

/// <summary>The ear of the running game: one volume over every sound it plays.</summary>
public static class AudioListener
{
    /// <summary>
    /// The master volume of the current runtime's sound, 0 (silent) to 1; see
    /// <see cref="AudioModule.MasterVolume"/>. Main thread; adds a silent module when the host added none.
    /// </summary>
    public static float Volume
    {
        get => Module.MasterVolume;
        set => Module.MasterVolume = value;
    }

    private static AudioModule Module => GameRuntime.Current.GetOrAddModule(static () => new AudioModule());
}
