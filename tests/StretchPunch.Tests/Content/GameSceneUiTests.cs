/*
 * Plays the game scene headless through GameSceneRun and checks what its canvas shows: an alert,
 * the connectivity menu and the first level's hint. Each test builds its own run and moves time
 * only by stepping it, so what it sees depends on the frames stepped so far. The run is disposed
 * at the end of each test, which also resets the game's static values.
 */
using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Game;

namespace StretchPunch.Tests.Content;

public sealed class GameSceneUiTests
{
    private static List<AlertMessage> Alerts(GameManager manager)
    {
        var alerts = new List<AlertMessage>();
        manager.canvas!.GameObject.GetComponentsInChildren(alerts);
        return alerts;
    }

    [Fact]
    public void GameScene_AlertWhilePaused_ShowsInCapitalsThenRemovesItselfWithinSeconds()
    {
        using var game = new GameSceneRun(0);
        // With scaled time stopped, the alert can only expire if it counts real time.
        Time.TimeScale = 0f;

        GameManager.ShowAlertMessage("No Video Available");
        game.Runtime.Step(2);
        var alert = Assert.Single(Alerts(game.Manager));
        Assert.Equal("NO VIDEO AVAILABLE", alert.message!.Text);
        Assert.False(alert.icon!.Enabled);

        // Real time: three seconds at 1/60 s a frame.
        game.Runtime.Step(180);
        Assert.False(alert.IsAlive());
        Assert.Empty(Alerts(game.Manager));
        Assert.Empty(game.Log.TextsAtLeast(LogType.Error));
    }

    [Fact]
    public void GameScene_LoadedAgain_KeepsItsOneConnectivityCheckAndItsHiddenMenu()
    {
        using var game = new GameSceneRun(0);
        var check = EngineObject.FindFirstObjectByType<InternetCheckScript>();
        Assert.NotNull(check);

        SceneManager.LoadScene(0);
        game.Runtime.Step(3);

        // Counting over the scene's roots exposes a duplicate, which a find-first lookup would
        // hide.
        var survivors = check.GameObject.Scene!.RootObjects.Count(o => o.GetComponent<InternetCheckScript>() is not null);
        Assert.Equal(1, survivors);
        Assert.Same(check, EngineObject.FindFirstObjectByType<InternetCheckScript>());
        Assert.True(check.timeoutMenu.IsAlive());
        // The expected state follows the machine's own network, so the test holds online and
        // offline.
        Assert.Equal(Network.IsReachable, !check.timeoutMenu.ActiveSelf);
    }

    [Fact]
    public void FirstLevelHint_DoneAsTheHandShowsIt_KnocksTheOpponentDown()
    {
        using var game = new GameSceneRun(0, shownLevel: 1);
        var ring = game.Manager.tutorialObj!.Transform.Find("Hand/PressRing")!.GetComponent<UiRect>()!;
        // The ring counts as pressing while it has any width.
        bool Held() => ring.SizeDelta.X > 0f;
        var opponent = Assert.Single(game.StandingOpponents());

        // Read the gesture off the hint: where the press starts and where it lets go.
        for (var frame = 0; frame < 300 && Held(); frame++) game.Runtime.Step();
        // The loop above lets a press already under way run out, so this one stops at the start of
        // a whole press. Each gives up after 300 frames, five seconds.
        for (var frame = 0; frame < 300 && !Held(); frame++) game.Runtime.Step();
        var press = ring.GetScreenRect().Center;
        var release = press;
        while (Held())
        {
            // Read before the step, so the last value kept is from a frame in which the ring still
            // showed.
            release = ring.GetScreenRect().Center;
            game.Runtime.Step();
        }
        Assert.InRange(Vector2.Distance(press, release), 5f, 60f);

        game.Pointer.Press(press);
        game.Runtime.Step(2);
        game.Pointer.MoveTo(release);
        game.Runtime.Step(2);
        game.Pointer.Release();
        game.Runtime.Step(60);

        Assert.True(opponent.isDead);
        Assert.Equal(1, game.LevelsEnded);
    }
}
