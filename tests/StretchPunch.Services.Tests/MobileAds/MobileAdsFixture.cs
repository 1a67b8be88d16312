using StretchPunch.Services;

namespace StretchPunch.Services.Tests.MobileAds;

/// <summary>A desktop mobile-ads service on a test runtime with a script, and a record of what reached the game.</summary>
internal sealed class MobileAdsFixture : IDisposable
{
    public MobileAdsFixture()
    {
        Ads = new DesktopMobileAds(Engine.Runtime, Settings, Script);
    }

    public TestRuntime Engine { get; } = new();

    public MobileAdsScript Script { get; } = new();

    public MobileAdsSettings Settings { get; } = new() { InitializationSeconds = 0.2 };

    public DesktopMobileAds Ads { get; }

    public List<string> Events { get; } = [];

    /// <summary>Loads an app-open ad for <paramref name="unit"/> and steps until its completion arrived; returns what it delivered.</summary>
    public (IAppOpenAd? Ad, MobileAdsError? Error) Load(string unit)
    {
        (IAppOpenAd?, MobileAdsError?)? result = null;
        Ads.LoadAppOpenAd(unit, new MobileAdsRequest(), (ad, error) => result = (ad, error));
        Engine.StepUntilRealtime(() => result is not null);
        return result ?? throw new TimeoutException("no completion");
    }

    /// <summary>Records the five events of <paramref name="ad"/> in <see cref="Events"/>.</summary>
    public void Watch(IAppOpenAd ad)
    {
        ad.Opened += () => Events.Add("Opened");
        ad.ImpressionRecorded += () => Events.Add("ImpressionRecorded");
        ad.Paid += v => Events.Add($"Paid:{v.Value}:{v.CurrencyCode}:{v.Precision}");
        ad.FailedToPresent += e => Events.Add("FailedToPresent:" + e.Code);
        ad.Closed += () => Events.Add("Closed");
    }

    public void Dispose() => Engine.Dispose();
}
