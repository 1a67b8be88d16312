namespace StretchPunch.Reporting.Studio;

/// <summary>
/// What the studio's table says across installs, every figure counted once however often its row
/// was sent. Filled by <see cref="StudioReader"/>; read by the sections and the charts.
/// </summary>
internal sealed class StudioFigures
{
    /// <summary>Distinct installs with at least one event.</summary>
    public long Installs;

    /// <summary>Distinct game runs (install and session).</summary>
    public long Sessions;

    /// <summary>Events in the table, duplicates merged.</summary>
    public long Events;

    /// <summary>The first and last event's time, UTC; none for an empty table.</summary>
    public DateTime? FirstUtc, LastUtc;

    /// <summary>One entry a UTC day with an event, oldest first.</summary>
    public List<StudioDay> Days { get; } = [];

    /// <summary>Sessions, level starts and the highest level started, spread over the installs.</summary>
    public List<PerInstallSpread> PerInstall { get; } = [];

    /// <summary>Installs whose highest level started reached each of <see cref="StudioQueries.FunnelLevels"/>.</summary>
    public List<FunnelStep> Funnel { get; } = [];

    /// <summary>Ads shown by kind (the analytics name without its "ad_"), most shown first.</summary>
    public List<AdKindCount> AdKinds { get; } = [];

    /// <summary>Installs, ads and revenue by the device tier stamped on the events.</summary>
    public List<TierFigures> Tiers { get; } = [];

    /// <summary>The readout of every experiment an install was exposed to, by id.</summary>
    public List<Experiments.ExperimentResult> Experiments { get; } = [];

    /// <summary>Installs by their latest answer for each consent type.</summary>
    public List<ConsentAnswer> Consent { get; } = [];

    /// <summary>Consent updates stored over every install.</summary>
    public long ConsentUpdates;

    /// <summary>Installs whose latest consent-form answer was a yes, and a no.</summary>
    public long FormConsented, FormRefused;

    /// <summary>Crash reports, and how many different first lines their messages have.</summary>
    public long CrashReports, CrashMessageCount;

    /// <summary>Crash reports by first line of their message, most reported first (at most <see cref="StudioQueries.CrashesListed"/>).</summary>
    public List<CrashMessage> Crashes { get; } = [];

    /// <summary>The sum over days of the installs active that day: what a "per daily active install" figure divides by.</summary>
    public long ActiveInstallDays
    {
        get
        {
            long total = 0;
            foreach (var day in Days) total += day.ActiveInstalls;
            return total;
        }
    }

    /// <summary>Every impression's revenue, over every day.</summary>
    public CurrencyAmounts Revenue()
    {
        var total = new CurrencyAmounts();
        foreach (var day in Days) total.Add(day.Revenue);
        return total;
    }

    /// <summary>Impressions over every day.</summary>
    public long Impressions()
    {
        long total = 0;
        foreach (var day in Days) total += day.Impressions;
        return total;
    }
}

/// <summary>One UTC day: installs active, installs new (first seen that day), game runs, level starts, impressions and their revenue.</summary>
internal sealed record StudioDay(DateOnly Day, long ActiveInstalls, long Sessions, long LevelStarts)
{
    public long NewInstalls { get; set; }

    public long Impressions { get; set; }

    public CurrencyAmounts Revenue { get; } = new();
}

/// <summary>How one per-install figure spreads over the installs.</summary>
internal sealed record PerInstallSpread(string Figure, double Mean, long Median, long Max);

/// <summary>Installs whose highest level started is at least <paramref name="Level"/>.</summary>
internal sealed record FunnelStep(int Level, long Installs);

/// <summary>Ads of one kind shown over every install.</summary>
internal sealed record AdKindCount(string Kind, long Shown);

/// <summary>One device tier: installs and install-days with events stamped with it, ads shown, impressions and their revenue.</summary>
internal sealed record TierFigures(string Tier, long Installs, long ActiveInstallDays, long AdsShown)
{
    public long Impressions { get; set; }

    public CurrencyAmounts Revenue { get; } = new();
}

/// <summary>Installs whose latest update of one consent type said granted, denied or something else.</summary>
internal sealed record ConsentAnswer(string Type, long Granted, long Denied, long Other);

/// <summary>Crash reports sharing the first line of their message.</summary>
internal sealed record CrashMessage(string Message, string Name, long Reports, long Installs, DateTime FirstUtc, DateTime LastUtc);
