using StretchPunch.Engine;

namespace StretchPunch.Game;

/// <summary>
/// The in-game pause menu: Escape, the gamepad's Start (or the pause button) opens it while the game runs, and the game
/// stands still (time scale 0) until RESUME or Escape again, when the time scale found at opening
/// comes back. It also switches the sound on and off (kept in the preferences), restarts the
/// level, and leads to the settings (volume, reduced motion, frame rate, fullscreen) and the
/// privacy choices (the consent form again; deleting the player's data, after a confirmation).
/// Escape on one of those pages goes back to the menu's first page. It does not open over something else that has paused the game (an ad, the no-connection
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

    /// <summary>The menu's canvas: Escape or B presses its cancel button, which follows the page shown.</summary>
    public Canvas? canvas;

    /// <summary>RESUME: the first page's cancel button.</summary>
    public Button? resumeButton;

    /// <summary>Each further page's BACK (or CANCEL) button, pressed by Escape or B on that page.</summary>
    public Button? settingsBack, privacyBack, confirmCancel;

    /// <summary>The first page (RESUME, sound, SETTINGS, PRIVACY, RESTART LEVEL).</summary>
    public GameObject? mainPage;

    /// <summary>The settings page.</summary>
    public GameObject? settingsPage;

    /// <summary>The privacy page.</summary>
    public GameObject? privacyPage;

    /// <summary>The page that asks before the player's data is deleted.</summary>
    public GameObject? confirmPage;

    /// <summary>"VOLUME 70".</summary>
    public UiText? volumeLabel;

    /// <summary>The volume slider's ten segments, lit up to the volume.</summary>
    public UiImage[] volumeSegments = [];

    /// <summary>A lit segment's colour.</summary>
    public Color segmentOn;

    /// <summary>An unlit segment's colour.</summary>
    public Color segmentOff;

    /// <summary>"REDUCED MOTION: ON" or "…: OFF".</summary>
    public UiText? motionLabel;

    /// <summary>"FRAME RATE: 60 FPS", "…: 30 FPS" or "…: DISPLAY".</summary>
    public UiText? frameRateLabel;

    /// <summary>"FULLSCREEN: ON" or "…: OFF".</summary>
    public UiText? fullscreenLabel;

    /// <summary>What deleting the data erases, said on the confirmation page.</summary>
    public UiText? confirmText;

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
        if (!IsOpen) Open();
        else if (mainPage is not null && !mainPage.ActiveSelf) ShowMain();
        else Resume();
    }

    /// <summary>Opens the menu and pauses the game, unless it is open already or the game is paused by something else.</summary>
    public void Open()
    {
        if (panel is null || IsOpen || Time.TimeScale == 0f || ModalScreens.AnyShown) return;
        _timeScaleAtOpen = Time.TimeScale;
        Time.TimeScale = 0f;
        ShowSound();
        ShowMain();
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

    /// <summary>Shows the menu's first page.</summary>
    public void ShowMain() => ShowPage(mainPage);

    /// <summary>Shows the settings page with the values in force.</summary>
    public void ShowSettings()
    {
        ShowPage(settingsPage);
        Debug.Log("Pause menu: settings");
        ShowSettingsValues();
    }

    /// <summary>Shows the privacy page.</summary>
    public void ShowPrivacy() => ShowPage(privacyPage);

    /// <summary>Shows the confirmation page, saying what deleting erases.</summary>
    public void AskToDelete()
    {
        if (confirmText is not null)
            confirmText.Text = $"This erases your progress (level {Math.Max(1, PlayerPrefs.GetInt(GameKeys.LevelNoUi, 1))}), your settings, your weapons and everything the game stored. The game then starts again as a new player, at the consent form.";
        ShowPage(confirmPage);
    }

    /// <summary>Moves the volume by <paramref name="step"/> (of 0–100).</summary>
    public void StepVolume(int step) => SetVolume(PlayerSettings.Volume + step);

    /// <summary>Sets the volume (0–100), kept and applied at once.</summary>
    public void SetVolume(int volume)
    {
        PlayerSettings.SetVolume(volume);
        ShowSettingsValues();
    }

    /// <summary>Switches reduced motion on or off, kept at once.</summary>
    public void ToggleReducedMotion()
    {
        PlayerSettings.SetReducedMotion(!PlayerSettings.ReducedMotion);
        ShowSettingsValues();
    }

    /// <summary>Moves to the next frame rate (60, 30, the display's), kept and applied at once.</summary>
    public void NextFrameRate()
    {
        PlayerSettings.NextFrameRate();
        ShowSettingsValues();
    }

    /// <summary>Switches the window to fullscreen or back, kept at once.</summary>
    public void ToggleFullscreen()
    {
        PlayerSettings.ToggleFullscreen();
        ShowSettingsValues();
    }

    /// <summary>Opens the consent form again; the new answer goes to analytics and ad mediation at once.</summary>
    public void ChangeAdChoices() => PrivacyChoices.ChangeAdChoices();

    /// <summary>Deletes the player's data and starts the game again as a new install at the consent form.</summary>
    public void DeleteMyData()
    {
        if (!PrivacyChoices.DeleteMyData()) return;
        if (panel is not null) panel.SetActive(false);
        // A new player starts at the consent form, with no ad on screen yet.
        if (Ads.AdController.instance.IsAlive()) Ads.AdController.instance!.HideBannerAd(Ads.AdController.BannerAdTypes.BANNER);
        Time.TimeScale = 1f;
        SceneManager.LoadScene(0);
    }

    private void ShowPage(GameObject? page)
    {
        foreach (var each in (ReadOnlySpan<GameObject?>)[mainPage, settingsPage, privacyPage, confirmPage])
            each?.SetActive(each == page);
        if (canvas is not null)
            canvas.CancelButton = page == settingsPage ? settingsBack : page == privacyPage ? privacyBack : page == confirmPage ? confirmCancel : resumeButton;
    }

    private void ShowSettingsValues()
    {
        var volume = PlayerSettings.Volume;
        if (volumeLabel is not null) volumeLabel.Text = $"VOLUME {volume}";
        for (var i = 0; i < volumeSegments.Length; i++)
            if (volumeSegments[i] is { } segment) segment.Color = (i + 1) * 10 <= volume ? segmentOn : segmentOff;
        if (motionLabel is not null) motionLabel.Text = PlayerSettings.ReducedMotion ? "REDUCED MOTION: ON" : "REDUCED MOTION: OFF";
        if (frameRateLabel is not null) frameRateLabel.Text = "FRAME RATE: " + PlayerSettings.FrameRateLabel(PlayerSettings.FrameRate);
        if (fullscreenLabel is not null) fullscreenLabel.Text = PlayerSettings.IsFullscreen ? "FULLSCREEN: ON" : "FULLSCREEN: OFF";
    }

    private void ShowSound()
    {
        if (soundLabel is not null) soundLabel.Text = SoundPreference.IsOn ? "SOUND: ON" : "SOUND: OFF";
    }
}
