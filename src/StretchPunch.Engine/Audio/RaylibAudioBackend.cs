using System.Runtime.InteropServices;
using Raylib_cs;

namespace StretchPunch.Engine;

/// <summary>
/// Sound through raylib's audio device. A clip is uploaded once, on its first play, as a sound; each
/// source plays an alias of it (its own volume and cursor over the shared samples). A looping voice
/// streams the clip as an in-memory WAV instead, which raylib loops without a gap. Main thread.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    // Streams read their WAV bytes for as long as they play, so the bytes live until Close.
    private readonly Dictionary<AudioClip, (nint Data, int Length)> _wavs = new(ReferenceEqualityComparer.Instance);
    private readonly List<Voice?> _voices = [];
    private readonly Stack<int> _free = new();
    private bool _open;

    private sealed class Voice(AudioClip clip, bool loop)
    {
        public AudioClip Clip { get; } = clip;
        public bool Loop { get; } = loop;
        public Sound Alias;
        public Music Stream;
    }

    public bool Open()
    {
        if (!SoundDevicePresence.MayExist()) return false;
        // The module says once whether sound works; the library's own warning would say it twice.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            Raylib.InitAudioDevice();
            _open = Raylib.IsAudioDeviceReady();
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        return _open;
    }

    public void SetMasterVolume(float volume) => Raylib.SetMasterVolume(volume);

    public int Play(int id, AudioClip clip, float volume, bool loop)
    {
        var voice = VoiceAt(id);
        if (voice is null)
        {
            voice = Create(clip, loop);
            id = _free.Count > 0 ? _free.Pop() : Add();
            _voices[id] = voice;
        }
        else if (!ReferenceEquals(voice.Clip, clip) || voice.Loop != loop)
        {
            Unload(voice);
            _voices[id] = voice = Create(clip, loop);
        }

        if (loop)
        {
            Raylib.StopMusicStream(voice.Stream);
            Raylib.SetMusicVolume(voice.Stream, volume);
            Raylib.PlayMusicStream(voice.Stream);
        }
        else
        {
            Raylib.SetSoundVolume(voice.Alias, volume);
            Raylib.PlaySound(voice.Alias);
        }
        return id;
    }

    public void Stop(int id)
    {
        if (VoiceAt(id) is not { } voice) return;
        if (voice.Loop) Raylib.StopMusicStream(voice.Stream);
        else Raylib.StopSound(voice.Alias);
    }

    public void SetVolume(int id, float volume)
    {
        if (VoiceAt(id) is not { } voice) return;
        if (voice.Loop) Raylib.SetMusicVolume(voice.Stream, volume);
        else Raylib.SetSoundVolume(voice.Alias, volume);
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        // One-shots of a clip share its base sound: a new one restarts the last, which a burst of hits hides.
        var sound = SoundOf(clip);
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
    }

    public void Update(int id)
    {
        if (VoiceAt(id) is { Loop: true } voice) Raylib.UpdateMusicStream(voice.Stream);
    }

    public void Release(int id)
    {
        if (VoiceAt(id) is not { } voice) return;
        Unload(voice);
        _voices[id] = null;
        _free.Push(id);
    }

    public void Close()
    {
        // Aliases and streams first: they point into the sounds and bytes freed after them.
        for (var i = 0; i < _voices.Count; i++)
        {
            if (_voices[i] is { } voice) Unload(voice);
            _voices[i] = null;
        }
        foreach (var sound in _sounds.Values) Raylib.UnloadSound(sound);
        _sounds.Clear();
        foreach (var (data, _) in _wavs.Values) NativeMemory.Free((void*)data);
        _wavs.Clear();
        if (_open) Raylib.CloseAudioDevice();
        _open = false;
    }

    private Voice Create(AudioClip clip, bool loop)
    {
        var voice = new Voice(clip, loop);
        if (loop)
        {
            var (data, length) = WavOf(clip);
            fixed (byte* type = ".wav\0"u8)
                voice.Stream = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)data, length);
            voice.Stream.Looping = true;
        }
        else voice.Alias = Raylib.LoadSoundAlias(SoundOf(clip));
        return voice;
    }

    private static void Unload(Voice voice)
    {
        if (voice.Loop)
        {
            Raylib.StopMusicStream(voice.Stream);
            Raylib.UnloadMusicStream(voice.Stream);
        }
        else
        {
            Raylib.StopSound(voice.Alias);
            Raylib.UnloadSoundAlias(voice.Alias);
        }
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = samples,
            };
            // Copies the samples into the device's format; the managed array is not kept.
            sound = Raylib.LoadSoundFromWave(wave);
        }
        _sounds[clip] = sound;
        return sound;
    }

    private (nint Data, int Length) WavOf(AudioClip clip)
    {
        if (_wavs.TryGetValue(clip, out var wav)) return wav;
        var bytes = WavFile.Encode(clip);
        var data = NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>(data, bytes.Length));
        wav = ((nint)data, bytes.Length);
        _wavs[clip] = wav;
        return wav;
    }

    private Voice? VoiceAt(int id) => (uint)id < (uint)_voices.Count ? _voices[id] : null;

    private int Add()
    {
        _voices.Add(null);
        return _voices.Count - 1;
    }
}
