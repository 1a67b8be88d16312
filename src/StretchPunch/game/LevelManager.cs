using System.Numerics;
using StretchPunch.Engine;

namespace StretchPunch.Game;

/// <summary>Sits on the root of every level template: the level's enemy count and whether the ground shows.</summary>
public sealed class LevelManager : Behaviour
{
    private const float NextLevelDelay = 1.5f;
    private const float ArenaCheckSeconds = 0.5f;
    // The arena and a margin, in metres from the level's origin: the fist reaches well past it.
    private const float ArenaHalfWidth = 6f, ArenaNear = -6f, ArenaFar = 8f, ArenaFloor = -4f;

    // Checks in a row an opponent has spent out of the camera's view (2 s of them is out for good).
    private const int OutOfViewChecks = 4;

    [NonSerialized] private readonly List<OpponentScript> _opponents = [];
    [NonSerialized] private readonly List<int> _outOfView = [];
    [NonSerialized] private float _nextArenaCheck;

    /// <summary>Opponents that still have to die before the level ends.</summary>
    public int totalEnemies = 1;

    public bool showGround = true;

    protected override void Start()
    {
        var manager = GameManager.instance;
        manager?.ground?.SetActive(showGround);
        // Under the ground they would still be drawn, every frame, behind it.
        manager?.lowClouds?.SetActive(!showGround);
    }

    // An opponent shoved out of the arena by a flying body, or off a platform, is alive where no
    // punch reaches it, and the level would never end: it counts as knocked out.
    protected override void Update()
    {
        if (Time.GameTime < _nextArenaCheck) return;
        _nextArenaCheck = Time.GameTime + ArenaCheckSeconds;
        if (_opponents.Count == 0)
        {
            GameObject.GetComponentsInChildren(_opponents);
            for (var i = 0; i < _opponents.Count; i++) _outOfView.Add(0);
        }
        var origin = Transform.Position;
        var camera = Camera.Main;
        for (var i = 0; i < _opponents.Count; i++)
        {
            var opponent = _opponents[i];
            if (opponent.isDead || !opponent.IsAlive()) continue;
            var position = opponent.Transform.Position;
            _outOfView[i] = camera is not null && OutOfView(camera, position) ? _outOfView[i] + 1 : 0;
            if (!OutOfArena(position - origin) && _outOfView[i] < OutOfViewChecks) continue;
            Debug.Log($"LevelManager: {opponent.Name} left the arena and counts as knocked out");
            OpponentKill.Count(opponent);
        }
    }

    private static bool OutOfArena(Vector3 p) => MathF.Abs(p.X) > ArenaHalfWidth || p.Z < ArenaNear || p.Z > ArenaFar || p.Y < ArenaFloor;

    // Its middle off the screen: no player can aim at it.
    private static bool OutOfView(Camera camera, Vector3 feet)
    {
        var screen = camera.WorldToScreenPoint(feet + new Vector3(0, 1f, 0));
        return screen.Z <= 0f || screen.X < 0f || screen.X > Screen.Width || screen.Y < 0f || screen.Y > Screen.Height;
    }

    /// <summary>One opponent of the level died.</summary>
    public void ManageEnemies()
    {
        totalEnemies--;
        if (totalEnemies <= 0) EndLevel();
    }

    public void EndLevel()
    {
        Debug.Log("LevelEnded");
        if (GameManager.instance.IsAlive()) GameManager.instance.EndLevel(NextLevelDelay, false);
    }
}
