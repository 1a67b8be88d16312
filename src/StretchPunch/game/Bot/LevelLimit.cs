using StretchPunch.Engine;

namespace StretchPunch.Game.Bot;

/// <summary>Asks the runtime to quit after a number of level ends (finished or skipped levels).</summary>
public sealed class LevelLimit : IEngineModule
{
    private readonly GameRuntime _runtime;
    private readonly int _limit;

    private LevelLimit(GameRuntime runtime, int limit)
    {
        _runtime = runtime;
        _limit = limit;
        GameManager.LevelEnded += OnLevelEnded;
    }

    /// <summary>Level ends counted so far.</summary>
    public int Ended { get; private set; }

    public static LevelLimit Install(GameRuntime runtime, int levels)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(levels);
        return runtime.AddModule(new LevelLimit(runtime, levels));
    }

    void IEngineModule.Shutdown() => GameManager.LevelEnded -= OnLevelEnded;

    private void OnLevelEnded()
    {
        Ended++;
        if (Ended < _limit) return;
        Debug.Log($"{Ended} levels ended; quitting");
        _runtime.RequestQuit();
    }
}
