namespace StretchPunch.Engine;

public sealed partial class AudioClip
{
    /// <summary>
    /// A mono tone of <paramref name="frequencyHz"/> lasting <paramref name="seconds"/>, shaped by
    /// <paramref name="envelope"/>, peaking at <paramref name="amplitude"/> (0 to 1). A loop (a beam's
    /// hum) wants <see cref="AudioEnvelope.Flat"/> and a whole number of cycles in its length.
    /// </summary>
    public static AudioClip Tone(string name, float frequencyHz, float seconds, AudioEnvelope envelope,
        Waveform waveform = Waveform.Sine, float amplitude = 0.8f, int sampleRate = DefaultSampleRate) =>
        Sweep(name, frequencyHz, frequencyHz, seconds, envelope, waveform, amplitude, sampleRate);

    /// <summary>
    /// A mono tone gliding from <paramref name="startHz"/> to <paramref name="endHz"/> over
    /// <paramref name="seconds"/> (evenly in pitch: each second multiplies the frequency by the same
    /// factor): a falling sweep under a thud or an explosion, a rising one for a charge.
    /// </summary>
    public static AudioClip Sweep(string name, float startHz, float endHz, float seconds, AudioEnvelope envelope,
        Waveform waveform = Waveform.Sine, float amplitude = 0.8f, int sampleRate = DefaultSampleRate)
    {
        RequirePositive(startHz, nameof(startHz));
        RequirePositive(endHz, nameof(endHz));
        var samples = Allocate(seconds, sampleRate, amplitude);
        var ratio = endHz / startHz;
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / sampleRate;
            var progress = (double)i / samples.Length;
            samples[i] = Shape(waveform, phase) * envelope.LevelAt(t, seconds) * amplitude;
            phase += startHz * Math.Pow(ratio, progress) / sampleRate;
            phase -= Math.Floor(phase);
        }
        return new AudioClip(name, sampleRate, 1, samples);
    }

    /// <summary>
    /// A mono noise burst lasting <paramref name="seconds"/>, shaped by <paramref name="envelope"/>
    /// and scaled so that its loudest sample is <paramref name="amplitude"/>. With a low-pass
    /// cut-off (Hz; 0 leaves the noise white) it darkens; a cut-off moving from
    /// <paramref name="lowPassStartHz"/> to <paramref name="lowPassEndHz"/> makes a whoosh (rising)
    /// or a rumble dying away (falling). The same <paramref name="seed"/> gives the same clip.
    /// </summary>
    public static AudioClip Noise(string name, float seconds, AudioEnvelope envelope, float lowPassStartHz = 0f,
        float lowPassEndHz = 0f, float amplitude = 0.8f, int seed = 1, int sampleRate = DefaultSampleRate)
    {
        if (!float.IsFinite(lowPassStartHz) || lowPassStartHz < 0) throw new ArgumentOutOfRangeException(nameof(lowPassStartHz));
        if (!float.IsFinite(lowPassEndHz) || lowPassEndHz < 0) throw new ArgumentOutOfRangeException(nameof(lowPassEndHz));
        var samples = Allocate(seconds, sampleRate, amplitude);
        var random = new Random(seed);
        var endHz = lowPassEndHz > 0 ? lowPassEndHz : lowPassStartHz;
        var filtered = 0f;
        var peak = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var white = random.NextSingle() * 2f - 1f;
            if (lowPassStartHz > 0)
            {
                // One-pole low-pass; its cut-off glides evenly in pitch across the clip.
                var cutoff = lowPassStartHz * Math.Pow(endHz / lowPassStartHz, (double)i / samples.Length);
                var k = (float)(1 - Math.Exp(-2 * Math.PI * cutoff / sampleRate));
                filtered += k * (white - filtered);
            }
            else filtered = white;
            var value = filtered * envelope.LevelAt((float)i / sampleRate, seconds);
            samples[i] = value;
            peak = MathF.Max(peak, MathF.Abs(value));
        }
        if (peak > 0)
        {
            var gain = amplitude / peak;
            for (var i = 0; i < samples.Length; i++) samples[i] *= gain;
        }
        return new AudioClip(name, sampleRate, 1, samples);
    }

    /// <summary>
    /// The layers played together from their starts: as long as the longest, summed and clipped to
    /// -1..1 (set the layers' amplitudes so the sum fits). All layers need the same sample rate and
    /// channel count.
    /// </summary>
    public static AudioClip Mix(string name, params ReadOnlySpan<AudioClip> layers)
    {
        if (layers.IsEmpty) throw new ArgumentException("a mix needs at least one layer", nameof(layers));
        var first = layers[0];
        var longest = 0;
        foreach (var layer in layers)
        {
            ArgumentNullException.ThrowIfNull(layer, nameof(layers));
            if (layer.SampleRate != first.SampleRate || layer.Channels != first.Channels)
                throw new ArgumentException($"layer '{layer.Name}' is {layer.SampleRate} Hz, {layer.Channels} ch; '{first.Name}' is {first.SampleRate} Hz, {first.Channels} ch", nameof(layers));
            longest = Math.Max(longest, layer._samples.Length);
        }
        var samples = new float[longest];
        foreach (var layer in layers)
        {
            var source = layer._samples;
            for (var i = 0; i < source.Length; i++) samples[i] += source[i];
        }
        for (var i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(samples[i], -1f, 1f);
        return new AudioClip(name, first.SampleRate, first.Channels, samples);
    }

    private static float[] Allocate(float seconds, int sampleRate, float amplitude)
    {
        RequirePositive(seconds, nameof(seconds));
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (!float.IsFinite(amplitude) || amplitude < 0 || amplitude > 1)
            throw new ArgumentOutOfRangeException(nameof(amplitude), amplitude, "an amplitude is from 0 to 1");
        return new float[Math.Max(1, (int)Math.Round(seconds * (double)sampleRate))];
    }

    private static float Shape(Waveform waveform, double phase) => waveform switch
    {
        Waveform.Square => phase < 0.5 ? 1f : -1f,
        Waveform.Triangle => (float)(1 - 4 * Math.Abs(phase - 0.5)),
        Waveform.Sawtooth => (float)(2 * phase - 1),
        _ => (float)Math.Sin(2 * Math.PI * phase),
    };

    private static void RequirePositive(float value, string name)
    {
        if (!float.IsFinite(value) || value <= 0) throw new ArgumentOutOfRangeException(name, value, "must be a finite number above zero");
    }
}

/// <summary>The shape of one cycle of a synthesised tone.</summary>
public enum Waveform
{
    /// <summary>A pure tone.</summary>
    Sine,
    /// <summary>Hollow and buzzy: half a cycle up, half down.</summary>
    Square,
    /// <summary>Soft, between sine and square.</summary>
    Triangle,
    /// <summary>Bright and harsh: a ramp per cycle.</summary>
    Sawtooth,
}
