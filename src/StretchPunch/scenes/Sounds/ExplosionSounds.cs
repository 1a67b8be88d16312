using StretchPunch.Engine;
using StretchPunch.Platform;

namespace StretchPunch.Scenes.Sounds;

/// <summary>The bomb's sounds, synthesised on first use in a run: the fuse's fizz and the boom.</summary>
internal static class ExplosionSounds
{
    private static SharedAssets Shared => GameContext.Current.Assets;

    /// <summary>
    /// A crack on top of a deep thump falling in pitch, and a rumble that darkens as it dies away:
    /// loud, low and long enough to feel like a blast on a phone's speaker.
    /// </summary>
    public static AudioClip Boom => Shared.Boom ??= AudioClip.Mix("boom",
        AudioClip.Noise("boom-crack", 0.12f, AudioEnvelope.Percussive(0.001f, 0.11f), 9000f, 2500f, 0.35f, seed: 21),
        AudioClip.Sweep("boom-thump", 120f, 32f, 0.9f, AudioEnvelope.Percussive(0.004f, 0.88f), Waveform.Sine, 0.45f),
        AudioClip.Noise("boom-rumble", 1.6f, new AudioEnvelope(0.01f, 1.55f, 0f, 0f), 2600f, 90f, 0.4f, seed: 23));
}
