using System.Globalization;
using System.Text;
using StretchPunch.Engine;

namespace StretchPunch.Game.Bot;

/// <summary>
/// Logs where each living opponent of a new level stands on screen, once the level has settled,
/// and where the skip button is once it shows: an outside driver (a window test, a demo recorder)
/// aims at those points with a real pointer.
/// </summary>
public sealed class TargetReport : IEngineModule
{
    // Opponents take their first-frame set-up and settle on their feet in a few frames.
    private const int SettleFrames = 20;

    private readonly List<OpponentScript> _opponents = [];
    private LevelManager? _reported;
    private LevelManager? _seen;
    private int _framesSinceSeen;
    private LevelManager? _skipReported;

    /// <summary>Adds the report to <paramref name="runtime"/>.</summary>
    public static TargetReport Install(GameRuntime runtime) => runtime.AddModule(new TargetReport());

    void IEngineModule.EndFrame()
    {
        var level = GameManager.instance?.currentLevel;
        if (!level.IsAlive()) return;
        ReportSkip(level!);
        if (ReferenceEquals(level, _reported)) return;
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

    private void ReportSkip(LevelManager level)
    {
        if (ReferenceEquals(level, _skipReported) || GameManager.instance?.skipBtn is not { ActiveInHierarchy: true } skip) return;
        if (skip.GetComponent<UiRect>() is not { } rect) return;
        _skipReported = level;
        var screen = rect.GetScreenRect();
        Debug.Log(string.Create(CultureInfo.InvariantCulture, $"targets: skip button at {screen.X + screen.Width / 2:0},{screen.Y + screen.Height / 2:0}"));
    }
}
