/*
 * Checks when a source reports that it is playing, with no sound device behind it. The tests start
 * a half-second clip, step the engine and read IsPlaying on either side of the clip's end. They
 * cover time scale, looping, the ways to stop, a restart and one-shots.
 */
using StretchPunch.Engine;
using StretchPunch.Engine.Tests.Support;

namespace StretchPunch.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    /// <summary>
    /// The 0.5 s length sets the times below: 0.45 s falls just before the end and 0.55 s just
    /// after it.
    /// </summary>
    private static readonly AudioClip Whoosh = AudioClip.Noise("whoosh", 0.5f, AudioEnvelope.Swell(0.2f, 0.1f), 400, 2500, sampleRate: 8000);
    private readonly TestRuntime _engine = new();

    public void Dispose() => _engine.Dispose();

    private static AudioSource SourceOf(AudioClip clip, bool loop = false)
    {
        var source = new GameObject("fist").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    [Theory]
    [InlineData(false, 1f, 0.45, true)]
    [InlineData(false, 1f, 0.55, false)]
    [InlineData(false, 0.1f, 0.55, false)]
    [InlineData(false, 0f, 0.45, true)]
    [InlineData(true, 1f, 3.0, true)]
    public void IsPlaying_WithoutDevice_FollowsTheClipOnUnscaledTime(bool loop, float timeScale, double seconds, bool playing)
    {
        var source = SourceOf(Whoosh, loop);
        _engine.Step();
        // The clip must ignore this: at scale 0.1 only 0.055 s of game time passes in 0.55 s, yet
        // the clip has ended, and at scale 0 it still ends no sooner.
        Time.TimeScale = timeScale;

        source.Play();
        _engine.StepSeconds(seconds);

        Assert.Equal(playing, source.IsPlaying);
        Assert.Equal(AudioOutput.Silent, _engine.Runtime.GetModule<AudioModule>()!.Output);
    }

    /// <summary>
    /// Each row pairs a label, shown when the check fails, with one way to silence a source.
    /// </summary>
    public static TheoryData<string, Action<AudioSource>> Stoppers => new()
    {
        { "Stop", s => s.Stop() },
        { "disable", s => s.Enabled = false },
        { "deactivate", s => s.GameObject.SetActive(false) },
    };

    [Theory]
    [MemberData(nameof(Stoppers))]
    public void IsPlaying_AfterStopping_IsFalseEvenWhenLooping(string label, Action<AudioSource> stop)
    {
        var source = SourceOf(Whoosh, loop: true);
        source.Play();
        _engine.StepSeconds(0.2);

        stop(source);
        _engine.Step();

        Assert.False(source.IsPlaying, label);
    }

    [Fact]
    public void Play_Again_RestartsTheClipFromItsStart()
    {
        var source = SourceOf(Whoosh);
        source.Play();
        _engine.StepSeconds(0.4);

        // By the next check 0.8 s have passed since the first Play, longer than the clip, so it
        // plays only if this call restarted it. Another 0.15 s makes 0.55 s since the restart, and
        // it is over.
        source.Play();
        _engine.StepSeconds(0.4);

        Assert.True(source.IsPlaying);
        _engine.StepSeconds(0.15);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PlayOneShot_OverAStoppedSource_LeavesIsPlayingToThePlayedClip()
    {
        var source = SourceOf(Whoosh);

        source.PlayOneShot(Whoosh);
        _engine.Step();

        Assert.False(source.IsPlaying);
    }
}
