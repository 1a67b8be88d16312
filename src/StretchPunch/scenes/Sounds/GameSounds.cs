using StretchPunch.Engine;
using StretchPunch.Platform;

namespace StretchPunch.Scenes.Sounds;

/// <summary>
/// The game's sounds, synthesised on first use in a run and shared: a whoosh for the throw, a thud for
/// hitting the world, a smack for hitting an opponent, the beam's hum and the props' noises.
/// </summary>
internal static class GameSounds
{
    private static SharedAssets Shared => GameContext.Current.Assets;

    /// <summary>The arm flying out: a rush of air rising in pitch.</summary>
    public static AudioClip Whoosh => Shared.Whoosh ??= AudioClip.Mix("whoosh",
        AudioClip.Noise("whoosh-air", 0.30f, new AudioEnvelope(0.06f, 0.24f, 0f, 0f), 500f, 4000f, 0.55f, seed: 3),
        AudioClip.Sweep("whoosh-tone", 260f, 720f, 0.22f, AudioEnvelope.Percussive(0.03f, 0.19f), Waveform.Sine, 0.18f));

    /// <summary>The beam firing: a bright electric sweep.</summary>
    public static AudioClip Zap => Shared.Zap ??= AudioClip.Mix("zap",
        AudioClip.Sweep("zap-tone", 1400f, 300f, 0.25f, AudioEnvelope.Percussive(0.005f, 0.24f), Waveform.Square, 0.22f),
        AudioClip.Noise("zap-fizz", 0.18f, AudioEnvelope.Percussive(0.002f, 0.17f), 7000f, 2500f, 0.25f, seed: 9));

    /// <summary>The arm hitting the floor or a wall: a low, dull knock.</summary>
    public static AudioClip Thud => Shared.Thud ??= AudioClip.Mix("thud",
        AudioClip.Sweep("thud-body", 150f, 48f, 0.28f, AudioEnvelope.Percussive(0.004f, 0.26f), Waveform.Sine, 0.75f),
        AudioClip.Noise("thud-dust", 0.14f, AudioEnvelope.Percussive(0.002f, 0.13f), 900f, 250f, 0.35f, seed: 5));

    /// <summary>A fist landing on an opponent: a sharp slap over a punchy low thump.</summary>
    public static AudioClip Smack => Shared.Smack ??= AudioClip.Mix("smack",
        AudioClip.Noise("smack-slap", 0.12f, AudioEnvelope.Percussive(0.001f, 0.11f), 9000f, 1800f, 0.6f, seed: 7),
        AudioClip.Sweep("smack-thump", 220f, 70f, 0.2f, AudioEnvelope.Percussive(0.002f, 0.19f), Waveform.Sine, 0.5f));

    /// <summary>A hammer landing: a hollow wooden bonk with a ring.</summary>
    public static AudioClip Bonk => Shared.Bonk ??= AudioClip.Mix("bonk",
        AudioClip.Sweep("bonk-wood", 520f, 260f, 0.16f, AudioEnvelope.Percussive(0.002f, 0.15f), Waveform.Triangle, 0.55f),
        AudioClip.Tone("bonk-ring", 880f, 0.35f, AudioEnvelope.Percussive(0.002f, 0.34f), Waveform.Sine, 0.15f),
        AudioClip.Noise("bonk-hit", 0.06f, AudioEnvelope.Percussive(0.001f, 0.05f), 5000f, 1500f, 0.3f, seed: 11));

    /// <summary>The beam's steady hum; loops without a seam (whole cycles of every layer in one second).</summary>
    public static AudioClip BeamHum => Shared.Hum ??= AudioClip.Mix("beam-hum",
        AudioClip.Tone("hum-low", 110f, 1f, AudioEnvelope.Flat, Waveform.Sawtooth, 0.16f),
        AudioClip.Tone("hum-mid", 220f, 1f, AudioEnvelope.Flat, Waveform.Sine, 0.14f),
        AudioClip.Tone("hum-shine", 660f, 1f, AudioEnvelope.Flat, Waveform.Triangle, 0.05f));

    /// <summary>Something sticking to the slime pad.</summary>
    public static AudioClip Squelch => Shared.Squelch ??= AudioClip.Mix("squelch",
        AudioClip.Sweep("squelch-blob", 180f, 420f, 0.18f, AudioEnvelope.Percussive(0.01f, 0.17f), Waveform.Sine, 0.45f),
        AudioClip.Noise("squelch-wet", 0.16f, AudioEnvelope.Percussive(0.005f, 0.15f), 1200f, 400f, 0.3f, seed: 13));

    /// <summary>Something landing on spikes or a saw: a metallic clang.</summary>
    public static AudioClip Clang => Shared.Clang ??= AudioClip.Mix("clang",
        AudioClip.Tone("clang-a", 620f, 0.4f, AudioEnvelope.Percussive(0.001f, 0.39f), Waveform.Triangle, 0.25f),
        AudioClip.Tone("clang-b", 947f, 0.3f, AudioEnvelope.Percussive(0.001f, 0.29f), Waveform.Sine, 0.18f),
        AudioClip.Noise("clang-hit", 0.05f, AudioEnvelope.Percussive(0.001f, 0.04f), 8000f, 3000f, 0.3f, seed: 17));

    /// <summary>The level-complete jingle's notes, played one after another: a rising major arpeggio, the last note held.</summary>
    public static AudioClip[] Fanfare => Shared.Fanfare ??=
    [
        AudioClip.Tone("fanfare-c", 523.25f, 0.16f, AudioEnvelope.Percussive(0.005f, 0.15f), Waveform.Triangle, 0.35f),
        AudioClip.Tone("fanfare-e", 659.25f, 0.16f, AudioEnvelope.Percussive(0.005f, 0.15f), Waveform.Triangle, 0.35f),
        AudioClip.Tone("fanfare-g", 783.99f, 0.16f, AudioEnvelope.Percussive(0.005f, 0.15f), Waveform.Triangle, 0.35f),
        AudioClip.Mix("fanfare-top",
            AudioClip.Tone("fanfare-c6", 1046.5f, 0.6f, AudioEnvelope.Percussive(0.01f, 0.59f), Waveform.Triangle, 0.3f),
            AudioClip.Tone("fanfare-g5", 783.99f, 0.6f, AudioEnvelope.Percussive(0.01f, 0.59f), Waveform.Sine, 0.15f)),
    ];

    /// <summary>A button press.</summary>
    public static AudioClip Click => Shared.Click ??= AudioClip.Tone("click", 1250f, 0.05f, AudioEnvelope.Percussive(0.001f, 0.045f), Waveform.Sine, 0.4f);
}
