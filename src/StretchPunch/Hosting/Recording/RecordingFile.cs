using System.Reflection;
using System.Text;
using System.Text.Json;
using StretchPunch.Engine;

namespace StretchPunch.Hosting.Recording;

/// <summary>
/// A recording on disk: the header as one line of JSON, a newline, then the binary input track.
/// Reading is bounded in size and checks everything before a replay starts; a file that cannot be
/// replayed is one <see cref="InvalidDataException"/> whose message says why. Any thread.
/// </summary>
internal static class RecordingFile
{
    /// <summary>The largest recording read: the track's limit and room for the header.</summary>
    public const int MaxBytes = InputRecorder.MaxTrackBytes + (8 << 20);

    /// <summary>This build's version, as a recording names it.</summary>
    public static string GameVersion { get; } =
        typeof(RecordingFile).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(RecordingFile).Assembly.GetName().Version?.ToString() ?? "unknown";

    /// <summary>Writes the recording whole: to a temporary file beside <paramref name="path"/>, then moved over it, so a reader never sees half of one.</summary>
    public static void Write(string path, RecordingHeader header, byte[] track)
    {
        var full = Path.GetFullPath(path);
        var temporary = full + PartialSuffix;
        try
        {
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(Encoding.UTF8.GetBytes(EngineJson.ToJson(header)));
                file.WriteByte((byte)'\n');
                file.Write(track);
                file.Flush(flushToDisk: true);
            }
            File.Move(temporary, full, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Half a recording is of no use, and on a full disk it holds the space something else needs.
            try { File.Delete(temporary); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }

    /// <summary>What a recording being written is called until it is whole.</summary>
    public const string PartialSuffix = ".partial";

    /// <summary>Removes the half-written recordings a killed run left in <paramref name="folder"/> (none of them can be completed).</summary>
    public static void RemoveHalfWritten(string folder)
    {
        try
        {
            foreach (var partial in Directory.EnumerateFiles(folder, "*" + PartialSuffix))
            {
                try { File.Delete(partial); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Reads and checks the recording at <paramref name="path"/>; throws <see cref="InvalidDataException"/> naming the file and the fault.</summary>
    public static (RecordingHeader Header, InputTrack Track) Read(string path)
    {
        byte[] bytes;
        try { bytes = BoundedFile.ReadAllBytes(path, MaxBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Refused(path, e.Message);
        }
        var newline = Array.IndexOf(bytes, (byte)'\n');
        if (newline < 0) throw Refused(path, "it is not a recording (no header line)");
        var header = ReadHeader(path, Encoding.UTF8.GetString(bytes, 0, newline));
        if (RecordingCheck.Faults(header) is { Count: > 0 } faults) throw Refused(path, string.Join("; ", faults));
        InputTrack track;
        try { track = InputTrack.Parse(bytes.AsSpan(newline + 1)); }
        catch (FormatException e)
        {
            throw Refused(path, e.Message);
        }
        if ((header.FrameSeconds is null) != (track.ClockReadings is not null))
            throw Refused(path, header.FrameSeconds is null ? "its input track keeps no frame times and its header gives no frame step" : "it gives a frame step and frame times both");
        return (header, track);
    }

    private static RecordingHeader ReadHeader(string path, string json)
    {
        // The format and the version first: a recording of another build may not read as this one's header.
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("Format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != RecordingHeader.FormatName)
                throw Refused(path, "it is not a Stretch Punch recording");
            var version = root.TryGetProperty("GameVersion", out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
            if (version != GameVersion)
                throw Refused(path, $"it was recorded by version {version ?? "(none)"} of the game and this is version {GameVersion}; a replay would not follow the same run");
            if (!root.TryGetProperty("FormatVersion", out var layout) || layout.ValueKind != JsonValueKind.Number || layout.GetInt32() != RecordingHeader.CurrentFormatVersion)
                throw Refused(path, $"its layout is not version {RecordingHeader.CurrentFormatVersion}");
            return EngineJson.FromJson<RecordingHeader>(json);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            throw Refused(path, $"its header is not valid ({e.Message})");
        }
    }

    private static InvalidDataException Refused(string path, string why) => new($"recording '{Path.GetFullPath(path)}' cannot be replayed: {why}");
}
