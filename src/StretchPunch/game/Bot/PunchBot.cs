using System.Numerics;
using StretchPunch.Engine;

namespace StretchPunch.Game.Bot;

/// <summary>
/// Plays the game for soak runs and demos: aims the scripted pointer at a living opponent of the
/// level in play, presses, drags a little for a few frames, releases, and waits for the arm to
/// come back to idle before the next shot. It drives the pointer through a <see cref="ScriptedInput"/>:
/// the headless display's own, or one it swaps in for the window's.
/// </summary>
public sealed class PunchBot : IEngineModule
{
    private const int HoldFrames = 4;
    private const float DragPixelsPerFrame = 3f;
    private const int PauseFrames = 12;
    // A shot whose arm never leaves idle or never returns (a menu opened, the weapon went) is given up.
    private const int GiveUpFrames = 600;

    private readonly ScriptedInput _input;
    private readonly List<OpponentScript> _opponents = [];
    private LevelManager? _scanned;
    private BotPhase _phase = BotPhase.Seeking;
    private int _frames;
    private int _shots;
    private bool _armLeftIdle;
    private Vector2 _aim;

    private PunchBot(ScriptedInput input) => _input = input;

    /// <summary>Shots fired so far.</summary>
    public int Shots => _shots;

    /// <summary>Adds the bot to <paramref name="runtime"/>, which must have a display installed.</summary>
    public static PunchBot Install(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var module = runtime.GetModule<InputModule>() ?? throw new InvalidOperationException("the bot needs a display's input; install one first");
        if (module.Backend is not ScriptedInput input)
        {
            // The bot takes the pointer; the keyboard stays the player's (F9, F12).
            input = new ScriptedInput(module.Backend);
            module.UseBackend(input);
        }
        return runtime.AddModule(new PunchBot(input));
    }

    // At the end of the frame, so what it queues is polled at the start of the next.
    void IEngineModule.EndFrame()
    {
        _frames++;
        switch (_phase)
        {
            case BotPhase.Seeking:
                if (_frames >= PauseFrames && IdleArm() is not null && TryAim(out _aim)) Press();
                break;
            case BotPhase.Holding:
                _aim.X += DragPixelsPerFrame;
                _input.MoveTo(_aim);
                if (_frames < HoldFrames) break;
                _input.Release();
                Next(BotPhase.Flying);
                break;
            case BotPhase.Flying:
                WatchShot();
                break;
        }
    }

    private void Press()
    {
        _input.MoveTo(_aim);
        _input.Press();
        _shots++;
        Next(BotPhase.Holding);
    }

    private void WatchShot()
    {
        var arm = Arm();
        var idle = arm is null || IsIdle(arm);
        if (!idle) _armLeftIdle = true;
        if ((_armLeftIdle && idle) || _frames >= GiveUpFrames) Next(BotPhase.Seeking);
    }

    private void Next(BotPhase phase)
    {
        _phase = phase;
        _frames = 0;
        _armLeftIdle = false;
    }

    private static ArmController? Arm()
    {
        var weapon = GameManager.instance?.currentPunch;
        return weapon.IsAlive() ? weapon.GetComponent<ArmController>() : null;
    }

    private static ArmController? IdleArm() => Arm() is { } arm && IsIdle(arm) ? arm : null;

    private static bool IsIdle(ArmController arm) => !arm.isFollowingMouse && !arm.isExtending && !arm.isRetracting;

    // Takes the living opponents in turn, so one out of reach does not hold the bot up.
    private bool TryAim(out Vector2 screen)
    {
        screen = default;
        var level = GameManager.instance?.currentLevel;
        var camera = Camera.Main;
        if (!level.IsAlive() || camera is null) return false;
        // A level's opponents all come with its template, so one walk of its tree per level does;
        // walking it on every shot cost garbage in proportion to the level's size. Inactive ones
        // are collected too and skipped while they are hidden.
        if (!ReferenceEquals(level, _scanned))
        {
            _opponents.Clear();
            level.GameObject.GetComponentsInChildren(_opponents, includeInactive: true);
            _scanned = level;
        }
        var living = 0;
        foreach (var opponent in _opponents)
            if (IsTarget(opponent)) living++;
        if (living == 0) return false;

        var pick = _shots % living;
        foreach (var opponent in _opponents)
        {
            if (!IsTarget(opponent) || pick-- > 0) continue;
            var point = camera.WorldToScreenPoint(OpponentAim.Point(opponent));
            if (point.Z <= 0 || point.X < 0 || point.Y < 0 || point.X >= Screen.Width || point.Y >= Screen.Height)
            {
                _shots++;
                return false;
            }
            screen = new Vector2(point.X, point.Y);
            return true;
        }
        return false;
    }

    private static bool IsTarget(OpponentScript opponent) => !opponent.isDead && opponent.IsAlive() && opponent.GameObject.ActiveInHierarchy;

    private enum BotPhase
    {
        Seeking,
        Holding,
        Flying,
    }
}
