using StretchPunch.Services;

namespace StretchPunch.Services.Tests.AdMediation;

/// <summary>A started desktop ad-mediation service on a test runtime, with a script and a log of its notifications.</summary>
internal sealed class MediationFixture : IDisposable
{
    public MediationFixture(AdMediationSettings? settings = null)
    {
        Settings = settings ?? new AdMediationSettings { InitializationSeconds = 0, RewardedRetrySeconds = 1000 };
        Ads = new DesktopAdMediation(Engine.Runtime, Settings, Script);
        Log = new MediationLog(Ads);
    }

    public TestRuntime Engine { get; } = new();

    public AdMediationScript Script { get; } = new();

    public AdMediationSettings Settings { get; }

    public DesktopAdMediation Ads { get; }

    public MediationLog Log { get; }

    public ServiceOverlayStack Overlays => DesktopServicesModule.For(Engine.Runtime).Overlays;

    /// <summary>Starts the service and steps until its initialisation (and the first rewarded load, if scripted at 0 s) arrived.</summary>
    public void Start()
    {
        Ads.Start(Settings.ApplicationKey);
        Engine.Step(2);
    }

    /// <summary>A player's tap on the centre of <paramref name="button"/>.</summary>
    public void Tap(OverlayButton button) => Overlays.Click(button.Rect.CenterX, button.Rect.CenterY);

    public void Dispose() => Engine.Dispose();
}
