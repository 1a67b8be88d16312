/*
 * Checks clips that are synthesised, mixed from layers or loaded from a file. The tests read the
 * raw samples and count cycles, compare peaks through MaxAbs or look up single values, so no sound
 * device is needed. Low sample rates in some tests keep the arithmetic simple and the clips small.
 */
using StretchPunch.Engine;

namespace StretchPunch.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Sawtooth)]
    public void Tone_Frequency_GivesThatManyCyclesAndTheLength(Waveform waveform)
    {
        var clip = AudioClip.Tone("beam", 441, 0.5f, AudioEnvelope.Flat, waveform, 0.5f, sampleRate: 44100);

        // Each step from below zero to zero or above marks one cycle. 441 Hz for 0.5 s is 220.5
        // cycles, so 219 to 221 leaves room for a cycle cut at either end.
        var rises = 0;
        var samples = clip.Samples;
        for (var i = 1; i < samples.Length; i++)
            if (samples[i - 1] < 0 && samples[i] >= 0) rises++;

        Assert.Equal((22050, 0.5f), (clip.FrameCount, clip.Length));
        Assert.InRange(rises, 219, 221);
        Assert.InRange(MaxAbs(samples), 0.45f, 0.5f);
    }

    [Fact]
    public void Envelope_Percussive_StartsAndEndsSilentAndPeaksAfterTheAttack()
    {
        // At 10000 samples a second the 0.01 s attack takes 100 samples and one 200 Hz cycle takes
        // 50. Samples 0 to 49 thus lie within the attack and 100 to 149 just after it, each slice
        // holding a whole cycle.
        var clip = AudioClip.Tone("hit", 200, 0.2f, AudioEnvelope.Percussive(0.01f, 0.19f), sampleRate: 10000);
        var samples = clip.Samples;

        Assert.Equal(0f, samples[0]);
        Assert.True(MaxAbs(samples[^20..]) < 0.001f);
        Assert.True(MaxAbs(samples[..50]) < MaxAbs(samples[100..150]));
    }

    [Fact]
    public void Mix_Layers_LastsAsTheLongestAndStaysInRange()
    {
        // Both layers have full amplitude, so a plain sum could pass 1 where they overlap; the
        // crack has 800 frames and the rumble 9600.
        var crack = AudioClip.Noise("crack", 0.1f, AudioEnvelope.Percussive(0.001f, 0.099f), amplitude: 1f, sampleRate: 8000);
        var rumble = AudioClip.Sweep("rumble", 80, 30, 1.2f, AudioEnvelope.Percussive(0.01f, 1.19f), amplitude: 1f, sampleRate: 8000);

        var explosion = AudioClip.Mix("explosion", crack, rumble);

        Assert.Equal(rumble.FrameCount, explosion.FrameCount);
        Assert.InRange(MaxAbs(explosion.Samples), 0.9f, 1f);
    }

    [Fact]
    public void Mix_LayersOfDifferentRates_IsRejected()
    {
        var a = AudioClip.Tone("a", 100, 0.1f, AudioEnvelope.Flat, sampleRate: 8000);
        var b = AudioClip.Tone("b", 100, 0.1f, AudioEnvelope.Flat, sampleRate: 16000);

        Assert.Throws<ArgumentException>(() => AudioClip.Mix("ab", a, b));
    }

    [Fact]
    public void Load_StereoWavFile_KeepsRateChannelsLengthAndSamples()
    {
        var frames = new float[2 * 2205];
        // Samples are interleaved by channel: even indexes hold the first and odd ones the second,
        // which is why samples 100 and 101 are checked below as 0.5 and -0.25.
        for (var i = 0; i < 2205; i++) (frames[2 * i], frames[2 * i + 1]) = (0.5f, -0.25f);
        var path = Path.Combine(Path.GetTempPath(), $"stretchpunch-{Guid.NewGuid():N}.wav");
        File.WriteAllBytes(path, WavFile.Encode(new AudioClip("stereo", 22050, 2, frames)));
        try
        {
            var clip = AudioClip.Load(path);

            Assert.Equal((22050, 2, 2205, 0.1f), (clip.SampleRate, clip.Channels, clip.FrameCount, clip.Length));
            Assert.Equal(0.5f, clip.Samples[100], 3);
            Assert.Equal(-0.25f, clip.Samples[101], 3);
            Assert.Equal(Path.GetFileNameWithoutExtension(path), clip.Name);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Load_MissingFile_ThrowsFileNotFound()
    {
        Assert.Throws<FileNotFoundException>(() => AudioClip.Load(Path.Combine(Path.GetTempPath(), "no-such-sound.ogg")));
    }

    /// <summary>
    /// Gives the largest distance from zero, whatever the sign, and 0 for an empty span.
    /// </summary>
    private static float MaxAbs(ReadOnlySpan<float> samples)
    {
        var max = 0f;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        return max;
    }
}
