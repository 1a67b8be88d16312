/*
 * Checks the pause overlay's change from loading text to OK button and its hold on the game's time
 * scale. Open sets a time scale, creates the overlay and steps one frame, so each test starts with
 * the overlay already holding the pause. Time.TimeScale is static state that the overlay and the
 * tests both write, so the order of writes and steps matters.
 */
using StretchPunch.Engine;
using StretchPunch.Scenes.Ui;
using StretchPunch.Startup;
using StretchPunch.Tests.Support;

namespace StretchPunch.Tests.Rating;

public sealed class PauseOverlayTests : IDisposable
{
    private readonly TestRuntime _engine = new();

    public PauseOverlayTests() => HeadlessDisplay.Install(_engine.Runtime);

    public void Dispose() => _engine.Dispose();

    private IOSRateMenuSupportManager Open(float timeScale)
    {
        // Must be set before the overlay exists, because this is the value it finds and later
        // gives back.
        Time.TimeScale = timeScale;
        var overlay = EngineObject.Instantiate(PauseOverlayBuilder.Create().GameObject).GetComponent<IOSRateMenuSupportManager>()!;
        _engine.Step();
        return overlay;
    }

    /// <summary>
    /// Exactly one of the two may be showing. Both or neither throws, so a false result surely
    /// means that the loading text is visible.
    /// </summary>
    private static bool ShowsOk(IOSRateMenuSupportManager overlay) => (overlay.okButton!.ActiveInHierarchy, overlay.txt_Loading!.GameObject.ActiveInHierarchy) switch
    {
        (true, false) => true,
        (false, true) => false,
        var both => throw new Xunit.Sdk.XunitException($"OK shown {both.Item1}, loading shown {both.Item2}"),
    };

    [Fact]
    public void Opened_PausedGame_LoadingGivesWayToOkAfterAboutEightyThreeHundredthsOfRealTime()
    {
        var overlay = Open(0f);
        Assert.Equal("OK", overlay.txt_Ok!.Text);

        // Brackets the change: still loading at 0.8 seconds, OK by 0.85. The time scale is 0
        // throughout, so a wait on scaled game time would never end.
        _engine.StepSeconds(0.8);
        Assert.False(ShowsOk(overlay));
        _engine.StepSeconds(0.05);
        Assert.True(ShowsOk(overlay));
    }

    [Fact]
    public void Shown_SomethingResumesTheGame_PauseHoldsUntilOkGivesBackTheTimeScaleFound()
    {
        var overlay = Open(0.2f);
        // Stands for other code that resumes the game; by the next frame the overlay must have set
        // the scale back to 0.
        Time.TimeScale = 1f;
        _engine.Step();
        Assert.Equal(0f, Time.TimeScale);
        _engine.StepSeconds(1);

        overlay.okButton!.GetComponentInChildren<Button>()!.OnClick.Invoke();
        _engine.Step();

        // The value found on opening comes back, not the 1 that was written while the overlay was
        // up.
        Assert.Equal(0.2f, Time.TimeScale);
        Assert.False(overlay.IsAlive());
    }
}
