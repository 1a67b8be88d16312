using Raylib_cs;

namespace StretchPunch.Engine;

public sealed partial class AudioClip
{
    /// <summary>
    /// Decodes a WAV, OGG or MP3 file into a clip named <paramref name="name"/> (the file's name
    /// without its extension unless given). A relative path is taken from the game's folder
    /// (<see cref="AppContext.BaseDirectory"/>), where bundled content is copied. Decoding needs no
    /// sound device. Throws <see cref="FileNotFoundException"/> for a missing file and
    /// <see cref="InvalidDataException"/> for one that is not a sound it can read. Any thread; it
    /// reads the whole file, so load clips while a scene is built, not during play.
    /// </summary>
    public static unsafe AudioClip Load(string path, string? name = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var full = Path.IsPathRooted(path) ? path : Path.Combine(AppContext.BaseDirectory, path);
        if (!File.Exists(full)) throw new FileNotFoundException($"no sound file at '{full}'", full);

        var wave = Raylib.LoadWave(full);
        try
        {
            if (!Raylib.IsWaveValid(wave) || wave.Channels is < 1 or > 2)
                throw new InvalidDataException($"'{full}' is not a mono or stereo WAV, OGG or MP3 file that can be decoded");
            // The first field counts frames (one sample per channel), whatever its binding calls it.
            var count = checked((int)(wave.SampleCount * wave.Channels));
            var decoded = Raylib.LoadWaveSamples(wave);
            try
            {
                var samples = new ReadOnlySpan<float>(decoded, count).ToArray();
                return new AudioClip(name ?? Path.GetFileNameWithoutExtension(full), (int)wave.SampleRate, (int)wave.Channels, samples);
            }
            finally
            {
                Raylib.UnloadWaveSamples(decoded);
            }
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }
}
