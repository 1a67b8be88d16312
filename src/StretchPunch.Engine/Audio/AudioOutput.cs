namespace StretchPunch.Engine;

/// <summary>Where an <see cref="AudioModule"/> sends sound.</summary>
public enum AudioOutput
{
    /// <summary>Nowhere, without ever touching the sound system: tests, headless runs, a muted game. Sources still play in time.</summary>
    Silent,
    /// <summary>The machine's sound device, opened on the first play; silent (with one warning) when there is none.</summary>
    Device,
}
