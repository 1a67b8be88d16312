using System.Diagnostics;
using System.IO.Compression;
using System.Text.Encodings.Web;
using System.Text.Json;
using StretchPunch.Engine;

namespace StretchPunch.Services;

/// <summary>
/// Sends a profile's events to the studio's ClickHouse, at least once and in order: the rows after
/// the watermark go in batches (at most <see cref="ExportSettings.MaxBatchRows"/> rows or
/// <see cref="ExportSettings.MaxBatchBytes"/> of JSON lines, gzip-compressed), and the watermark
/// moves past a batch only once the server answered 2xx. A process killed at any moment re-sends
/// at most the batch it was sending; the table's key (install, session, row) keeps one of each.
/// Rows logged while analytics consent stood refused are passed over (the watermark still moves
/// past them). Reads the store's file on its own read-only connection, beside the game that
/// writes it. Blocking: off the main thread. One export at a time.
/// </summary>
public sealed class EventExporter : IDisposable
{
    private static readonly JsonWriterOptions LineOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly string _profileDirectory;
    private readonly string _storePath;
    private volatile string _installId;
    private readonly ExportAddress _address;
    private readonly ExportSettings _settings;
    private readonly ClickHouseClient _client;
    private readonly MemoryStream _lines = new();
    private readonly MemoryStream _compressed = new();
    private bool _tableChecked;

    /// <summary>An exporter of the profile in <paramref name="profileDirectory"/>, whose install is <paramref name="installId"/>.</summary>
    public EventExporter(string profileDirectory, string installId, ExportAddress address, ExportSettings? settings = null, HttpMessageHandler? handler = null, TimeProvider? time = null)
    {
        _profileDirectory = Path.GetFullPath(profileDirectory ?? throw new ArgumentNullException(nameof(profileDirectory)));
        _storePath = Path.Combine(_profileDirectory, EventStore.FileName);
        _installId = installId ?? throw new ArgumentNullException(nameof(installId));
        _address = address ?? throw new ArgumentNullException(nameof(address));
        _settings = settings ?? new ExportSettings();
        _client = new ClickHouseClient(address, _settings, handler, time);
    }

    /// <summary>The install the rows are sent as; a player who erased their data starts a new one. Any thread.</summary>
    public string InstallId
    {
        get => _installId;
        set => _installId = InstallIdentity.IsValid(value) ? value : throw new ArgumentException("not an install id", nameof(value));
    }

    /// <summary>The destination, as it may be shown (no credentials).</summary>
    public ExportAddress Address => _address;

    /// <summary>
    /// Sends every row not yet acknowledged, batch after batch, and returns what went; a store with
    /// nothing new sends nothing. Throws <see cref="ExportRefused"/> (final: fix the address or the
    /// table) or <see cref="ExportUnavailable"/> (try later); the rows acknowledged until then stay so.
    /// <paramref name="stop"/> ends it between or inside batches (the one in flight is sent again next time).
    /// With <paramref name="maxRowsPerSecond"/> it waits between batches to stay under that pace (a
    /// game at play: the rows it reads and writes are garbage the game's collections pay for), until
    /// <paramref name="fullSpeed"/> is cancelled (the game is closing).
    /// </summary>
    public ExportPass Export(CancellationToken stop = default, int maxRowsPerSecond = 0, CancellationToken fullSpeed = default)
    {
        SendErasureRequests(stop);
        if (!File.Exists(_storePath)) return default;
        using var connection = SqliteFiles.OpenForReading(_storePath, busyTimeoutSeconds: 2);
        var storeId = EventFileReader.StoreIdOf(connection) ?? throw new ExportRefused($"{_storePath} has no store id yet: open it with this build first (a game run, or `events export`, does)");
        var mark = ExportWatermark.Load(_profileDirectory, _address.Destination);
        // A store started anew (moved aside as damaged, replaced from a backup) counts from its first row again.
        if (mark.StoreId != storeId) mark.Restart(storeId);

        var pass = new ExportPass { Acknowledged = mark.Acknowledged };
        while (!stop.IsCancellationRequested)
        {
            var started = Stopwatch.GetTimestamp();
            var batch = Fill(connection, mark);
            if (batch.LastId == mark.Acknowledged) break;
            if (batch.Rows > 0)
            {
                EnsureTable(stop);
                var body = Compress();
                _client.Insert(body, stop);
                pass = pass with { Batches = pass.Batches + 1, WireBytes = pass.WireBytes + body.Length, JsonBytes = pass.JsonBytes + _lines.Length };
            }
            mark.Advance(batch.LastId, batch.Cursor.AnalyticsRefused, batch.LastContext);
            pass = pass with { Rows = pass.Rows + batch.Rows, Withheld = pass.Withheld + batch.Withheld, Acknowledged = batch.LastId };
            if (maxRowsPerSecond > 0)
            {
                var due = TimeSpan.FromSeconds((double)(batch.Rows + batch.Withheld) / maxRowsPerSecond) - Stopwatch.GetElapsedTime(started);
                if (due > TimeSpan.Zero && !fullSpeed.IsCancellationRequested) WaitHandle.WaitAny([stop.WaitHandle, fullSpeed.WaitHandle], due);
            }
        }
        return pass with { Dropped = mark.Dropped };
    }

    /// <summary>The profile's file of erasure requests still to send: one JSON line each, sent before any row.</summary>
    public const string ErasureRequestsFileName = "erasure-requests.ndjson";

    /// <summary>
    /// Asks the studio to erase <paramref name="installId"/>'s events: one row (kind "privacy", name
    /// "erasure_request") kept in the profile's <see cref="ErasureRequestsFileName"/> until a server
    /// acknowledged it, so it survives the erasure of the store and a server that is down. Any thread.
    /// </summary>
    public static void RequestErasure(string profileDirectory, string installId, DateTime utcNow)
    {
        var stored = new StoredEvent(utcNow.Ticks, utcNow, "erasure", new EventKind("privacy"), "erasure_request",
            EventPayload.Write(installId, static (writer, id) =>
            {
                writer.WriteStartObject();
                writer.WriteString("install_id", id);
                writer.WriteEndObject();
            }));
        var line = new EventEnvelope(installId, stored, SessionContext.Unknown).ToJson();
        File.AppendAllText(Path.Combine(profileDirectory, ErasureRequestsFileName), line + "\n");
    }

    // Erasure requests first, then the file goes; a failure leaves it for the next export.
    private void SendErasureRequests(CancellationToken stop)
    {
        var path = Path.Combine(_profileDirectory, ErasureRequestsFileName);
        if (!File.Exists(path)) return;
        var lines = BoundedFile.ReadAllBytes(path, _settings.MaxBatchBytes);
        if (lines.Length == 0) return;
        EnsureTable(stop);
        _lines.SetLength(0);
        _lines.Write(lines);
        _client.Insert(Compress(), stop);
        File.Delete(path);
    }

    // Once an exporter: the statement is idempotent, but a round trip a pass is not free.
    private void EnsureTable(CancellationToken stop)
    {
        if (_tableChecked) return;
        _client.EnsureTable(stop);
        _tableChecked = true;
    }

    /// <summary>Closes the client.</summary>
    public void Dispose()
    {
        _client.Dispose();
        _lines.Dispose();
        _compressed.Dispose();
    }

    // The JSON lines of the next batch into _lines; rows withheld for consent count towards its row limit too.
    private Batch Fill(Microsoft.Data.Sqlite.SqliteConnection connection, ExportWatermark mark)
    {
        var cursor = new EnvelopeCursor(mark.LastContext is { } last ? new Dictionary<string, SessionContext> { [last.Session] = last.Context } : null, mark.AnalyticsRefused);
        _lines.SetLength(0);
        var lastId = mark.Acknowledged;
        int rows = 0, withheld = 0;
        string? lastSession = null;
        using var writer = new Utf8JsonWriter(_lines, LineOptions);
        foreach (var stored in EventFileReader.ReadAfter(connection, mark.Acknowledged, _settings.MaxBatchRows))
        {
            var start = _lines.Length;
            var refusedBefore = cursor.AnalyticsRefused;
            if (!cursor.Take(stored, out var context))
            {
                withheld++;
                lastId = stored.Id;
                lastSession = stored.SessionId;
                continue;
            }
            writer.Reset(_lines);
            new EventEnvelope(_installId, stored, context).WriteTo(writer);
            writer.Flush();
            _lines.WriteByte((byte)'\n');
            if (_lines.Length > _settings.MaxBatchBytes && rows > 0)
            {
                // This row starts the next batch; the cursor's step over it is undone by reading it again then.
                _lines.SetLength(start);
                if (cursor.AnalyticsRefused != refusedBefore) cursor = new EnvelopeCursor(cursor.Contexts, refusedBefore);
                break;
            }
            rows++;
            lastId = stored.Id;
            lastSession = stored.SessionId;
        }
        (string, SessionContext)? lastContext = lastSession is not null && cursor.Contexts.TryGetValue(lastSession, out var kept) ? (lastSession, kept) : mark.LastContext;
        return new Batch(rows, withheld, lastId, cursor, lastContext);
    }

    private ReadOnlyMemory<byte> Compress()
    {
        _compressed.SetLength(0);
        using (var gzip = new GZipStream(_compressed, CompressionLevel.Fastest, leaveOpen: true))
            gzip.Write(_lines.GetBuffer(), 0, (int)_lines.Length);
        return _compressed.GetBuffer().AsMemory(0, (int)_compressed.Length);
    }

    private readonly record struct Batch(int Rows, int Withheld, long LastId, EnvelopeCursor Cursor, (string Session, SessionContext Context)? LastContext);
}

/// <summary>What one export sent.</summary>
/// <param name="Rows">Rows the server acknowledged.</param>
/// <param name="Withheld">Rows passed over because analytics consent stood refused when they were logged.</param>
/// <param name="Batches">Requests that carried rows.</param>
/// <param name="JsonBytes">Bytes of JSON lines before compression.</param>
/// <param name="WireBytes">Bytes of compressed request bodies.</param>
/// <param name="Acknowledged">The watermark after the export (0 when nothing was ever sent).</param>
/// <param name="Dropped">Rows the store dropped, in all, before they could be sent.</param>
public readonly record struct ExportPass(int Rows, int Withheld, int Batches, long JsonBytes, long WireBytes, long Acknowledged, long Dropped);
