/*
 * Plays through the rating dialog from its opening to its end, with taps sent through the headless
 * pointer and a scripted store review behind it. RatingWorld supplies the dialog, the store and
 * the counts of requests and launches. The tests compare three results: whether the store flow
 * ran, whether the rating is remembered, and whether the game has its time scale back. A RateKey
 * of 1 means that the rating is still open, and 0 that it is remembered.
 */
using StretchPunch.Ads;
using StretchPunch.Engine;
using StretchPunch.Game;
using StretchPunch.Scenes.Ui;
using StretchPunch.Services;
using StretchPunch.Startup;

namespace StretchPunch.Tests.Rating;

public sealed class RateDialogTests : IDisposable
{
    private readonly RatingWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Sets what the store will answer to one request and one launch. It must run before the rate
    /// button is tapped, and it returns the same world that Dispose cleans up.
    /// </summary>
    private RatingWorld Scripted(ReviewErrorCode request, ReviewLaunchOutcome launch)
    {
        _world.Script.Request(request).Launch(launch);
        return _world;
    }

    /// <summary>
    /// The star is an index from 0, so the store flow begins at index 3, the fourth star.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, false)]
    [InlineData(1, 0.2f, false)]
    [InlineData(2, 0f, false)]
    [InlineData(3, 0.2f, true)]
    [InlineData(4, 1f, true)]
    public void RateClicked_AfterAStar_StoreFlowOnlyFromFourStarsAndTheGameGetsItsTimeBack(int star, float timeScaleFound, bool toStore)
    {
        var world = Scripted(ReviewErrorCode.NoError, ReviewLaunchOutcome.Rates(5));
        // Set before Open, because the dialog pauses the game and must later return the value it
        // found.
        Time.TimeScale = timeScaleFound;
        var dialog = world.Open();
        Assert.Equal(0f, Time.TimeScale);

        world.Tap(dialog.stars[star]);
        world.Tap(dialog.rateButton!);
        // Long enough for the dialog to close and for the store's scripted 0.2 second request and
        // its launch to finish.
        world.Engine.StepSeconds(1.5);

        Assert.Null(RatingWorld.Dialog);
        Assert.Equal(timeScaleFound, Time.TimeScale);
        Assert.Equal((toStore ? 1 : 0, toStore ? 1 : 0), (world.Outcomes.Requests, world.Outcomes.Launches));
        // Three stars or fewer close the dialog without marking the game as rated.
        Assert.Equal(toStore ? 0 : 1, RatingWorld.RateKey);
        // The flag is raised only on the way to the store; after a low rating it must stay down.
        Assert.Equal(toStore, AdConstants.IsAdWasShowing);
    }

    /// <summary>
    /// A failed request ends the flow before the launch, so launches stays 0. In the last case the
    /// request succeeds and the launch itself fails, so it is 1.
    /// </summary>
    [Theory]
    [InlineData(ReviewErrorCode.ErrorRequestingFlow, ReviewErrorCode.NoError, 0)]
    [InlineData(ReviewErrorCode.PlayStoreNotFound, ReviewErrorCode.NoError, 0)]
    [InlineData(ReviewErrorCode.NoError, ReviewErrorCode.ErrorLaunchingFlow, 1)]
    public void RateClicked_StoreFlowFails_RatingIsNotRememberedSoItIsOfferedAgain(ReviewErrorCode request, ReviewErrorCode launch, int launches)
    {
        var world = Scripted(request, ReviewLaunchOutcome.Fail(launch));
        var dialog = world.Open();

        world.Tap(dialog.stars[4]);
        world.Tap(dialog.rateButton!);
        world.Engine.StepSeconds(1.5);

        Assert.Equal((1, launches), (world.Outcomes.Requests, world.Outcomes.Launches));
        Assert.Equal(1, RatingWorld.RateKey);
        Assert.Null(RatingWorld.Dialog);
        Assert.Equal(1f, Time.TimeScale);
        // Prompts again without resetting anything: the dialog can open only because the failed
        // flow left the rating unremembered.
        world.Ads.Controller.PromptRateMenu(false);
        world.Engine.Step();
        Assert.NotNull(RatingWorld.Dialog);
    }

    [Fact]
    public void RateClicked_StoreDialogStillOpen_RatingRememberedOnlyOnceThePlayerClosesIt()
    {
        // With this outcome the store's dialog stays open until it is answered, which allows a
        // look at the state in between.
        var world = Scripted(ReviewErrorCode.NoError, ReviewLaunchOutcome.Player);
        var dialog = world.Open();
        world.Tap(dialog.stars[3]);
        world.Tap(dialog.rateButton!);
        world.Engine.StepSeconds(1.5);

        // The in-game dialog is gone and the game runs while the store's own dialog waits.
        Assert.Null(RatingWorld.Dialog);
        Assert.NotNull(world.Store.ActiveDialog);
        // Still 1 after a successful launch: launching alone must not count as having rated. It
        // turns to 0 only after the answer below.
        Assert.Equal(1, RatingWorld.RateKey);
        world.Store.ActiveDialog!.Answer(-1);
        world.Engine.Step(3);
        Assert.Equal(0, RatingWorld.RateKey);
    }

    [Fact]
    public void Opened_BeforeAnyStar_PausedAskingWithRateRefusedAndNoStoreOffer()
    {
        var dialog = _world.Open();

        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal("Enjoying Stretch Punch?", dialog.title!.Text);
        Assert.False(dialog.rateButton!.Interactable);
        Assert.False(dialog.finalPanel!.ActiveSelf);
        // The object names are data, not labels: starsClicked receives the star's object and takes
        // the index from its name. Renaming the stars would break the rating.
        Assert.Equal(["0", "1", "2", "3", "4"], dialog.stars.Select(s => s.GameObject.Name));

        // Taps the refused button all the same, to show that the tap neither closes the dialog nor
        // reaches the store.
        _world.Tap(dialog.rateButton);
        _world.Engine.StepSeconds(1);
        Assert.Same(dialog, RatingWorld.Dialog);
        Assert.Equal(0, _world.Outcomes.Requests);
    }

    [Fact]
    public void StarsClicked_LowerAfterHigher_DimsTheStarsAboveAndKeepsTheStoreOffer()
    {
        var dialog = _world.Open();

        _world.Tap(dialog.stars[4]);
        Assert.True(dialog.finalPanel!.ActiveSelf);
        Assert.True(dialog.rateButton!.Interactable);
        // Index 1 lights stars 0 and 1 and dims the three above.
        _world.Tap(dialog.stars[1]);

        Assert.Equal(1, dialog.index);
        Assert.Equal([true, true, false, false, false], dialog.stars.Select(IsLit));
        // The panel came up with five stars and stays at two, so a lower choice does not take it
        // away.
        Assert.True(dialog.finalPanel.ActiveSelf);
        Assert.True(dialog.rateButton.Interactable);
    }

    [Fact]
    public void StarsClicked_ObjectNotNamedWithAnIndex_OneErrorAndNothingChanges()
    {
        var dialog = _world.Open();
        _world.Tap(dialog.stars[2]);
        // Switched off by hand after a valid star had enabled it. If the stray object were treated
        // as a star, the button would come on again and the last check would fail.
        dialog.rateButton!.Interactable = false;
        var stray = new GameObject("star");

        // The bad name must not throw out of the click handler; it is reported as one engine error
        // that quotes the name.
        var thrown = Record.Exception(() => dialog.starsClicked(stray));

        Assert.Null(thrown);
        Assert.Contains("\"star\"", Assert.Single(_world.Engine.Errors));
        Assert.Equal(2, dialog.index);
        Assert.Equal([true, true, true, false, false], dialog.stars.Select(IsLit));
        Assert.False(dialog.rateButton.Interactable);
    }

    [Fact]
    public void LaterClicked_AfterFiveStars_ClosesWithoutTheStoreAndGivesBackTheTimeScaleFound()
    {
        Time.TimeScale = 0.2f;
        var dialog = _world.Open();
        // Five stars would allow the store flow, so its absence below is due to the exit button
        // and not to a low rating.
        _world.Tap(dialog.stars[4]);

        _world.Tap(dialog.exitButton!);
        _world.Engine.StepSeconds(1);

        Assert.Null(RatingWorld.Dialog);
        Assert.Equal(0.2f, Time.TimeScale);
        Assert.Equal(0, _world.Outcomes.Requests);
        Assert.Equal(1, RatingWorld.RateKey);
    }

    [Fact]
    public void Destroyed_WithoutItsButtons_StillGivesTheGameItsTime()
    {
        Time.TimeScale = 0.5f;
        var dialog = _world.Open();

        // No button handler runs on this path, so the time scale has to be restored by the
        // dialog's own destruction.
        EngineObject.Destroy(dialog.GameObject);
        _world.Engine.Step();

        Assert.Equal(0.5f, Time.TimeScale);
    }

    [Fact]
    public void Backdrop_PressOutsideTheCard_IsKeptFromTheGame()
    {
        _world.Open();

        // Above the card, where the arm would aim.
        _world.Pointer.Press(new System.Numerics.Vector2(270, 40));
        _world.Engine.Step(2);

        // The pointer is pressed and not released, so a true value here would mean that the press
        // went through the backdrop to the game.
        Assert.False(Input.GetMouseButton(0));
    }

    /// <summary>
    /// Tile and glyph must both have the lit colour; a star with only one of them counts as dim.
    /// </summary>
    private static bool IsLit(UiImage star) => star.Color == RateDialogBuilder.Lit.Tile
        && star.GetComponentInChildren<UiText>()!.Color == RateDialogBuilder.Lit.Glyph;
}
