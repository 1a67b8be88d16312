using System.Diagnostics;
using System.Globalization;
using StretchPunch.Engine;
using StretchPunch.Platform;
using Debug = StretchPunch.Engine.Debug;

namespace StretchPunch.Game.Bot;

/// <summary>
/// Asks the runtime to quit after a number of level ends (finished or skipped levels). On a
/// terminal it says how far the run has got at every tenth of the limit (levels done of the
/// limit, levels a second); redirected output gets nothing extra.
/// </summary>
public sealed class LevelLimit : IEngineModule
{
    private readonly GameRuntime _runtime;
    private readonly int _limit;
    private readonly TextWriter? _progress;
    private readonly Stopwatch _since = Stopwatch.StartNew();
    private readonly double _stallSeconds;
    private double _lastProgressAt;

    private LevelLimit(GameRuntime runtime, int limit, TextWriter? progress, double stallSeconds)
    {
        _runtime = runtime;
        _limit = limit;
        _progress = progress;
        _stallSeconds = stallSeconds;
        _lastProgressAt = runtime.Clock.NowSeconds;
        GameContext.Of(runtime).LevelEnded += OnLevelEnded;
    }

    /// <summary>Why the run gave up without reaching the limit, or none.</summary>
    public string? Stalled { get; private set; }

    /// <summary>Level ends counted so far.</summary>
    public int Ended { get; private set; }

    /// <summary>
    /// Installs the limit; <paramref name="progress"/> (a terminal) receives the progress lines, none
    /// for no progress. A run without a level end for <paramref name="stallSeconds"/> of the
    /// runtime's clock logs why and quits with <see cref="Stalled"/> set.
    /// </summary>
    public static LevelLimit Install(GameRuntime runtime, int levels, TextWriter? progress = null, double stallSeconds = 300)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(levels);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(stallSeconds);
        return runtime.AddModule(new LevelLimit(runtime, levels, progress, stallSeconds));
    }

    /// <summary>The progress line after <paramref name="ended"/> of <paramref name="limit"/> levels in <paramref name="seconds"/> of wall-clock time.</summary>
    public static string Progress(int ended, int limit, double seconds) =>
        string.Create(CultureInfo.InvariantCulture, $"levels {ended}/{limit} · {(seconds > 0 ? ended / seconds : 0):0.0} levels/s");

    void IEngineModule.Shutdown() => GameContext.Of(_runtime).LevelEnded -= OnLevelEnded;

    void IEngineModule.EndFrame()
    {
        if (Stalled is not null || _runtime.Clock.NowSeconds - _lastProgressAt < _stallSeconds) return;
        Stalled = StallReason();
        Debug.LogError(string.Create(CultureInfo.InvariantCulture, $"no level has ended for {_stallSeconds:0} s ({Ended} of {_limit} done): {Stalled}; the run gives up"));
        _runtime.RequestQuit();
    }

    // What holds the game, as far as the run can tell from outside the level.
    private static string StallReason()
    {
        if (!Ads.AdConstants.isInternetReachable()) return "the network is unreachable and the no-connection prompt holds the game";
        if (GameManager.instance is not { } manager || !manager.IsAlive()) return "no game scene is running";
        if (!manager.currentLevel.IsAlive()) return "no level is in play (no playable level template)";
        if (Time.TimeScale == 0) return "the game is paused";
        return "the level in play does not end (an opponent may be out of reach): " + StandingOpponents(manager.currentLevel!);
    }

    // Where the opponents still standing are, so the level's author sees which one holds it.
    private static string StandingOpponents(LevelManager level)
    {
        var opponents = new List<OpponentScript>();
        level.GameObject.GetComponentsInChildren(opponents);
        var standing = new List<string>();
        foreach (var opponent in opponents)
        {
            if (opponent.isDead) continue;
            var p = opponent.Transform.Position;
            standing.Add(string.Create(CultureInfo.InvariantCulture, $"{opponent.Name} at ({p.X:0.0}, {p.Y:0.0}, {p.Z:0.0})"));
        }
        return $"{level.Name}, {level.totalEnemies} to go, standing: {(standing.Count == 0 ? "none" : string.Join("; ", standing))}";
    }

    private void OnLevelEnded()
    {
        _lastProgressAt = _runtime.Clock.NowSeconds;
        Ended++;
        // Whole lines, so they sit cleanly between the game's own console lines.
        if (_progress is not null && Ended * 10 / _limit != (Ended - 1) * 10 / _limit)
            _progress.WriteLine(Progress(Ended, _limit, _since.Elapsed.TotalSeconds));
        if (Ended < _limit) return;
        Debug.Log($"{Ended} levels ended; quitting");
        _runtime.RequestQuit();
    }
}
