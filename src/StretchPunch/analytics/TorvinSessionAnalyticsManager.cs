using System.Collections;
using StretchPunch.Engine;
using StretchPunch.Platform;

namespace StretchPunch.Analytics;

/// <summary>
/// Marks how long this run of the game has lasted: at 1, 2, 3, 4, 5, 10, 15, 20, 25, 30, 35 and 40
/// minutes of real time (time scale changes do not slow it), each milestone that is switched on is
/// reported once to attribution and analytics and its event raised. A milestone is due by the real
/// time elapsed since the run started, and each is reported at most once per run, however often
/// the scene holding this component is loaded. Main thread.
/// </summary>
public sealed partial class TorvinSessionAnalyticsManager : Behaviour
{
    /// <summary>The milestones, in order; the value names are the reported event names.</summary>
    public enum SessionThreshold
    {
        Session_1_Minutes = 0,
        Session_2_Minutes = 1,
        Session_3_Minutes = 2,
        Session_4_Minutes = 3,
        Session_5_Minutes = 4,
        Session_10_Minutes = 5,
        Session_15_Minutes = 6,
        Session_20_Minutes = 7,
        Session_25_Minutes = 8,
        Session_30_Minutes = 9,
        Session_35_Minutes = 10,
        Session_40_Minutes = 11,
    }

    private static readonly int[] Minutes = [1, 2, 3, 4, 5, 10, 15, 20, 25, 30, 35, 40];
    private static readonly WaitForSecondsRealtime StartDelay = new(0.5f);

    // The run's: a copy in a reloaded scene continues the run rather than starting it again.
    private static int Reported { get => GameStatics.Current.ReportedMilestones; set => GameStatics.Current.ReportedMilestones = value; }

    public bool for1minutes, for2minutes, for3minutes, for4minutes, for5minutes, for10minutes;
    public bool for15minutes, for20minutes, for25minutes, for30minutes, for35minutes, for40minutes;

    /// <summary>Minutes of the last milestone that fired; 0 until then.</summary>
    public int currentMinutes;

    /// <summary>The last instance created.</summary>
    public static TorvinSessionAnalyticsManager? Instance { get => GameStatics.Current.SessionManager; set => GameStatics.Current.SessionManager = value; }

    protected override void Awake() => Instance = this;

    protected override void Start() => StartCoroutine(Milestones());

    /// <summary>Reports the milestone <paramref name="eventName"/> to attribution ("SESSION") and analytics, while the analytics manager's switch is on.</summary>
    public void SendAnalytics(string eventName)
    {
        if (TorvinAnalysisManager.instance is not { } analytics || !analytics.IsAlive() || !analytics.sendAnalytics) return;
        try { GameContext.Current.Attribution?.LogEvent("SESSION", new Dictionary<string, string> { ["SESSION"] = eventName }); }
        catch (Exception e) { Debug.Log(e.ToString()); }
        try { GameContext.Current.Analytics.LogEvent(eventName); }
        catch (Exception e) { Debug.Log(e.ToString()); }
    }

    private IEnumerator Milestones()
    {
        yield return StartDelay;
        currentMinutes = 0;
        if (TorvinAnalysisManager.instance is not { } analytics || !analytics.IsAlive()) yield break;
        for (var milestone = 0; milestone < Minutes.Length; milestone++)
        {
            // Due by elapsed real time, so a slow frame delays a milestone by that frame only.
            var remaining = Minutes[milestone] * 60.0 - Time.RealtimeSinceStartup;
            if (remaining > 0) yield return new WaitForSecondsRealtime((float)remaining);
            if (!IsOn(milestone) || (Reported & (1 << milestone)) != 0) continue;
            Reported |= 1 << milestone;
            SendAnalytics(((SessionThreshold)milestone).ToString());
            currentMinutes = Minutes[milestone];
            RaiseMilestone(milestone);
        }
    }

    private bool IsOn(int milestone) => milestone switch
    {
        0 => for1minutes,
        1 => for2minutes,
        2 => for3minutes,
        3 => for4minutes,
        4 => for5minutes,
        5 => for10minutes,
        6 => for15minutes,
        7 => for20minutes,
        8 => for25minutes,
        9 => for30minutes,
        10 => for35minutes,
        _ => for40minutes,
    };

    /// <summary>Forgets which milestones this process reported; for a test that starts a run afresh.</summary>
    internal static void ForgetReportedMilestones() => Reported = 0;
}
