using System.Collections;
using StretchPunch.Ads;
using StretchPunch.Engine;
using StretchPunch.Platform;
using StretchPunch.Services;

namespace StretchPunch.Analytics;

public sealed partial class TorvinAnalysisManager
{
    /// <summary>Start-up, then the plugin's remote entries (usually before the dependency check has answered).</summary>
    protected override void Start()
    {
        StartCoroutine(firebaseAnalysis());
        SetupPluginRemoteData();
    }

    /// <summary>Passes the application's pause state (true: to the background) to the ad-mediation SDK.</summary>
    protected override void OnApplicationPause(bool paused) => GameContext.Current.AdMediation?.OnApplicationPause(paused);

    // Consent, dependency check, crash reporting, the analytics switch; whatever happens on the
    // way, start-up ends by telling the scene. A failure is logged rather than swallowed.
    private IEnumerator firebaseAnalysis()
    {
        Task<DependencyStatus>? check = null;
        try
        {
            // Granted unless the player refused at the consent form, now or on an earlier start.
            GameContext.Current.Analytics.SetConsent(PlayerConsent.AnalyticsConsent(!PlayerConsent.Refused));
            Debug.Log("Checking Dependencies");
            check = GameContext.Current.DependencyCheck?.CheckAsync() ?? Task.FromException<DependencyStatus>(new InvalidOperationException("no dependency check is wired"));
        }
        catch (Exception e)
        {
            Debug.LogError("TorvinAnalysisManager: analytics start-up failed: " + e.Message);
        }
        if (check is not null)
        {
            yield return check;
            try { FinishStartup(check); }
            catch (Exception e)
            {
                Debug.LogError("TorvinAnalysisManager: analytics start-up failed: " + e.Message);
            }
        }
        OnFirebaseInitialized?.Invoke();
    }

    private void FinishStartup(Task<DependencyStatus> check)
    {
        if (GameContext.Current.CrashReporting is { } crashes) crashes.CollectionEnabled = true;
        // A check that faulted counts as unavailable, with its reason in the log.
        if (check.IsFaulted) Debug.LogWarning("TorvinAnalysisManager: the dependency check failed: " + check.Exception!.GetBaseException().Message);
        if (!check.IsCompletedSuccessfully || check.Result != DependencyStatus.Available)
        {
            Debug.Log("=================> Firebase Initialization Failed =================>");
            return;
        }
        _ = GameContext.Current.DependencyCheck!.GetDefaultApp();
        sendAnalytics = true;
        AdConstants.DebugGreen("=================> Firebase Initialized Successfully =================>");
    }
}
