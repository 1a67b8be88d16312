using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Game;
using StretchPunch.Game.Bot;

namespace StretchPunch.Bench;

/// <summary>
/// Restarts a level that has lasted over ten seconds once no living opponent has been on screen
/// and within the arm's reach for three more. Only the hitter kills, so an opponent shoved out of view or out of
/// reach by flying bodies stays alive and the level can never end; a player would start it again,
/// and so the bot's play goes on. Checks once a second, so it costs the measured frames next to
/// nothing.
/// </summary>
internal sealed class StuckLevelRestart : IEngineModule
{
    private const int CheckEveryFrames = 60;
    // Most levels end within ten seconds; only one that lasts longer is walked for its opponents,
    // since a walk of the level's tree makes garbage that would count against the measured frames.
    private const int PatienceChecks = 10;
    private const int StuckChecks = 3;

    private readonly List<OpponentScript> _opponents = [];
    private LevelManager? _level;
    private int _frames;
    private int _checks;
    private int _stuck;

    /// <summary>Levels restarted so far.</summary>
    public int Restarts { get; private set; }

    void IEngineModule.EndFrame()
    {
        if (++_frames < CheckEveryFrames) return;
        _frames = 0;
        var manager = GameManager.instance;
        var level = manager?.currentLevel;
        if (manager is null || !level.IsAlive() || Camera.Main is not { } camera) return;
        if (!ReferenceEquals(level, _level))
        {
            _level = level;
            _opponents.Clear();
            _checks = 0;
            _stuck = 0;
            return;
        }
        if (++_checks < PatienceChecks) return;
        if (_opponents.Count == 0) level.GameObject.GetComponentsInChildren(_opponents);
        var reach = manager.currentPunch.IsAlive() && manager.currentPunch.GetComponent<ArmController>() is { } arm ? arm.maxArmLength : float.PositiveInfinity;
        if (AnyInReach(camera, reach) || _opponents.TrueForAll(o => o.isDead))
        {
            _stuck = 0;
            return;
        }
        if (++_stuck < StuckChecks) return;
        _stuck = 0;
        Restarts++;
        manager.RestartLevel();
    }

    // The arm aims along the camera's ray through the pointer and reaches that far from the camera.
    private bool AnyInReach(Camera camera, float reach)
    {
        foreach (var opponent in _opponents)
        {
            if (opponent.isDead || !opponent.IsAlive()) continue;
            var aim = OpponentAim.Point(opponent);
            if (Vector3.Distance(aim, camera.Transform.Position) > reach) continue;
            var point = camera.WorldToScreenPoint(aim);
            if (point.Z > 0 && point.X >= 0 && point.Y >= 0 && point.X < Screen.Width && point.Y < Screen.Height) return true;
        }
        return false;
    }
}
