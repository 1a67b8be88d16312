namespace StretchPunch.Reporting;

/// <summary>What a profile's event store and preferences say about its play, gathered in one pass by <see cref="FigureCollector"/>.</summary>
internal sealed partial class ProfileFigures
{
    /// <summary>Rows read from the store.</summary>
    public long EventCount { get; set; }

    /// <summary>Rows whose fields or payload could not be read (edited by hand, written by another program); counted, otherwise passed over.</summary>
    public long UnreadableCount { get; set; }

    /// <summary>Store sessions (openings of the store, one per game run) seen.</summary>
    public HashSet<string> Sessions { get; } = new(StringComparer.Ordinal);

    /// <summary>Time (UTC) of the oldest readable row; none for an empty store.</summary>
    public DateTime? FirstUtc { get; set; }

    /// <summary>Time (UTC) of the newest readable row.</summary>
    public DateTime? LastUtc { get; set; }

    /// <summary>Every "Levels" start, oldest first.</summary>
    public List<LevelStart> LevelStarts { get; } = [];

    /// <summary>Every level whose end (the next start) was recorded in the same session.</summary>
    public List<LevelDuration> LevelDurations { get; } = [];

    /// <summary>"Levels" events with a "Skipped" parameter.</summary>
    public int LevelsSkipped { get; set; }

    /// <summary>"RA_SkipLevel": skip rewards granted.</summary>
    public int SkipRewards { get; set; }

    /// <summary>"NoInternetMenuShown": times the no-connection menu came up.</summary>
    public int NoInternet { get; set; }

    /// <summary>"NoInternetConnection": times the connectivity check started (once a game start).</summary>
    public int ConnectionChecks { get; set; }

    /// <summary>Ads shown, by kind, in the order each kind was first seen.</summary>
    public List<AdKindFigures> AdKinds { get; } = [];

    /// <summary>Mediation impressions' revenue accumulated over time.</summary>
    public List<RevenuePoint> MediationRevenue { get; } = [];

    /// <summary>Reported app-open revenue accumulated over time.</summary>
    public List<RevenuePoint> AppOpenRevenue { get; } = [];

    /// <summary>Mediation revenue by ad unit ("banner", "interstitial", "rewarded_video"…).</summary>
    public SortedDictionary<string, (int Impressions, double Revenue)> MediationByUnit { get; } = new(StringComparer.Ordinal);

    /// <summary>The currencies the revenue was reported in.</summary>
    public SortedSet<string> Currencies { get; } = new(StringComparer.Ordinal);

    /// <summary>Session milestones reached: minutes → how many times reported.</summary>
    public SortedDictionary<int, int> Milestones { get; } = [];

    /// <summary>Consent answers: (consent type, "granted"/"denied") → how many updates said so.</summary>
    public SortedDictionary<(string Type, string Status), int> ConsentAnswers { get; } = [];

    /// <summary>Consent updates stored.</summary>
    public int ConsentUpdates { get; set; }

    /// <summary>Crash reports grouped by message.</summary>
    public Dictionary<string, ErrorFigures> Errors { get; } = new(StringComparer.Ordinal);

    /// <summary>The profile's preferences the report shows; see <see cref="ProfilePreferences"/>.</summary>
    public ProfilePreferences Preferences { get; set; } = ProfilePreferences.None;

    /// <summary>The figures of the ad kind whose showing is reported as <paramref name="eventName"/>, added when first asked for.</summary>
    public AdKindFigures AdKind(string eventName)
    {
        foreach (var figures in AdKinds)
            if (figures.EventName == eventName) return figures;
        var added = new AdKindFigures(eventName);
        AdKinds.Add(added);
        return added;
    }
}
