/*
 * Checks how the pause menu opens, closes and acts on the game's time, sound and level. The
 * constructor builds the menu on a canvas inside a small game world; the tests then tap keys on
 * the world's display or call the menu directly. Opening sets Time.TimeScale to 0 and closing
 * gives back the scale found before, so that one value links the menu to whatever else slows or
 * stops the game.
 */
using StretchPunch.Engine;
using StretchPunch.Game;
using StretchPunch.Scenes.Ui;
using StretchPunch.Tests.Game;

namespace StretchPunch.Tests.Ui;

public sealed class PauseMenuTests : IDisposable
{
    private readonly GameWorld _world = new();
    private readonly PauseMenu _menu;

    /// <summary>The game's own pause menu over a small game, one frame in.</summary>
    public PauseMenuTests()
    {
        var canvas = new GameObject("GameCanvas");
        canvas.AddComponent<Canvas>();
        var bar = new GameObject("MainMenu", canvas.Transform);
        bar.AddComponent<UiRect>().FillParent();
        _menu = PauseMenuBuilder.Build(bar.Transform, canvas.AddComponent<ClickSound>());
        _world.Engine.Step();
    }

    public void Dispose() => _world.Dispose();

    private void Escape()
    {
        _world.Display.Input.TapKey(KeyCode.Escape);
        // A tap takes effect only as frames run, so the menu's state can be read only after these
        // steps.
        _world.Engine.Step(2);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.2f)] // opened in a hit's slow motion
    public void Escape_OpensAndClosesTheMenu_TheGameStandsStillAndRunsOnAtItsTimeScale(float timeScale)
    {
        // Set before opening, so there is a scale to give back: 0.2 goes to 0 and returns to 0.2.
        // A menu that simply restored 1 would pass the first case and fail the second.
        Time.TimeScale = timeScale;

        Escape();
        Assert.True(_menu.IsOpen);
        Assert.Equal(0f, Time.TimeScale);
        var gameTime = Time.GameTime;
        // The engine goes on stepping for a second while game time must not move at all.
        _world.Engine.StepSeconds(1);
        Assert.Equal(gameTime, Time.GameTime);

        Escape();
        Assert.False(_menu.IsOpen);
        Assert.Equal(timeScale, Time.TimeScale);
    }

    // Escape or B on the open menu presses RESUME; Start toggles it like Escape.
    [Theory]
    [InlineData(KeyCode.GamepadStart, KeyCode.GamepadStart)]
    [InlineData(KeyCode.GamepadStart, KeyCode.GamepadEast)]
    [InlineData(KeyCode.Escape, KeyCode.GamepadEast)]
    public void GamepadOrKeys_OpenTheMenu_AndCloseIt(KeyCode open, KeyCode close)
    {
        _world.Display.Input.TapKey(open);
        _world.Engine.Step(2);
        Assert.True(_menu.IsOpen);
        _world.Display.Input.TapKey(close);
        _world.Engine.Step(2);
        Assert.False(_menu.IsOpen);
    }

    [Fact]
    public void Keys_OnTheOpenMenu_MoveToTheSoundSwitchAndTurnItOff()
    {
        Escape();
        // All three taps are queued before a frame runs, and the eight frames give the menu time
        // to take them in turn: two moves down, then Return on the sound switch.
        foreach (var key in new[] { KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.Return }) _world.Display.Input.TapKey(key);
        _world.Engine.Step(8);
        Assert.True(_menu.IsOpen);
        Assert.False(SoundPreference.IsOn);
        Assert.Equal("SOUND: OFF", _menu.soundLabel!.Text);
    }

    [Fact]
    public void Escape_WhileSomethingElseHasTheGamePaused_OpensNothing()
    {
        // A scale of 0 with the menu closed means something else paused the game, and Escape must
        // not open the menu over it.
        Time.TimeScale = 0f;

        Escape();

        Assert.False(_menu.IsOpen);
        Time.TimeScale = 1f;
    }

    private sealed class FullScreenAd : IOverlay
    {
        public bool HandlePointer(in PointerInput pointer) => true;

        public void Draw(IUiPainter painter) { }
    }

    [Theory]
    [InlineData("full-screen overlay")]
    [InlineData("rating dialog")]
    public void EscapeAndThePauseButton_UnderAModalScreenThatLeftTheGameRunning_OpenNothing(string screen)
    {
        var ad = new FullScreenAd();
        GameObject? dialog = null;
        if (screen == "full-screen overlay") _world.Display.Render.AddOverlay(ad);
        else
        {
            dialog = new GameObject("RateDialog");
            dialog.AddComponent<StretchPunch.Startup.NativeAndroidRateDialogListener>();
            // This frame runs the dialog's start-up, which pauses the game; setting the scale to 1
            // before it would be undone.
            _world.Engine.Step();
            // The dialog paused the game; a screen that did not is the harder case.
            Time.TimeScale = 1f;
        }

        Escape();
        // Called directly, as the pause button would, to show that opening itself is refused and
        // not just the key.
        _menu.Open();
        _world.Engine.Step();
        Assert.False(_menu.IsOpen);

        _world.Display.Render.RemoveOverlay(ad);
        if (dialog is not null) EngineObject.Destroy(dialog);
        _world.Engine.Step();
        // The same key works once the screen is gone, which shows that the screen caused the
        // refusals and not a menu unable to open.
        Escape();
        Assert.True(_menu.IsOpen);
        _menu.Resume();
    }

    [Fact]
    public void SoundSwitch_IsStoredAtOnce_AndSetsTheMasterVolumeEachWay()
    {
        _menu.Open();
        var label = _menu.soundLabel!;

        _menu.ToggleSound();
        // The fallback of 1 matters: a 0 can only have been read from a stored value.
        Assert.Equal((0, 0f, "SOUND: OFF"), (PlayerPrefs.GetInt(GameKeys.SoundOn, 1), AudioListener.Volume, label.Text));
        // A later start reads the stored switch.
        AudioListener.Volume = 1f;
        // The volume was just put at 1 by hand, so the 0 that follows can only come from the
        // stored preference.
        SoundPreference.Apply();
        Assert.Equal(0f, AudioListener.Volume);

        _menu.ToggleSound();
        Assert.Equal((1, 1f, "SOUND: ON"), (PlayerPrefs.GetInt(GameKeys.SoundOn, 1), AudioListener.Volume, label.Text));
    }

    [Fact]
    public void Restart_ClosesTheMenuAndPlaysTheSameLevelAfresh()
    {
        var first = _world.Level;
        _menu.Open();

        _menu.Restart();
        _world.Engine.Step();

        Assert.False(_menu.IsOpen);
        Assert.Equal(1f, Time.TimeScale);
        // The old level object is gone while the template and the shown number stay at 0 and 1:
        // the same level, built anew.
        Assert.False(first.IsAlive());
        Assert.Equal((0, 1), (_world.PlayedTemplate, _world.ShownLevel));
    }
}
