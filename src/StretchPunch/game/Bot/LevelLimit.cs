using System.Diagnostics;
using System.Globalization;
using StretchPunch.Engine;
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

    private LevelLimit(GameRuntime runtime, int limit, TextWriter? progress)
    {
        _runtime = runtime;
        _limit = limit;
        _progress = progress;
        GameManager.LevelEnded += OnLevelEnded;
    }

    /// <summary>Level ends counted so far.</summary>
    public int Ended { get; private set; }

    /// <summary>Installs the limit; <paramref name="progress"/> (a terminal) receives the progress lines, none for no progress.</summary>
    public static LevelLimit Install(GameRuntime runtime, int levels, TextWriter? progress = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(levels);
        return runtime.AddModule(new LevelLimit(runtime, levels, progress));
    }

    /// <summary>The progress line after <paramref name="ended"/> of <paramref name="limit"/> levels in <paramref name="seconds"/> of wall-clock time.</summary>
    public static string Progress(int ended, int limit, double seconds) =>
        string.Create(CultureInfo.InvariantCulture, $"levels {ended}/{limit} · {(seconds > 0 ? ended / seconds : 0):0.0} levels/s");

    void IEngineModule.Shutdown() => GameManager.LevelEnded -= OnLevelEnded;

    private void OnLevelEnded()
    {
        Ended++;
        // Whole lines, so they sit cleanly between the game's own console lines.
        if (_progress is not null && Ended * 10 / _limit != (Ended - 1) * 10 / _limit)
            _progress.WriteLine(Progress(Ended, _limit, _since.Elapsed.TotalSeconds));
        if (Ended < _limit) return;
        Debug.Log($"{Ended} levels ended; quitting");
        _runtime.RequestQuit();
    }
}
