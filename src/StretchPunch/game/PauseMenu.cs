using StretchPunch.Engine;

namespace StretchPunch.Game;

/// <summary>
/// The in-game pause menu: Escape, the gamepad's Start (or the pause button) opens it while the game runs, and the game
/// stands still (time scale 0) until RESUME or Escape again, when the time scale found at opening
/// comes back. It also switches the sound on and off (kept in the preferences) and restarts the
/// level. It does not open over something else that has paused the game (an ad, the no-connection
/// menu, the rating dialog), nor while a full-screen ad, the consent form or a rating dialog is
/// on screen (<see cref="ModalScreens"/>), whether or not it paused the game: that screen has the
/// player's attention. Main thread.
/// </summary>
public sealed class PauseMenu : Behaviour
{
    /// <summary>The menu's card and backdrop, hidden while the game runs.</summary>
    public GameObject? panel;

    /// <summary>The sound switch's label, "SOUND: ON" or "SOUND: OFF".</summary>
    public UiText? soundLabel;

    [NonSerialized] private float _timeScaleAtOpen = 1f;

    /// <summary>True while the menu is on screen.</summary>
    public bool IsOpen => panel is not null && panel.ActiveSelf;

    protected override void Start()
    {
        panel?.SetActive(false);
        ShowSound();
    }

    protected override void Update()
    {
        if (!(Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.GamepadStart)) || ModalScreens.AnyShown) return;
        if (IsOpen) Resume();
        else Open();
    }

    /// <summary>Opens the menu and pauses the game, unless it is open already or the game is paused by something else.</summary>
    public void Open()
    {
        if (panel is null || IsOpen || Time.TimeScale == 0f || ModalScreens.AnyShown) return;
        _timeScaleAtOpen = Time.TimeScale;
        Time.TimeScale = 0f;
        ShowSound();
        panel.SetActive(true);
        Debug.Log("Pause menu opened");
    }

    /// <summary>Closes the menu; the game runs on at the time scale it had when the menu opened.</summary>
    public void Resume()
    {
        if (panel is null || !IsOpen) return;
        panel.SetActive(false);
        Time.TimeScale = _timeScaleAtOpen;
        Debug.Log("Pause menu closed");
    }

    /// <summary>Turns the sound off when it is on and on when it is off; the choice is stored at once.</summary>
    public void ToggleSound()
    {
        SoundPreference.Set(!SoundPreference.IsOn);
        ShowSound();
    }

    /// <summary>Closes the menu and plays the level in play again from its start.</summary>
    public void Restart()
    {
        Resume();
        if (GameManager.instance.IsAlive()) GameManager.instance.RestartLevel();
    }

    private void ShowSound()
    {
        if (soundLabel is not null) soundLabel.Text = SoundPreference.IsOn ? "SOUND: ON" : "SOUND: OFF";
    }
}
