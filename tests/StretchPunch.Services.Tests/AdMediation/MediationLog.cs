/*
 * Records the notifications of an ad service as short text lines so that tests can compare names
 * and order. The constructor subscribes to the service's events, and each handler passes one line
 * to a common method that stores it and checks how it arrived. Tests read the lines by prefix or
 * as a whole, while impression data is also kept in full. It must be created before the service
 * starts, or early notifications are missed.
 */
using StretchPunch.Engine;
using StretchPunch.Services;

namespace StretchPunch.Services.Tests.AdMediation;

/// <summary>Every notification of an ad-mediation service as one line, in arrival order, with where it arrived.</summary>
internal sealed class MediationLog
{
    private readonly List<string> _lines = [];
    /// <summary>
    /// The thread that creates the log counts as the main thread, so create it on the thread that
    /// steps the engine.
    /// </summary>
    private readonly int _mainThread = Environment.CurrentManagedThreadId;

    public MediationLog(IAdMediation ads)
    {
        ads.InitializationCompleted += () => Add("InitializationCompleted");
        // The data is stored before the line, so both lists are in arrival order.
        ads.ImpressionDataReady += d => { Impressions.Add(d); Add("Impression:" + d.AdUnit); };
        ads.BannerLoaded += _ => Add("BannerLoaded");
        // This line carries the error's description, while the other failures carry the numeric
        // code; expected strings in the tests depend on that.
        ads.BannerLoadFailed += e => Add("BannerLoadFailed:" + e.Description);
        ads.BannerClicked += _ => Add("BannerClicked");
        ads.BannerScreenPresented += _ => Add("BannerScreenPresented");
        ads.BannerScreenDismissed += _ => Add("BannerScreenDismissed");
        ads.BannerLeftApplication += _ => Add("BannerLeftApplication");
        ads.InterstitialReady += _ => Add("InterstitialReady");
        ads.InterstitialLoadFailed += e => Add("InterstitialLoadFailed:" + e.Code);
        ads.InterstitialOpened += _ => Add("InterstitialOpened");
        ads.InterstitialShowSucceeded += _ => Add("InterstitialShowSucceeded");
        ads.InterstitialShowFailed += (e, _) => Add("InterstitialShowFailed:" + e.Code);
        ads.InterstitialClicked += _ => Add("InterstitialClicked");
        ads.InterstitialClosed += _ => Add("InterstitialClosed");
        ads.RewardedVideoAvailable += _ => Add("RewardedVideoAvailable");
        ads.RewardedVideoUnavailable += () => Add("RewardedVideoUnavailable");
        ads.RewardedVideoOpened += _ => Add("RewardedVideoOpened");
        ads.RewardedVideoStarted += _ => Add("RewardedVideoStarted");
        ads.RewardedVideoEnded += _ => Add("RewardedVideoEnded");
        // The placement name follows the colon, so a test can tell which placement was rewarded.
        ads.RewardedVideoGranted += (p, _) => Add("RewardedVideoGranted:" + p.PlacementName);
        ads.RewardedVideoShowFailed += (e, _) => Add("RewardedVideoShowFailed:" + e.Code);
        ads.RewardedVideoClicked += (_, _) => Add("RewardedVideoClicked");
        ads.RewardedVideoClosed += _ => Add("RewardedVideoClosed");
    }

    /// <summary>Set by a test around its own calls into the service: nothing may arrive meanwhile.</summary>
    public bool InsideCall { get; set; }

    /// <summary>Lines that arrived off the main thread, outside a frame or inside a call.</summary>
    public List<string> Misdelivered { get; } = [];

    /// <summary>
    /// Full data for checks on revenue, network and placement, which the text line leaves out.
    /// </summary>
    public List<ImpressionData> Impressions { get; } = [];

    /// <summary>The lines whose name starts with one of <paramref name="prefixes"/>.</summary>
    public List<string> Of(params string[] prefixes) =>
        _lines.FindAll(l => Array.Exists(prefixes, p => l.StartsWith(p, StringComparison.Ordinal)));

    /// <summary>
    /// This is the live list, so it grows as further notifications arrive.
    /// </summary>
    public IReadOnlyList<string> All => _lines;

    private void Add(string line)
    {
        _lines.Add(line);
        // The line is kept in the normal log as well, so a misdelivered notification still counts
        // in order checks. Any one of the three conditions is enough.
        if (Environment.CurrentManagedThreadId != _mainThread || !GameRuntime.Current.InFrame || InsideCall) Misdelivered.Add(line);
    }
}
