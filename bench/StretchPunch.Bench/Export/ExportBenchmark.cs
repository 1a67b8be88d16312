/*
 * Runs the whole comparison in one pass: start a local server, fill a store, time the exporter,
 * time curl on the same envelopes, then play the game twice and print the tables. Fill writes the
 * event store, WriteBatchFiles turns it into gzip files for Curl, and GameFrames runs the game as
 * a child process and reads its frame figures back. Every timed repeat starts by dropping the
 * table, so none inserts into rows left by another. The server and the work folder last for the
 * whole run and are removed at the end, also after a failure.
 */
using System.Diagnostics;
using System.Globalization;
using System.IO.Compression;
using System.Net;
using System.Net.Sockets;
using System.Text.Encodings.Web;
using System.Text.Json;
using StretchPunch.Services;

namespace StretchPunch.Bench;

/// <summary>
/// The exporter against a real ClickHouse (started with deploy/clickhouse/local-server.sh in a
/// temporary folder): rows a second from a store of 100,000 rows, as a ratio to curl posting the
/// same envelopes as one gzip file in the same run; bytes per event on the wire; and the game's
/// headless frame time with the uploader busy sending a backlog against the same run without
/// export. Not a BenchmarkDotNet job: each case is a whole export or a whole game run.
/// </summary>
internal static class ExportBenchmark
{
    /// <summary>
    /// Shared by the exporter and the files made for curl, so both send envelopes with the same
    /// install id.
    /// </summary>
    private const string InstallId = "0123456789abcdef0123456789abcdef";
    private const int Repeats = 3;

    /// <summary>
    /// Returns 2 for an unknown option or a value that is not a positive integer, and 0 once the
    /// tables are printed. Failures on the way surface as exceptions.
    /// </summary>
    public static int Run(string[] args)
    {
        var rows = 100_000;
        var backlog = 1_000_000;
        var levels = 150;
        // Without --pace the game runs at the limit the export settings have by default.
        var pace = new ExportSettings().MaxRowsPerSecondWhilePlaying;
        for (var i = 0; i < args.Length; i++)
        {
            // The extra i++ steps over the option's value. A value such as 0 fails the condition
            // and ends up at the usage message.
            if (args[i] == "--pace" && i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var p) && p > 0) { pace = p; i++; continue; }
            if (args[i] == "--rows" && i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var r) && r > 0) { rows = r; i++; }
            else if (args[i] == "--levels" && i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var l) && l > 0) { levels = l; i++; }
            else
            {
                Console.Error.WriteLine("usage: export [--rows N] [--levels N] [--pace ROWS_A_SECOND]");
                return 2;
            }
        }

        var work = Path.Combine(Path.GetTempPath(), "stretchpunch-export-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(work);
        var port = FreePort();
        var server = new LocalServer(Path.Combine(work, "clickhouse"), port);
        try
        {
            // Started inside the try so that the finally block also stops a server that failed
            // halfway through starting.
            server.Start();
            var address = $"http://127.0.0.1:{port}/?database=studio";
            var profile = Path.Combine(work, "profile");
            Fill(profile, rows);

            var exporter = new List<double>();
            ExportPass pass = default;
            for (var i = 0; i < Repeats; i++)
            {
                server.Query("DROP TABLE IF EXISTS studio.game_events");
                // The watermark records what was already acknowledged. Unless it is deleted, the
                // second repeat would take up where the first ended instead of sending the whole
                // store.
                File.Delete(Path.Combine(profile, ExportWatermark.FileName));
                using var export = new EventExporter(profile, InstallId, ExportAddress.TryParse(address, out _)!);
                // The clock starts after the exporter is constructed, so only the export itself is
                // timed.
                var watch = Stopwatch.StartNew();
                // Overwritten by each repeat: the byte and request figures in the table come from
                // the last one.
                pass = export.Export();
                exporter.Add(watch.Elapsed.TotalSeconds);
            }

            // With int.MaxValue the size is never reached, so everything lands in a single file.
            var (single, jsonBytes) = WriteBatchFiles(profile, Path.Combine(work, "whole"), int.MaxValue);
            var file = single[0];
            var curl = new List<double>();
            for (var i = 0; i < Repeats; i++)
            {
                server.Query("DROP TABLE IF EXISTS studio.game_events");
                // Curl only inserts, so the table is created first, outside the timing. The
                // replacement puts it in the studio database, which is the one curl's URL selects.
                server.Query(ClickHouseClient.Schema.Replace("game_events", "studio.game_events", StringComparison.Ordinal));
                var watch = Stopwatch.StartNew();
                Curl(port, [file]);
                curl.Add(watch.Elapsed.TotalSeconds);
            }
            // Counted here because the batch repeats below drop the table again; this is what the
            // last single-file post left on the server.
            var served = server.Query("SELECT count() FROM studio.game_events FINAL");

            // The same rows in the exporter's batches of 500, posted by one curl over one connection:
            // what the server's cost per insert leaves for the exporter's own work.
            var (batches, _) = WriteBatchFiles(profile, Path.Combine(work, "batches"), 500);
            var curlBatches = new List<double>();
            for (var i = 0; i < Repeats; i++)
            {
                server.Query("DROP TABLE IF EXISTS studio.game_events");
                server.Query(ClickHouseClient.Schema.Replace("game_events", "studio.game_events", StringComparison.Ordinal));
                var watch = Stopwatch.StartNew();
                Curl(port, batches);
                curlBatches.Add(watch.Elapsed.TotalSeconds);
            }

            // Both runs start on the same backlog: what differs is only the uploader.
            var idle = GameFrames(Path.Combine(work, "idle"), levels, null, backlog, pace);
            // A backlog that keeps the uploader sending for the whole run.
            var busy = GameFrames(Path.Combine(work, "busy"), levels, address, backlog, pace);

            // Medians keep one slow repeat out of three from shifting the result.
            var exportMedian = Medians.Of(exporter);
            var curlMedian = Medians.Of(curl);
            var curlBatchesMedian = Medians.Of(curlBatches);
            Console.WriteLine();
            Console.WriteLine($"export of a {rows:N0}-row store to ClickHouse {server.Version} on loopback, median of {Repeats} ({served} rows on the server after curl)");
            Console.WriteLine("| figure | exporter | curl, one gzip file | exporter ÷ curl | curl, the same 500-row batches | exporter ÷ curl |");
            Console.WriteLine("|---|---|---|---|---|---|");
            // The row count cancels out of the ratio, which leaves curl's seconds over the
            // exporter's: 2 s for curl against 4 s for the exporter gives 0.50, half curl's speed.
            Console.WriteLine($"| rows a second | {rows / exportMedian:N0} | {rows / curlMedian:N0} | {curlMedian / exportMedian:0.00} | {rows / curlBatchesMedian:N0} | {curlBatchesMedian / exportMedian:0.00} |");
            Console.WriteLine($"| seconds for the store | {exportMedian:0.00} | {curlMedian:0.00} | | {curlBatchesMedian:0.00} | |");
            // The casts to double keep the division from dropping the fraction; TotalLength
            // returns a double for the same reason.
            Console.WriteLine($"| bytes per event on the wire (gzip) | {(double)pass.WireBytes / pass.Rows:0.0} | {new FileInfo(file).Length / (double)rows:0.0} | | {TotalLength(batches) / rows:0.0} | |");
            Console.WriteLine($"| bytes per event of JSON | {(double)pass.JsonBytes / pass.Rows:0.0} | {(double)jsonBytes / rows:0.0} | | | |");
            Console.WriteLine($"| requests | {pass.Batches} | 1 | | {batches.Count} | |");
            Console.WriteLine();
            Console.WriteLine($"headless game, {levels} levels with the bot, frame time (ms)");
            Console.WriteLine("| run | frames | median | p90 | p99 |");
            Console.WriteLine("|---|---|---|---|---|");
            Console.WriteLine($"| no export ({backlog:N0} rows in the store) | {idle.Frames} | {idle.Median:0.000} | {idle.P90:0.000} | {idle.P99:0.000} |");
            Console.WriteLine($"| uploader busy ({backlog:N0}-row backlog, at most {pace:N0} rows a second, {busy.Sent}) | {busy.Frames} | {busy.Median:0.000} | {busy.P90:0.000} | {busy.P99:0.000} |");
            return 0;
        }
        finally
        {
            // The server keeps its data inside the work folder, so it has to stop before the
            // folder is deleted. An IOException from the deletion is ignored, as a leftover
            // temporary folder does not spoil the figures.
            server.Stop();
            try { Directory.Delete(work, recursive: true); } catch (IOException) { }
        }
    }

    // A store like a long-played profile's: mostly level starts and ad records, some consent and context rows.
    private static void Fill(string profile, int rows)
    {
        using var store = EventStore.OpenInProfile(profile);
        var context = new SessionContextRecorder(store, "1.0.0", "linux");
        context.SetDeviceTier("normal");
        context.SetConfigVersion("sha256:000000000000");
        // Starts at 3 to leave room for the three context calls above: for 100,000 rows the loop
        // appends 99,997.
        for (var i = 3; i < rows; i++)
        {
            // The store keeps at most 10,000 rows waiting for its writer: faster than any game logs, a bulk fill waits for it.
            if (i % 5_000 == 0) store.Flush();
            // Of every ten rows, two are impressions, one is revenue, one is an interstitial and
            // the rest are level starts, apart from one consent row per thousand. So i = 3 gives
            // consent, while i = 13 fails the when clause and becomes a start of level 1.
            switch (i % 10)
            {
                case 0:
                case 5:
                    store.Append(EventKind.Analytics, "ad_impression", """{"parameters":[{"name":"ad_platform","string":"mediation"},{"name":"ad_source","string":"Harbor Media"},{"name":"ad_unit_name","string":"interstitial"},{"name":"ad_format","string":"Bidding"},{"name":"currency","string":"USD"},{"name":"value","double":0.008}]}""");
                    break;
                case 1:
                    store.Append(EventKind.AttributionRevenue, "Harbor Media", """{"monetisationNetwork":"Harbor Media","mediationNetwork":2,"revenue":0.008,"currency":"USD","additional":{"ad_unit_name":"interstitial","ad_format":"Bidding"}}""");
                    break;
                case 2:
                    store.Append(EventKind.Analytics, "ad_interstitial", """{"parameters":[]}""");
                    break;
                case 3 when i % 1000 == 3:
                    store.Append(EventKind.Consent, "consent", """{"ad_user_data":"granted","analytics_storage":"granted","ad_personalisation":"granted","ad_storage":"granted"}""");
                    break;
                default:
                    store.Append(EventKind.Analytics, "Levels", $$"""{"parameters":[{"name":"LevelStarted","string":"{{i / 10}}"}]}""");
                    break;
            }
        }
        // Waits for the store's writer, so the last rows are in the file before anything reads it.
        store.Flush();
    }

    // The store's envelopes as JSON lines in files of `size` lines each, compressed alone; with the JSON's bytes.
    private static (List<string> Files, long JsonBytes) WriteBatchFiles(string profile, string folder, int size)
    {
        long jsonBytes = 0;
        Directory.CreateDirectory(folder);
        var files = new List<string>();
        // One cursor takes the rows in store order and supplies the context each envelope is
        // written with, so no row may be skipped or reordered.
        var cursor = new EnvelopeCursor();
        var lines = new MemoryStream();
        using var writer = new Utf8JsonWriter(lines, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        var count = 0;
        // Writes the collected lines as one gzip file and empties the buffer for the next. The
        // JSON size is added before compression, and files are numbered from 00000.
        void Save()
        {
            jsonBytes += lines.Length;
            var path = Path.Combine(folder, files.Count.ToString("D5", CultureInfo.InvariantCulture) + ".ndjson.gz");
            // GetBuffer returns the whole underlying array, which can be longer than the data, so
            // the length is passed along. The gzip stream is disposed before the file, which
            // writes its last block while the file is still open.
            using (var output = File.Create(path))
            using (var gzip = new GZipStream(output, CompressionLevel.Fastest))
                gzip.Write(lines.GetBuffer(), 0, (int)lines.Length);
            files.Add(path);
            // Shortening the stream to zero also moves its position back to the start, so the next
            // line begins a fresh file.
            lines.SetLength(0);
            count = 0;
        }
        foreach (var stored in EventFileReader.ReadAll(Path.Combine(profile, EventStore.FileName)))
        {
            cursor.Take(stored, out var context);
            // The writer accepts a single top-level value, so it is reset for each envelope. It
            // also buffers, so without the flush the newline would reach the stream ahead of its
            // JSON.
            writer.Reset(lines);
            new EventEnvelope(InstallId, stored, context).WriteTo(writer);
            writer.Flush();
            lines.WriteByte((byte)'\n');
            if (++count == size) Save();
        }
        // Saves the rest that did not fill a file: 1,200 rows at size 500 give files of 500, 500
        // and 200. An exact multiple leaves no empty file.
        if (count > 0) Save();
        return (files, jsonBytes);
    }

    private static double TotalLength(List<string> files)
    {
        double total = 0;
        foreach (var file in files) total += new FileInfo(file).Length;
        return total;
    }

    // One curl process for every file, one request each, over one kept-alive connection.
    private static void Curl(int port, List<string> files)
    {
        var query = Uri.EscapeDataString("INSERT INTO game_events FORMAT JSONEachRow");
        var start = new ProcessStartInfo("curl") { RedirectStandardOutput = true, RedirectStandardError = true };
        for (var i = 0; i < files.Count; i++)
        {
            // --next makes curl start a new request and forget the options given so far, which is
            // why each file repeats the full set.
            if (i > 0) start.ArgumentList.Add("--next");
            // --fail turns an HTTP error status into a nonzero exit code, and -sS hides the
            // progress meter but keeps error messages. The @ makes curl read the body from the
            // file, and --data-binary sends it unchanged.
            foreach (var argument in (string[])["-sS", "--fail", "-H", "Content-Encoding: gzip", "--data-binary", "@" + files[i],
                         $"http://127.0.0.1:{port}/?database=studio&query={query}&date_time_input_format=best_effort&input_format_skip_unknown_fields=1"])
                start.ArgumentList.Add(argument);
        }
        using var curl = Process.Start(start)!;
        // Read before waiting for the exit, since curl would block on a full error pipe that
        // nobody empties.
        var error = curl.StandardError.ReadToEnd();
        curl.WaitForExit();
        if (curl.ExitCode != 0) throw new InvalidOperationException($"curl failed: {error}");
    }

    // The game as a child process, headless with the bot; with an address, its profile starts with a backlog the uploader sends meanwhile.
    private static (int Frames, double Median, double P90, double P99, string Sent) GameFrames(string profile, int levels, string? address, int backlog, int pace)
    {
        if (backlog > 0) Fill(profile, backlog);
        var services = profile + "-services.json";
        File.WriteAllText(services, $$"""{ "Export": { "MaxRowsPerSecondWhilePlaying": {{pace}} } }""");
        // Both runs get the same seed, level count and pace; only the --export address sets them
        // apart.
        string[] arguments = ["--headless", "--bot", "--levels", levels.ToString(CultureInfo.InvariantCulture), "--seed", "5", "--frame-stats", "--services", services, "--profile", profile];
        if (address is not null) arguments = [.. arguments, "--export", address];
        var (_, output, stderr) = GameChild.Run(GameChild.BesideTheBench, arguments);
        // The game prints its figures on one line of its output. If that line is missing, the
        // child's full output goes into the exception, since there is nothing to measure.
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith("frame stats:", StringComparison.Ordinal))
            ?? throw new InvalidOperationException($"no frame stats from the game: {output}{stderr}");
        // "frame stats: N frames, median X ms, p90 Y ms, p99 Z ms, F frames a second"
        var parts = line["frame stats: ".Length..].Split(", ");
        // Takes the second word as the number: "median 1.234 ms" gives 1.234.
        double Ms(string part) => double.Parse(part.Split(' ')[1], CultureInfo.InvariantCulture);
        var sent = "no export";
        if (address is not null)
        {
            // Read after the game has exited, from the profile it used, so it shows how much of
            // the backlog really went out during the run.
            var mark = ExportWatermark.Load(profile, ExportAddress.TryParse(address, out _)!.Destination);
            sent = $"{mark.Acknowledged:N0} rows acknowledged by the end";
        }
        // The first part starts with its number, "N frames", so it is split on its own; the
        // trailing frames-a-second part is not used.
        return (int.Parse(parts[0].Split(' ')[0], CultureInfo.InvariantCulture), Ms(parts[1]), Ms(parts[2]), Ms(parts[3]), sent);
    }

    /// <summary>
    /// Binding to port 0 lets the system pick an unused port. The listener is closed on return, so
    /// that the server can bind to the number.
    /// </summary>
    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
