using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Startup;

namespace StretchPunch.Game.Bot;

/// <summary>
/// Plays the game for soak runs and demos: aims the scripted pointer at a living opponent of the
/// level in play, presses, drags a little for a few frames, releases, and waits for the arm to
/// come back to idle before the next shot. The in-game rating dialog, which pauses the game, it
/// answers the way a pleased player would: after a look, five stars, then "Rate" ("Later" when
/// "Rate" did not take). A level it has not finished a second after SKIP showed it skips by
/// watching the rewarded video (whether the video is watched to its end is the simulated viewer's
/// choice; after one closed early it tries again, up to three times a level). With an accuracy below 1 a share of its shots is aimed wide of the opponent
/// on purpose (a simulated player's skill), drawn from its own seeded numbers. It drives the pointer through a <see cref="ScriptedInput"/>:
/// the headless display's own, or one it swaps in for the window's.
/// </summary>
public sealed class PunchBot : IEngineModule
{
    private const int HoldFrames = 4;
    private const float DragPixelsPerFrame = 3f;
    private const int PauseFrames = 12;
    // A shot whose arm never leaves idle or never returns (a menu opened, the weapon went) is given up.
    private const int GiveUpFrames = 600;
    // Long enough for a window's viewer (or a screenshot) to see the dialog before it is answered.
    private const int RatingLookFrames = 90;
    private const int RatingStepFrames = 30;
    // How long SKIP shows before the bot, stuck on the level, takes it.
    private const int SkipLookFrames = 60;
    private const int MaxSkipsALevel = 3;

    // How far to the side of its opponent a missed shot is aimed, as a share of the screen's width.
    private const float MissShareOfWidth = 0.35f;

    private readonly ScriptedInput _input;
    private readonly double _accuracy;
    private readonly Random _misses;
    private readonly List<OpponentScript> _opponents = [];
    private LevelManager? _scanned;
    private BotPhase _phase = BotPhase.Seeking;
    private int _frames;
    private int _shots;
    private bool _armLeftIdle;
    private Vector2 _aim;
    private NativeAndroidRateDialogListener? _ratingDialog;
    private int _ratingFrames;
    private LevelManager? _skipSeenOn;
    private int _skipShownFrames;
    private int _skipsTaken;

    private PunchBot(ScriptedInput input, double accuracy, int seed)
    {
        _input = input;
        _accuracy = accuracy;
        _misses = new Random(seed);
    }

    /// <summary>Shots fired so far.</summary>
    public int Shots => _shots;

    /// <summary>
    /// Adds the bot to <paramref name="runtime"/>, which must have a display installed.
    /// <paramref name="accuracy"/> (0 to 1) is the share of shots aimed at an opponent, the rest
    /// aimed wide; <paramref name="seed"/> draws which.
    /// </summary>
    public static PunchBot Install(GameRuntime runtime, double accuracy = 1, int seed = 0)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentOutOfRangeException.ThrowIfLessThan(accuracy, 0);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(accuracy, 1);
        var module = runtime.GetModule<InputModule>() ?? throw new InvalidOperationException("the bot needs a display's input; install one first");
        if (module.Backend is not ScriptedInput input)
        {
            // The bot takes the pointer; the keyboard stays the player's (F9, F12).
            input = new ScriptedInput(module.Backend);
            module.UseBackend(input);
        }
        return runtime.AddModule(new PunchBot(input, accuracy, seed));
    }

    // At the end of the frame, so what it queues is polled at the start of the next.
    void IEngineModule.EndFrame()
    {
        _frames++;
        if (AnswersRatingDialog()) return;
        switch (_phase)
        {
            case BotPhase.Seeking:
                if (TakesSkip()) break;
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

    // True while a rating dialog is shown: the bot answers it and plays no shot.
    private bool AnswersRatingDialog()
    {
        // The dialog pauses the game: while time runs there is none, and no scene walk is needed.
        if (Time.TimeScale != 0f)
        {
            _ratingDialog = null;
            return false;
        }
        if (!_ratingDialog.IsAlive())
        {
            _ratingDialog = EngineObject.FindFirstObjectByType<NativeAndroidRateDialogListener>();
            if (_ratingDialog is null) return false;
            // A shot held when the game paused is let go; the bot seeks afresh once play resumes.
            if (_phase == BotPhase.Holding) _input.Release();
            Next(BotPhase.Seeking);
            _ratingFrames = 0;
        }
        _ratingFrames++;
        if (_ratingFrames == RatingLookFrames) ClickOn(_ratingDialog.stars.Length > 0 ? _ratingDialog.stars[^1] : null);
        else if (_ratingFrames == RatingLookFrames + RatingStepFrames) ClickOn(_ratingDialog.rateButton);
        else if (_ratingFrames == RatingLookFrames + 2 * RatingStepFrames) ClickOn(_ratingDialog.exitButton);
        return true;
    }

    // True on the frame the bot clicks SKIP, after the button showed for a while.
    private bool TakesSkip()
    {
        var level = GameManager.instance?.currentLevel;
        if (!level.IsAlive() || GameManager.instance!.skipBtn is not { ActiveInHierarchy: true } skip)
            return false;
        if (!ReferenceEquals(level, _skipSeenOn))
        {
            _skipSeenOn = level;
            _skipShownFrames = 0;
            _skipsTaken = 0;
        }
        // A video closed before its end skips nothing: a stuck player tries again, a few times.
        if (_skipsTaken >= MaxSkipsALevel || ++_skipShownFrames < SkipLookFrames) return false;
        _skipsTaken++;
        _skipShownFrames = 0;
        ClickOn(skip.GetComponentInChildren<Button>());
        return true;
    }

    private void ClickOn(Component? target)
    {
        if (target.IsAlive() && target!.GetComponent<UiRect>() is { } rect) _input.Click(rect.GetScreenRect().Center);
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
            // Every other round of shots goes high: a prop between the arm and the chest stops a shot at it.
            var high = _shots / living % 2 == 1;
            var point = camera.WorldToScreenPoint(OpponentAim.Point(opponent, high));
            if (point.Z <= 0 || point.X < 0 || point.Y < 0 || point.X >= Screen.Width || point.Y >= Screen.Height)
            {
                _shots++;
                return false;
            }
            screen = new Vector2(point.X, point.Y);
            if (_accuracy < 1 && _misses.NextDouble() >= _accuracy)
            {
                // Wide, towards the roomier side, so the arm flies past rather than off the screen.
                var side = point.X < Screen.Width / 2f ? 1f : -1f;
                screen.X += side * MissShareOfWidth * Screen.Width;
            }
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
