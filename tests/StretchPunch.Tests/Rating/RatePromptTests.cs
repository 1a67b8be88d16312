/*
 * Checks where a rating prompt leads: to the dialog, straight to the store flow, or nowhere. Each
 * test builds its own RatingWorld, with or without the dialog template on the ad controller,
 * prompts, and lets a second pass. It then compares the number of dialogs in the scene with the
 * store requests counted by the world.
 */
using StretchPunch.Ads;
using StretchPunch.Engine;
using StretchPunch.Game;
using StretchPunch.Startup;

namespace StretchPunch.Tests.Rating;

public sealed class RatePromptTests
{
    /// <summary>
    /// Searches every root of the active scene, inactive objects included, so a hidden second
    /// dialog would be noticed. RatingWorld.Dialog returns only the first one and could not show
    /// that.
    /// </summary>
    private static int DialogsInScene()
    {
        var found = new List<NativeAndroidRateDialogListener>();
        foreach (var root in SceneManager.GetActiveScene().RootObjects) root.GetComponentsInChildren(found, includeInactive: true);
        return found.Count;
    }

    [Fact]
    public void PromptRateMenu_WithTheDialogTemplate_OpensOneDialogOverTheGameAndNoStoreFlowYet()
    {
        using var world = new RatingWorld();

        // The two prompts come with no frame between them, so the second must be ignored even
        // before the first dialog has had a frame.
        world.Ads.Controller.PromptRateMenu(false);
        world.Ads.Controller.PromptRateMenu(false);
        world.Engine.StepSeconds(1);

        Assert.Equal(1, DialogsInScene());
        // The dialog carries its own canvas, so it can be drawn over the game without a parent.
        Assert.NotNull(RatingWorld.Dialog!.GetComponent<Canvas>());
        Assert.Equal(0, world.Outcomes.Requests);
    }

    [Fact]
    public void PromptRateMenu_PlayerHasRated_OpensNothing()
    {
        using var world = new RatingWorld();
        // Marks the game as rated before the prompt; the template is present, so only this mark
        // can keep the dialog away.
        AdConstants.userHasRatedApp();

        world.Ads.Controller.PromptRateMenu(false);
        world.Engine.StepSeconds(1);

        Assert.Equal(0, DialogsInScene());
        Assert.Equal(0, world.Outcomes.Requests);
    }

    [Fact]
    public void PromptRateMenu_WithoutTheDialogTemplate_GoesStraightToTheStoreFlow()
    {
        using var world = new RatingWorld(withDialog: false);

        world.Ads.Controller.PromptRateMenu(false);
        // One second outlasts the 0.2 seconds that the scripted request takes, so the launch is
        // counted too.
        world.Engine.StepSeconds(1);

        Assert.Equal(0, DialogsInScene());
        Assert.Equal((1, 1), (world.Outcomes.Requests, world.Outcomes.Launches));
        // The ad controller's own routine reports no outcome: the rating is not remembered.
        Assert.Equal(1, RatingWorld.RateKey);
    }

    /// <summary>
    /// The same event has two results: with the template one dialog and no request, without it no
    /// dialog and one request.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 0)]
    [InlineData(false, 0, 1)]
    public void PromptReviewDialog_FromThePluginEvent_OpensTheControllersDialogOrElseTheStoreFlow(bool withDialog, int dialogs, int requests)
    {
        using var world = new RatingWorld(withDialog);
        // The event arrives through this component and not by a call to the controller, so the
        // test also covers the link between the two.
        var bridge = new GameObject("Plugins").AddComponent<PluginCallbackManager>();

        bridge.promptReviewDialog();
        world.Engine.StepSeconds(1);

        // The log line proves that the event was handled, so a count of 0 is not just the result
        // of a lost call.
        Assert.Contains("Rate event called", world.Engine.Lines);
        Assert.Equal((dialogs, requests), (DialogsInScene(), world.Outcomes.Requests));
    }
}
