/*
 * Checks what the audio module asks of its sound backend, and how sources behave when no device
 * can be opened. RecordingBackend writes each call down as text, so a test can compare the calls
 * and their order with an expected list. Each test adds its module to the runtime before it plays
 * a source, then drives time by stepping the engine.
 */
using StretchPunch.Engine;
using StretchPunch.Engine.Tests.Support;

namespace StretchPunch.Engine.Tests.Audio;

public sealed class AudioModuleTests : IDisposable
{
    /// <summary>
    /// Its 0.3 s length matters below: the sound must still play after 0.2 s and be over after 0.35
    /// s.
    /// </summary>
    private static readonly AudioClip Thud = AudioClip.Sweep("thud", 120, 45, 0.3f, AudioEnvelope.Percussive(0.005f, 0.29f), sampleRate: 8000);
    private static readonly AudioClip Hum = AudioClip.Tone("hum", 110, 1f, AudioEnvelope.Flat, Waveform.Sawtooth, 0.3f, sampleRate: 8000);
    private readonly TestRuntime _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>Stands in for the sound system and records what the module asked of it.</summary>
    private sealed class RecordingBackend(bool opens) : IAudioBackend
    {
        public List<string> Calls { get; } = [];

        public bool Open()
        {
            Calls.Add("open");
            return opens;
        }

        public int Play(int voice, AudioClip clip, float volume, bool loop)
        {
            Calls.Add($"play {clip.Name}{(loop ? " loop" : "")}");
            // A voice of zero or more is kept; a negative one gets a new number. The call was
            // added just before, so the count is at least 1, and as the list only grows no two new
            // voices share a number.
            return voice >= 0 ? voice : Calls.Count;
        }

        public void Stop(int voice) => Calls.Add("stop");
        public void SetVolume(int voice, float volume) => Calls.Add($"volume {volume}");
        public void SetMasterVolume(float volume) => Calls.Add($"master {volume}");
        public void PlayOneShot(AudioClip clip, float volume) => Calls.Add($"one-shot {clip.Name}");
        public void Update(int voice) => Calls.Add("update");
        public void Release(int voice) => Calls.Add("release");
        public void Close() => Calls.Add("close");
    }

    private static AudioSource SourceOf(AudioClip clip, bool loop = false)
    {
        var source = new GameObject(clip.Name).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    [Theory]
    [InlineData(AudioOutput.Silent, 0, 0)]
    [InlineData(AudioOutput.Device, 1, 1)]
    public void Play_WithoutASoundDevice_WarnsAtMostOnceAndKeepsTime(AudioOutput output, int opens, int warnings)
    {
        var backend = new RecordingBackend(opens: false);
        _engine.Runtime.AddModule(new AudioModule(output, backend));
        var thud = SourceOf(Thud);
        var hum = SourceOf(Hum, loop: true);

        thud.Play();
        hum.Play();
        thud.PlayOneShot(Hum);
        _engine.StepSeconds(0.2);

        // Silent output leaves the backend alone. With Device output the single call is the failed
        // open: the later sounds neither try again nor reach the backend.
        Assert.Equal(opens, backend.Calls.Count);
        Assert.Equal(warnings, _engine.Log.TextsAtLeast(LogType.Warning).Count);
        Assert.Empty(_engine.Errors);
        // Sources keep their own time without a device, so both count as playing.
        Assert.True(thud.IsPlaying && hum.IsPlaying);
        _engine.StepSeconds(0.15);
        Assert.False(thud.IsPlaying);
    }

    [Fact]
    public void Play_WithADevice_StreamsLoopsEachFrameAndFreesEverythingOnShutdown()
    {
        var backend = new RecordingBackend(opens: true);
        var module = _engine.Runtime.AddModule(new AudioModule(AudioOutput.Device, backend));
        var thud = SourceOf(Thud);
        var hum = SourceOf(Hum, loop: true);

        thud.Play();
        hum.Play();
        _engine.Step(2);
        // Set while the hum still plays, so that the change reaches the backend ahead of the stop.
        hum.Volume = 0.5f;
        hum.Stop();
        _engine.Step(2);
        EngineObject.Destroy(thud.GameObject);
        _engine.Step();
        _engine.Runtime.Shutdown();

        // Two sounds play during the first two frames but only two updates appear: the loop is fed
        // once a frame, the thud is not, and none follow once the hum stops. Close comes last.
        Assert.Equal(
            ["open", "master 1", "play thud", "play hum loop", "update", "update", "volume 0.5", "stop", "stop", "release", "close"],
            backend.Calls);
        Assert.False(module.IsDeviceOpen);
    }

    [Fact]
    public void MasterVolume_SetBeforeTheDeviceOpens_HoldsForItAndLaterChangesApplyAtOnceClamped()
    {
        var backend = new RecordingBackend(opens: true);
        _engine.Runtime.AddModule(new AudioModule(AudioOutput.Device, backend));

        // The device opens on the first Play, so this value has to be held until then and sent
        // right after the open, before the sound starts.
        AudioListener.Volume = 0f;
        SourceOf(Thud).Play();
        // With the device open the change is passed on at once, and 3 is clamped to 1 for both the
        // backend and the property.
        AudioListener.Volume = 3f;

        Assert.Equal(["open", "master 0", "play thud", "master 1"], backend.Calls);
        Assert.Equal(1f, AudioListener.Volume);
    }
}
