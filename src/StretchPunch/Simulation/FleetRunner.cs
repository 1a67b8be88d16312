/*
 * Fans one shard's simulated players out over thread-pool tasks and reports on them while they
 * run. RunAsync draws the players through PlayersOf, starts one task for each and lets a semaphore
 * decide how many play at once. The tasks share two counters, players done and levels played,
 * changed only by interlocked adds because the polling loop reads them meanwhile. Once all tasks
 * have completed, the summary is built from the counters and the PlayerRun objects, and the exit
 * code is chosen.
 */
using System.Diagnostics;
using System.Globalization;

namespace StretchPunch.Simulation;

/// <summary>
/// Runs a fleet: this shard's players, <see cref="FleetOptions.Parallel"/> at a time, each its own
/// game processes; a progress line while they play (players done, levels a second, time left) and
/// a summary at the end. Exit code 0 when every session ended well, 1 when one failed, 130 when stopped.
/// </summary>
internal static class FleetRunner
{
    private static readonly TimeSpan ProgressEvery = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan LoggedProgressEvery = TimeSpan.FromSeconds(15);

    public static async Task<int> RunAsync(FleetOptions options, TextWriter output, TextWriter progress, bool progressIsTerminal, CancellationToken stop)
    {
        var players = PlayersOf(options);
        Directory.CreateDirectory(options.ProfilesDirectory);
        var clock = Stopwatch.StartNew();
        var done = 0;
        long levels = 0;
        var runs = new List<PlayerRun>();
        using var gate = new SemaphoreSlim(options.Parallel);
        var tasks = new List<Task>();
        foreach (var player in players)
        {
            var run = new PlayerRun(player, options, played => Interlocked.Add(ref levels, played));
            runs.Add(run);
            // The wait takes no stop token and stands outside the try, so a release always pairs
            // with a slot that was taken. After a stop, queued players still pass through the
            // gate, skip their run and count as done.
            tasks.Add(Task.Run(async () =>
            {
                await gate.WaitAsync(CancellationToken.None).ConfigureAwait(false);
                try { if (!stop.IsCancellationRequested) await run.RunAsync(stop).ConfigureAwait(false); }
                finally
                {
                    Interlocked.Increment(ref done);
                    gate.Release();
                }
            }, CancellationToken.None));
        }

        var all = Task.WhenAll(tasks);
        var lastLogged = TimeSpan.Zero;
        while (!all.IsCompleted)
        {
            // Wakes after a second or as soon as the last task ends, so a finished fleet is not
            // held up by the delay.
            await Task.WhenAny(all, Task.Delay(ProgressEvery, CancellationToken.None)).ConfigureAwait(false);
            // The carriage return redraws the same line; the trailing spaces cover up to three
            // characters left over from a longer one.
            if (progressIsTerminal) progress.Write("\r" + Line(Volatile.Read(ref done), players.Count, Interlocked.Read(ref levels), clock.Elapsed) + "   ");
            else if (clock.Elapsed - lastLogged >= LoggedProgressEvery)
            {
                lastLogged = clock.Elapsed;
                progress.WriteLine(Line(Volatile.Read(ref done), players.Count, Interlocked.Read(ref levels), clock.Elapsed));
            }
        }
        if (progressIsTerminal) progress.WriteLine();
        // The loop only watches for completion; this await rethrows a task's exception, in which
        // case no summary is written.
        await all.ConfigureAwait(false);
        WriteSummary(output, options, runs, levels, clock.Elapsed, stop.IsCancellationRequested);
        // A stop outranks failures: a stopped run returns 130 even if some sessions failed.
        if (stop.IsCancellationRequested) return 130;
        return runs.Exists(run => run.Failures.Count > 0) ? 1 : 0;
    }

    /// <summary>This shard's players: every M-th of the fleet's, from the K-th on.</summary>
    internal static List<SimulatedPlayer> PlayersOf(FleetOptions options)
    {
        var players = new List<SimulatedPlayer>();
        // Player numbers start at 1. With 10 players, shard index 1 of 3 takes 2, 5 and 8; indexes
        // 0 and 2 take the rest, so no player is drawn twice. The shard count must be positive or
        // the loop would not advance.
        for (var number = options.ShardIndex + 1; number <= options.Players; number += options.ShardCount)
            players.Add(SimulatedPlayer.Draw(options.Population, options.Seed, number, options.Levels, options.Sessions));
        return players;
    }

    /// <summary>"players 12/100 · 1,234 levels · 41.2 levels/s · 2m05s left".</summary>
    internal static string Line(int done, int total, long levels, TimeSpan elapsed)
    {
        var seconds = Math.Max(elapsed.TotalSeconds, 0.001);
        // Elapsed time per finished player already reflects the parallelism: 10 of 40 done after
        // 20 s gives 2 s each, so 30 more show "1m00s left".
        var left = done == 0 ? "time left unknown" : Duration(TimeSpan.FromSeconds(seconds / done * (total - done))) + " left";
        return string.Create(CultureInfo.InvariantCulture, $"players {done:N0}/{total:N0} · {levels:N0} levels · {levels / seconds:0.0} levels/s · {left}");
    }

    private static void WriteSummary(TextWriter output, FleetOptions options, List<PlayerRun> runs, long levels, TimeSpan elapsed, bool stopped)
    {
        var sessions = runs.Sum(run => run.Sessions);
        var finished = runs.Count(run => run.PlayedThrough);
        var failed = runs.Where(run => run.Failures.Count > 0).ToList();
        var minutes = Math.Max(elapsed.TotalMinutes, 1e-6);
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(stopped ? "Simulation stopped." : "Simulation done.");
        output.WriteLine(string.Create(c, $"  players      {runs.Count:N0}{(options.ShardCount > 1 ? $" (shard {options.ShardIndex + 1}/{options.ShardCount} of {options.Players:N0})" : "")}"));
        output.WriteLine(string.Create(c, $"  sessions     {sessions:N0}"));
        output.WriteLine(string.Create(c, $"  levels       {levels:N0}"));
        output.WriteLine(string.Create(c, $"  came back    {finished:N0} of {runs.Count:N0} played every session they meant to"));
        output.WriteLine(string.Create(c, $"  time         {Duration(elapsed)} at {options.Parallel} at once: {runs.Count / minutes:0.0} players a minute, {levels / Math.Max(elapsed.TotalSeconds, 1e-6):0.0} levels a second"));
        output.WriteLine($"  profiles     {options.ProfilesDirectory}");
        if (options.Export is not null) output.WriteLine($"  exported to  {ExportTarget(options.Export)}");
        if (failed.Count == 0) return;
        output.WriteLine(string.Create(c, $"  failed       {failed.Count:N0} players:"));
        // Ten failures in all, not ten a player, so fewer players may be listed than the count
        // above says.
        foreach (var failure in failed.SelectMany(run => run.Failures).Take(10)) output.WriteLine("    " + failure);
    }

    // Never the address's password.
    private static string ExportTarget(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) ? uri.GetComponents(UriComponents.SchemeAndServer | UriComponents.Path, UriFormat.UriEscaped) : "the export address";

    /// <summary>
    /// Units are cut, not rounded, and hours don't wrap into days: 125.9 s gives "2m05s", 26 hours
    /// "26h00m".
    /// </summary>
    private static string Duration(TimeSpan span) =>
        span.TotalHours >= 1 ? string.Create(CultureInfo.InvariantCulture, $"{(int)span.TotalHours}h{span.Minutes:D2}m")
        : string.Create(CultureInfo.InvariantCulture, $"{(int)span.TotalMinutes}m{span.Seconds:D2}s");
}
