using StretchPunch.Ads;
using StretchPunch.Engine;
using StretchPunch.Platform;
using StretchPunch.Scenes.Ui;
using StretchPunch.Services;
using StretchPunch.Startup;
using StretchPunch.Tests.Ads;

namespace StretchPunch.Tests.Rating;

/// <summary>
/// The service object with the rating dialog's template on its ad controller, over a scripted
/// desktop store review that counts the requests and launches it is asked for. A tap goes through
/// the headless display's pointer, so it lands only where the layout puts the control.
/// </summary>
internal sealed class RatingWorld : IDisposable
{
    public RatingWorld(bool withDialog = true)
    {
        Ads = new AdWorld(controller => { if (withDialog) controller.rateDialog = RateDialogBuilder.Create(); });
        Outcomes = new CountingOutcomes(Script);
        Store = new DesktopStoreReview(Engine.Runtime, new StoreReviewSettings { RequestSeconds = 0.2 }, Outcomes);
        GameContext.Current.Wire(new SdkServices { Analytics = Ads.Analytics, AdMediation = Ads.Mediation, AdMediationKey = Ads.Settings.ApplicationKey, StoreReview = Store });
        Pointer = (ScriptedInput)Engine.Runtime.GetModule<InputModule>()!.Backend;
        Engine.Step();
    }

    public AdWorld Ads { get; }
    public TestRuntime Engine => Ads.Engine;
    public StoreReviewScript Script { get; } = new();
    public CountingOutcomes Outcomes { get; }
    public DesktopStoreReview Store { get; }
    public ScriptedInput Pointer { get; }

    public static int RateKey => PlayerPrefs.GetInt(AdConstants.RateKey, 1);

    /// <summary>The dialog in the scene (not the template), or none.</summary>
    public static NativeAndroidRateDialogListener? Dialog => EngineObject.FindFirstObjectByType<NativeAndroidRateDialogListener>();

    /// <summary>Opens the dialog through the game's rate prompt and steps its first frame.</summary>
    public NativeAndroidRateDialogListener Open()
    {
        Ads.Controller.PromptRateMenu(false);
        Engine.Step();
        return Assert.IsType<NativeAndroidRateDialogListener>(Dialog);
    }

    /// <summary>A press and release at the centre of <paramref name="target"/>'s rectangle, and the frames they take.</summary>
    public void Tap(Component target)
    {
        Pointer.Click(target.GetComponent<UiRect>()!.GetScreenRect().Center);
        Engine.Step(3);
    }

    public void Dispose() => Ads.Dispose();

    /// <summary>The script's outcomes, counted as the store asks for them.</summary>
    internal sealed class CountingOutcomes(StoreReviewScript script) : IStoreReviewOutcomes
    {
        public int Requests { get; private set; }
        public int Launches { get; private set; }

        public ReviewErrorCode NextRequest()
        {
            Requests++;
            return script.NextRequest();
        }

        public ReviewLaunchOutcome NextLaunch()
        {
            Launches++;
            return script.NextLaunch();
        }
    }
}
