using System.Globalization;
using System.Text;
using StretchPunch.Engine;

namespace StretchPunch.Game.Bot;

/// <summary>
/// Logs where each living opponent of a new level stands on screen, once the level has settled:
/// an outside driver (a window test, a demo recorder) aims at those points with a real pointer.
/// </summary>
public sealed class TargetReport : IEngineModule
{
    // Opponents take their first-frame set-up and settle on their feet in a few frames.
    private const int SettleFrames = 20;

    private readonly List<OpponentScript> _opponents = [];
    private LevelManager? _reported;
    private LevelManager? _seen;
    private int _framesSinceSeen;

    /// <summary>Adds the report to <paramref name="runtime"/>.</summary>
    public static TargetReport Install(GameRuntime runtime) => runtime.AddModule(new TargetReport());

    void IEngineModule.EndFrame()
    {
        var level = GameManager.instance?.currentLevel;
        if (!level.IsAlive() || ReferenceEquals(level, _reported)) return;
        if (!ReferenceEquals(level, _seen))
        {
            _seen = level;
            _framesSinceSeen = 0;
            return;
        }
        if (++_framesSinceSeen < SettleFrames || Camera.Main is not { } camera) return;
        _reported = level;

        _opponents.Clear();
        level.GameObject.GetComponentsInChildren(_opponents);
        var line = new StringBuilder("targets:");
        foreach (var opponent in _opponents)
        {
            if (opponent.isDead) continue;
            var point = camera.WorldToScreenPoint(OpponentAim.Point(opponent));
            line.Append(CultureInfo.InvariantCulture, $" {opponent.Name} at {point.X:0},{point.Y:0};");
        }
        Debug.Log(line.ToString());
    }
}
