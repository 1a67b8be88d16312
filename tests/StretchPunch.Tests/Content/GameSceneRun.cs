using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Game;
using StretchPunch.Platform;
using StretchPunch.Scenes;

namespace StretchPunch.Tests.Content;

/// <summary>
/// The game scene running headless on a manual clock, with a scripted pointer: a player's thumb
/// for the play-through tests. Preferences live in memory.
/// </summary>
internal sealed class GameSceneRun : IDisposable
{
    private readonly ManualClock _clock = new(1.0 / 60.0);

    /// <param name="levelIndex">The level template to play.</param>
    /// <param name="shownLevel">The level number shown; past the first level, so the hint is not on screen, unless set to 1.</param>
    public GameSceneRun(int levelIndex, int shownLevel = 2)
    {
        Runtime = new GameRuntime(new RuntimeOptions { Clock = _clock, Scenes = new SceneBuildList().Add(GameScene.Name, GameScene.Build), Seed = 11, LogSinks = [Log] });
        // The run's statics start from their initial values (GameStatics); said here, as the world's start state.
        GameStatics.Reset();
        Pointer = HeadlessDisplay.Install(Runtime).Input;
        GameContext.Of(Runtime).LevelEnded += CountLevelEnd;
        PlayerPrefs.SetInt(GameKeys.LevelNo, levelIndex);
        PlayerPrefs.SetInt(GameKeys.LevelNoUi, shownLevel);
        SceneManager.LoadScene(0);
        Runtime.Step(3);
    }

    public GameRuntime Runtime { get; }

    public ScriptedInput Pointer { get; }

    public MemoryLogSink Log { get; } = new();

    public int LevelsEnded { get; private set; }

    public GameManager Manager => GameManager.instance ?? throw new InvalidOperationException("no game manager");

    public ArmController Arm => Manager.currentPunch!.GetComponent<ArmController>()!;

    public List<OpponentScript> StandingOpponents()
    {
        var all = new List<OpponentScript>();
        Manager.currentLevel?.GameObject.GetComponentsInChildren(all);
        all.RemoveAll(o => o.isDead);
        return all;
    }

    /// <summary>Presses on <paramref name="world"/>'s place on screen, holds a few frames, lets go, and waits for the arm to come back.</summary>
    public void PunchAt(Vector3 world)
    {
        var screen = Camera.Main!.WorldToScreenPoint(world);
        Pointer.Press(new Vector2(screen.X, screen.Y));
        Runtime.Step(4);
        Pointer.Release();
        Runtime.Step(2);
        var arm = Arm;
        for (var frame = 0; frame < 600 && (arm.isExtending || arm.isRetracting); frame++) Runtime.Step();
        Runtime.Step(10);
    }

    public void Dispose()
    {
        GameContext.Of(Runtime).LevelEnded -= CountLevelEnd;
        Runtime.Dispose();
    }

    private void CountLevelEnd() => LevelsEnded++;
}
