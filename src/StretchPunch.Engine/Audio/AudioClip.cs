namespace StretchPunch.Engine;

/// <summary>
/// A sound as PCM samples in memory: interleaved frames of <see cref="Channels"/> samples from -1
/// to 1 at <see cref="SampleRate"/> frames per second. Synthesise one in code (<see cref="Tone"/>,
/// <see cref="Sweep"/>, <see cref="Noise"/>, <see cref="Mix"/>) or decode a bundled file
/// (<see cref="Load"/>). A clip is an asset: immutable, shared by every source and template clone
/// that plays it; the audio module uploads it to the sound device on its first play. Any thread.
/// </summary>
public sealed partial class AudioClip
{
    /// <summary>The sample rate synthesised clips use unless told otherwise, in frames per second.</summary>
    public const int DefaultSampleRate = 44100;

    private readonly float[] _samples;

    /// <summary>A clip of a copy of <paramref name="samples"/> (interleaved, -1 to 1); the count must be whole frames.</summary>
    public AudioClip(string name, int sampleRate, int channels, ReadOnlySpan<float> samples)
        : this(name, sampleRate, channels, samples.ToArray())
    {
    }

    // Takes ownership of the array: the factories hand over what they filled.
    private AudioClip(string name, int sampleRate, int channels, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(channels, 2);
        if (samples.Length % channels != 0)
            throw new ArgumentException($"{samples.Length} samples are not whole frames of {channels} channels", nameof(samples));
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        _samples = samples;
    }

    /// <summary>The clip's name, for messages.</summary>
    public string Name { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int Channels { get; }

    /// <summary>The number of frames (one sample per channel each).</summary>
    public int FrameCount => _samples.Length / Channels;

    /// <summary>Length in seconds when played at its own rate.</summary>
    public float Length => (float)LengthSeconds;

    /// <summary>The samples, interleaved by channel, from -1 to 1.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    internal double LengthSeconds => (double)FrameCount / SampleRate;

    /// <inheritdoc/>
    public override string ToString() => $"{Name} ({Length:0.###} s, {SampleRate} Hz, {Channels} ch)";
}
