/*
 * Drives the consent gate through answers, refusals, failures and time-outs, and checks that the
 * game reaches the service scene on each path with the right consent passed on. Arrange turns a
 * GatePath into a ConsentWorld whose services follow a script; a test then starts the world, steps
 * its engine and reads scenes, log lines and consent from it. Paths holds the expected outcome for
 * each GatePath. Scripts and settings have to be in place before Start. Tests outside the table
 * build their own world, one of them with the throwing service at the end of the class.
 */
using StretchPunch.Engine;
using StretchPunch.GpAppTrackingg;
using StretchPunch.Scenes;
using StretchPunch.Services;
using static StretchPunch.Services.AnalyticsConsentStatus;

namespace StretchPunch.Tests.Startup;

public sealed class ConsentGateTests
{
    /// <summary>
    /// Each value needs a row in Paths to be tested. Most are set up in the switch in Arrange;
    /// NotRequired, RefusedOnAnEarlierStart and InitializationTimesOut work through the arguments
    /// of the ConsentWorld constructor and have no case there.
    /// </summary>
    public enum GatePath
    {
        Consents,
        Refuses,
        NotRequired,
        RefusedOnAnEarlierStart,
        UpdateFails,
        FormLoadFails,
        FormShowFails,
        InitializationFails,
        InitializationTimesOut,
        UpdateTimesOut,
        FormLoadTimesOut,
    }

    /// <summary>
    /// Far beyond the gate's limit of 10 s, but finite: a test that steps this long after the
    /// time-out also sees the late answer arrive.
    /// </summary>
    private const double NeverSeconds = 60;

    /// <summary>
    /// Builds a world in which one thing departs from the normal course. The caller owns the world
    /// and disposes it.
    /// </summary>
    private static ConsentWorld Arrange(GatePath path)
    {
        var inEea = path != GatePath.NotRequired;
        // Half a second leaves nearly the whole 10 s to the step under test; only the time-out
        // path gets an answer that comes too late.
        var initializationSeconds = path == GatePath.InitializationTimesOut ? NeverSeconds : 0.5;
        // The status is Obtained for a refusal as well, so Consented is what carries the answer.
        // Only one path passes this record in; the others start without a stored answer.
        var refusal = new ConsentRecord { Kind = ConsentRecordKind.Answered, Consented = false, Status = ConsentStatus.Obtained, InEea = true };
        var world = new ConsentWorld(
            new ConsentSettings { InEea = inEea },
            new MobileAdsSettings { InitializationSeconds = initializationSeconds },
            path == GatePath.RefusedOnAnEarlierStart ? refusal : null);
        var network = new ConsentError(ConsentErrorCodes.Network, "The consent server could not be reached.");
        var noForm = new ConsentError(ConsentErrorCodes.FormUnavailable, "No form is available.");
        // A path without a case keeps the world's default script.
        switch (path)
        {
            case GatePath.Consents: world.ConsentScript.FormShow(ConsentShowOutcome.Answers(true)); break;
            case GatePath.Refuses: world.ConsentScript.FormShow(ConsentShowOutcome.Answers(false)); break;
            case GatePath.UpdateFails: world.ConsentScript.Update(ConsentStepOutcome.Fail(network, 0.3)); break;
            case GatePath.FormLoadFails: world.ConsentScript.FormLoad(ConsentStepOutcome.Fail(noForm, 0.4)); break;
            case GatePath.FormShowFails: world.ConsentScript.FormShow(ConsentShowOutcome.Fail(new ConsentError(ConsentErrorCodes.Internal, "The form could not be presented."))); break;
            case GatePath.InitializationFails: world.MobileAdsScript.Initialization(false); break;
            // The step would succeed, only too late. The gate's own limit is thereby tested, not
            // its handling of an error.
            case GatePath.UpdateTimesOut: world.ConsentScript.Update(ConsentStepOutcome.Succeed(NeverSeconds)); break;
            case GatePath.FormLoadTimesOut: world.ConsentScript.FormLoad(ConsentStepOutcome.Succeed(NeverSeconds)); break;
        }
        return world;
    }

    // The gate's error line; the analytics consent after the service scene's start-up; the ad-mediation consent; the form flag.
    public static TheoryData<GatePath, string?, AnalyticsConsentStatus, bool, int> Paths => new()
    {
        { GatePath.Consents, null, Granted, true, 1 },
        { GatePath.Refuses, null, Denied, false, 1 },
        { GatePath.NotRequired, null, Granted, true, 0 },
        { GatePath.RefusedOnAnEarlierStart, null, Denied, false, 0 },
        { GatePath.UpdateFails, "Failed to update consent information with error: The consent server could not be reached.", Granted, true, 0 },
        { GatePath.FormLoadFails, "Failed to load consent form with error: No form is available.", Granted, true, 0 },
        { GatePath.FormShowFails, "Failed to show consent form with error: The form could not be presented.", Granted, true, 0 },
        { GatePath.InitializationFails, "Google Mobile Ads initialization failed.", Granted, true, 0 },
        { GatePath.InitializationTimesOut, "GoogleAppTracking: Google Mobile Ads initialization has not answered in 10 s; moving on", Granted, true, 0 },
        { GatePath.UpdateTimesOut, "GoogleAppTracking: the consent information update has not answered in 10 s; moving on", Granted, true, 0 },
        { GatePath.FormLoadTimesOut, "GoogleAppTracking: the consent form load has not answered in 10 s; moving on", Granted, true, 0 },
    };

    /// <summary>
    /// Checks one path from start to ad-mediation start. The table shows the rule: only a refusal,
    /// fresh or stored, ends in denied consent, while failures and time-outs leave it granted.
    /// </summary>
    [Theory]
    [MemberData(nameof(Paths))]
    public void EveryPath_ReachesTheServiceScene_WithTheAnswersConsentEverywhere(GatePath path, string? error, AnalyticsConsentStatus analytics, bool adConsent, int flag)
    {
        using var world = Arrange(path);

        world.Start();
        // Twelve seconds cover a full time-out of 10 s plus the steps before it.
        world.StepUntilScene(LoadingScene.Name, maxSeconds: 12);

        // The whole error list is compared, so a path may log its own error once and nothing
        // besides.
        Assert.Equal(error is null ? [] : [error], world.Engine.Errors);
        // The gate sets the analytics consent after a shown form; the analytics manager's start-up follows it.
        var updates = world.ConsentUpdates;
        // A shown and answered form gives two updates, one from the gate and one from the manager;
        // without it only the manager's remains. With a flag of 1 the count is therefore 2,
        // otherwise 1.
        Assert.Equal(flag == 1 ? 2 : 1, updates.Count);
        // Each update holds four statuses, and the answer has to be the same in all of them.
        Assert.All(updates, statuses => Assert.Equal([analytics, analytics, analytics, analytics], statuses));
        // The ad controller's creation and its SDK start keep the answer too.
        world.Engine.StepUntil(() => world.Mediation.IsInitialized, 5, "the ad-mediation start");
        // The metadata value is text and the opposite of the consent: consent true gives "false".
        Assert.Equal((adConsent, adConsent ? "false" : "true"), (world.Mediation.Consent, world.Mediation.Metadata["do_not_sell"]));
        Assert.Equal(flag, world.FormFlag);
        // Five paths get as far as loading a form. The others stop earlier, either because no
        // answer is needed or because initialization or the update failed or ran out of time.
        Assert.Equal(path is GatePath.Consents or GatePath.Refuses or GatePath.FormLoadFails or GatePath.FormShowFails or GatePath.FormLoadTimesOut,
            world.Engine.Lines.Contains("Loading consent form."));
    }

    [Theory]
    [InlineData(GatePath.InitializationTimesOut)]
    [InlineData(GatePath.UpdateTimesOut)]
    [InlineData(GatePath.FormLoadTimesOut)]
    public void TimeOut_MovesOnAfterItsRealSeconds_AndTheLateAnswerLoadsNothingMore(GatePath path)
    {
        using var world = Arrange(path);

        world.Start();
        // Stops just short of the 10 s limit, where the gate must still be waiting. Together with
        // the 1.5 s below, the move has to happen between 9.5 and 11 s.
        world.Engine.StepSeconds(9.5);
        Assert.Equal(ConsentScene.Name, world.ActiveScene);
        world.StepUntilScene(LoadingScene.Name, maxSeconds: 1.5);
        // Long enough for the late answer to come in while the game is already running.
        world.Engine.StepSeconds(NeverSeconds);

        // The full list of loaded scenes is compared: a late answer that moved the gate on again
        // would add another entry.
        Assert.Equal([ConsentScene.Name, LoadingScene.Name, GameScene.Name], world.ScenesLoaded);
        Assert.Single(world.Engine.Errors);
        Assert.Null(world.Consent.ActiveForm);
    }

    [Fact]
    public void FirstStart_LogsTheStepsInOrder_WithTheTestDevicesAndTheSdkSwitches()
    {
        using var world = Arrange(GatePath.Consents);

        world.Start();
        world.StepUntilScene(LoadingScene.Name);

        string[] steps =
        [
            "Google Mobile Ads Initializing.",
            "Adapter DesktopMobileAds is Ready",
            "Google Mobile Ads initialization complete.",
            "Updating consent information.",
            "Consent information updated to Required. You may load the consent form.",
            "Loading consent form.",
            "Consent form is loaded and is ready to show.",
        ];
        // The filter keeps the order in which the engine logged the lines and lets other lines
        // stand between them. Equality proves both the order and that each step was logged once.
        Assert.Equal(steps, world.Engine.Lines.Where(steps.Contains));
        Assert.Matches("^[0-9A-F]{32}$", GoogleAppTracking.TestDeviceHash);
        Assert.Equal(["SIMULATOR", GoogleAppTracking.TestDeviceHash], world.MobileAds.RequestConfiguration.TestDeviceIds);
        Assert.True(world.MobileAds.RaiseEventsOnMainThread && world.MobileAds.PauseAppInBackgroundOnIos);
        Assert.Equal(true, world.Consent.Consented);
    }

    /// <summary>
    /// Obtained says only that an answer exists, so the log has to state separately that the answer
    /// was a refusal.
    /// </summary>
    [Fact]
    public void RefusalAnsweredBefore_IsLoggedAsARefusal_BesideTheObtainedStatus()
    {
        using var world = Arrange(GatePath.RefusedOnAnEarlierStart);

        world.Start();
        world.StepUntilScene(LoadingScene.Name);

        // Takes the update line and the two right after it, so the explanation must follow
        // directly.
        var lines = world.Engine.Lines.SkipWhile(l => !l.StartsWith("Consent information updated", StringComparison.Ordinal)).Take(3).ToArray();
        Assert.Equal(
        [
            "Consent information updated to Obtained. You may load the consent form.",
            "Consent status meaning: answered: consent refused (Obtained).",
            "No consent form is needed: consent is answered: consent refused (Obtained).",
        ], lines);
    }

    [Fact]
    public void ShownForm_WaitsForThePlayerBeyondTheTimeOut_AndTheLoadingOverlayMakesWayForIt()
    {
        using var world = new ConsentWorld();
        // The form now stays open until the test calls Choose, as it would for a real player.
        world.ConsentScript.FormShow(ConsentShowOutcome.Player);

        world.Start();
        Assert.NotNull(Root("LoadingMenu"));
        world.Engine.StepUntil(() => world.Consent.ActiveForm is not null, 3, "the consent form");
        // One more step after the form appears, so that the overlay has gone before the scene's
        // roots are read.
        world.Engine.Step();
        // The overlay's whole canvas goes; the title's stays under the form.
        Assert.Null(Root("LoadingMenu"));
        Assert.NotNull(Root("Canvas"));
        // Three times the gate's limit. The time-out applies to the services' answers, not to a
        // player reading the form.
        world.Engine.StepSeconds(30);
        Assert.Equal(ConsentScene.Name, world.ActiveScene);

        world.Consent.ActiveForm!.Choose(false);
        world.StepUntilScene(LoadingScene.Name);

        Assert.Empty(world.Engine.Errors);
        // The first update is the one the gate makes on the answer, before the analytics manager
        // starts.
        Assert.Equal([Denied, Denied, Denied, Denied], world.ConsentUpdates[0]);
        Assert.Equal(1, world.FormFlag);
    }

    [Fact]
    public void SecondStart_InitialisesTheSdkAgainButAsksNothing()
    {
        using var world = Arrange(GatePath.Consents);
        world.Start();
        world.StepUntilScene(GameScene.Name, maxSeconds: 10);

        // Scene 0 is the consent scene, so this repeats the start within the same world, where the
        // earlier answer is kept.
        SceneManager.LoadScene(0);
        world.StepUntilScene(LoadingScene.Name);

        // The counts span both starts: the SDK is initialised twice, while the consent update ran
        // only the first time.
        Assert.Equal(2, world.Count("Google Mobile Ads initialization complete."));
        Assert.Equal(1, world.Count("Updating consent information."));
        Assert.Empty(world.Engine.Errors);
    }

    [Fact]
    public void ConsentStepsSwitchedOff_GoesFromTheSdkToTheServiceScene()
    {
        // The switch is turned off through the configure callback, before the world starts.
        using var world = new ConsentWorld(configure: gate => gate.shouldShowAppTracking = false);

        world.Start();
        world.StepUntilScene(LoadingScene.Name);

        Assert.Equal(1, world.Count("Google Mobile Ads initialization complete."));
        Assert.Equal(0, world.Count("Updating consent information."));
        // No form was shown, and the ad mediation still receives consent.
        Assert.Equal((0, true), (world.FormFlag, world.Mediation.Consent));
        Assert.Empty(world.Engine.Errors);
    }

    [Fact]
    public void SdkThatThrows_IsLoggedWithItsException_AndTheGateMovesOn()
    {
        using var world = new ConsentWorld(mobileAdsService: new ThrowingMobileAds());

        world.Start();
        world.StepUntilScene(LoadingScene.Name);

        // The failure is logged in two ways: as the gate's own error line with the message, and as
        // an exception entry checked below.
        Assert.Contains("GoogleAppTracking: Google Mobile Ads initialization failed: the SDK crashed", world.Engine.Errors);
        Assert.Contains(world.Engine.Log.TextsAtLeast(LogType.Exception), l => l.Contains("the SDK crashed", StringComparison.Ordinal));
    }

    [Fact]
    public void NoMobileAdsService_MovesOnAtTheFirstFrame_AfterTheConsentSceneHasWoken()
    {
        using var world = new ConsentWorld(withoutMobileAds: true);

        // Loaded between frames, the scene is built and woken at once; the next one waits for a frame.
        SceneManager.LoadScene(0);
        Assert.Equal(ConsentScene.Name, world.ActiveScene);
        // A tenth of a second leaves room for a few frames only, so any wait for an answer or a
        // time-out would fail here.
        world.StepUntilScene(LoadingScene.Name, maxSeconds: 0.1);

        Assert.Equal([ConsentScene.Name, LoadingScene.Name], world.ScenesLoaded);
        Assert.Empty(world.Engine.Errors);
        Assert.Equal(true, world.Mediation.Consent);
    }

    [Fact]
    public void AnalyticsThatThrowsAtTheAnswer_IsLogged_AndTheFormStillCountsAsShown()
    {
        using var world = Arrange(GatePath.Consents);
        // Set before the start, so that the gate's own call on the player's answer is the one that
        // throws.
        world.Analytics.ThrowOnCall(new InvalidOperationException("analytics is down"));

        world.Start();
        world.StepUntilScene(LoadingScene.Name);

        Assert.Contains("GoogleAppTracking: the analytics consent could not be set: analytics is down", world.Engine.Errors);
        // The error is logged and goes no further: the flag is still set, so the answer is not
        // lost with the analytics.
        Assert.Equal(1, world.FormFlag);
    }

    /// <summary>
    /// Searches only the roots of the active scene and gives null when none has the name, so a test
    /// must know which scene is active before it reads null as removed.
    /// </summary>
    private static GameObject? Root(string name) => SceneManager.GetActiveScene().RootObjects.FirstOrDefault(o => o.Name == name);

    /// <summary>
    /// Accepts configuration like a working service and fails only when asked to do something, so
    /// the gate gets as far as Initialize.
    /// </summary>
    private sealed class ThrowingMobileAds : IMobileAds
    {
        /// <summary>
        /// Empty accessors let callers subscribe and unsubscribe; the event is never raised.
        /// </summary>
        public event Action<AppState>? AppStateChanged { add { } remove { } }
        public bool PauseAppInBackgroundOnIos { get; set; }
        public bool RaiseEventsOnMainThread { get; set; }
        public MobileAdsRequestConfiguration RequestConfiguration { get; private set; } = new();
        public void SetRequestConfiguration(MobileAdsRequestConfiguration configuration) => RequestConfiguration = configuration;
        /// <summary>
        /// Throws from the call itself and never invokes the completion, so the gate cannot learn
        /// of the failure through its callback.
        /// </summary>
        public void Initialize(Action<MobileAdsInitializationStatus?> completion) => throw new InvalidOperationException("the SDK crashed");
        public void LoadAppOpenAd(string adUnitId, MobileAdsRequest request, Action<IAppOpenAd?, MobileAdsError?> completion) =>
            throw new InvalidOperationException("the SDK crashed");
    }
}
