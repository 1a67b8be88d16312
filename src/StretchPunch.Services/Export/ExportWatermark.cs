using System.Buffers;
using System.Globalization;
using System.Text.Json;
using StretchPunch.Engine;

namespace StretchPunch.Services;

/// <summary>
/// How far a profile's events reached one destination: the last row the server acknowledged and
/// the id of the store that row belongs to (a store started anew restarts the count), with what the
/// next rows are sent with (the consent state and the latest session's context) and how many rows
/// the store dropped before they were sent. Kept in the profile's <see cref="FileName"/>, one entry
/// per destination, replaced whole (written beside it, then moved over it) so that a kill at any
/// moment leaves the old watermark or the new one. Moves only after a 2xx answer.
/// </summary>
public sealed class ExportWatermark
{
    /// <summary>The file in the profile folder.</summary>
    public const string FileName = "export-state.json";

    private const int MaxFileBytes = 1 << 20;

    private ExportWatermark(string path, string destination, List<Entry> entries, Entry entry)
    {
        FilePath = path;
        Destination = destination;
        _entries = entries;
        _entry = entry;
    }

    private readonly List<Entry> _entries;
    private readonly Entry _entry;

    /// <summary>The state file's path.</summary>
    public string FilePath { get; }

    /// <summary>The destination this watermark counts for (<see cref="ExportAddress.Destination"/>).</summary>
    public string Destination { get; }

    /// <summary>The id of the store <see cref="Acknowledged"/> counts in; empty before the first export.</summary>
    public string StoreId => _entry.StoreId;

    /// <summary>The last row id the server acknowledged (0: none).</summary>
    public long Acknowledged => _entry.Acknowledged;

    /// <summary>Whether analytics consent stood refused at <see cref="Acknowledged"/>.</summary>
    public bool AnalyticsRefused => _entry.AnalyticsRefused;

    /// <summary>The session of the last acknowledged row and its context, for rows of that session still to come.</summary>
    public (string Session, SessionContext Context)? LastContext => _entry.LastContext;

    /// <summary>Rows the store dropped, in all, before they were acknowledged.</summary>
    public long Dropped => _entry.Dropped;

    /// <summary>
    /// The watermark of <paramref name="destination"/> in <paramref name="profileDirectory"/>; a fresh
    /// one when the file or its entry is absent. A damaged file counts as absent, with a warning
    /// (rows are then sent again, and the server keeps one of each). Any thread.
    /// </summary>
    public static ExportWatermark Load(string profileDirectory, string destination)
    {
        var path = Path.Combine(profileDirectory, FileName);
        // A half-written replacement from a killed run: the file itself is still the whole previous one.
        TryDelete(path + ".partial");
        var entries = new List<Entry>();
        if (File.Exists(path))
        {
            try { entries = Parse(BoundedFile.ReadAllBytes(path, MaxFileBytes)); }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or FormatException)
            {
                Debug.LogWarning($"export: {path} cannot be read ({e.Message}); the events are sent again from the first (the server keeps one of each)");
            }
        }
        var entry = entries.Find(e => e.Destination == destination);
        if (entry is null) entries.Add(entry = new Entry { Destination = destination });
        return new ExportWatermark(path, destination, entries, entry);
    }

    /// <summary>
    /// The last row acknowledged for <paramref name="destination"/> in the store <paramref name="storeId"/>,
    /// for the store's pruning: 0 when none was (or for another store). Any thread.
    /// </summary>
    public static long AcknowledgedFor(string profileDirectory, string destination, string storeId)
    {
        var mark = Load(profileDirectory, destination);
        return mark.StoreId == storeId ? mark.Acknowledged : 0;
    }

    /// <summary>Starts the count again for the store <paramref name="storeId"/> (a new file, or the first export).</summary>
    public void Restart(string storeId)
    {
        _entry.StoreId = storeId;
        _entry.Acknowledged = 0;
        _entry.AnalyticsRefused = false;
        _entry.LastContext = null;
    }

    /// <summary>Moves the watermark to <paramref name="acknowledged"/> with the state the next rows are sent with, and writes the file. Throws <see cref="IOException"/> when it cannot be written.</summary>
    public void Advance(long acknowledged, bool analyticsRefused, (string Session, SessionContext Context)? lastContext)
    {
        _entry.Acknowledged = acknowledged;
        _entry.AnalyticsRefused = analyticsRefused;
        _entry.LastContext = lastContext;
        Save();
    }

    /// <summary>Adds <paramref name="rows"/> dropped by the store unsent, and writes the file.</summary>
    public void CountDropped(long rows)
    {
        if (rows <= 0) return;
        _entry.Dropped += rows;
        Save();
    }

    private void Save()
    {
        var buffer = new ArrayBufferWriter<byte>(512);
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteStartArray("destinations");
            foreach (var entry in _entries) entry.WriteTo(writer);
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
        var partial = FilePath + ".partial";
        using (var file = new FileStream(partial, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            file.Write(buffer.WrittenSpan);
        }
        File.Move(partial, FilePath, overwrite: true);
    }

    private static List<Entry> Parse(byte[] bytes)
    {
        using var document = JsonDocument.Parse(bytes);
        var entries = new List<Entry>();
        foreach (var item in document.RootElement.GetProperty("destinations").EnumerateArray())
        {
            var entry = new Entry
            {
                Destination = item.GetProperty("destination").GetString() ?? "",
                StoreId = item.GetProperty("store").GetString() ?? "",
                Acknowledged = item.GetProperty("acknowledged").GetInt64(),
                AnalyticsRefused = item.GetProperty("analytics_refused").GetBoolean(),
                Dropped = item.TryGetProperty("dropped", out var dropped) ? dropped.GetInt64() : 0,
            };
            if (item.TryGetProperty("last_session", out var session) && session.GetString() is { Length: > 0 } id
                && item.TryGetProperty("last_context", out var context))
                entry.LastContext = (id, SessionContext.FromPayload(context.GetRawText()) ?? SessionContext.Unknown);
            if (entry.Acknowledged < 0) throw new FormatException("a negative acknowledged row");
            entries.Add(entry);
        }
        return entries;
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private sealed class Entry
    {
        public string Destination = "";
        public string StoreId = "";
        public long Acknowledged;
        public bool AnalyticsRefused;
        public (string Session, SessionContext Context)? LastContext;
        public long Dropped;

        public void WriteTo(Utf8JsonWriter writer)
        {
            writer.WriteStartObject();
            writer.WriteString("destination", Destination);
            writer.WriteString("store", StoreId);
            writer.WriteNumber("acknowledged", Acknowledged);
            writer.WriteBoolean("analytics_refused", AnalyticsRefused);
            writer.WriteNumber("dropped", Dropped);
            if (LastContext is { } last)
            {
                writer.WriteString("last_session", last.Session);
                writer.WritePropertyName("last_context");
                writer.WriteRawValue(last.Context.ToPayload());
            }
            writer.WriteString("updated_utc", DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture));
            writer.WriteEndObject();
        }
    }
}
