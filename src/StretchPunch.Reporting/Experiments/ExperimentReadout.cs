using static StretchPunch.Reporting.Experiments.ExperimentStatistics;

namespace StretchPunch.Reporting.Experiments;

/// <summary>
/// The readout of each experiment, variant by variant, built from what the installs reported: the
/// variant of each install (its latest exposure), each session's levels and ads, and each install's
/// ad revenue. An install belongs to its experiment from its first exposure; every one of its
/// sessions counts. Any thread.
/// </summary>
internal static class ExperimentReadout
{
    /// <summary>p below which a split is flagged as not what the design asked for.</summary>
    public const double SampleRatioAlarm = 0.001;

    /// <summary>One install's part: experiment, install, variant, exposures, sessions with an exposure, distinct variants it was exposed to.</summary>
    public sealed record Assignment(string Experiment, string InstallId, string Variant, long Exposures, long ExposedSessions, long VariantsSeen);

    /// <summary>One session of an install: level starts, interstitials, rewarded videos.</summary>
    public sealed record Session(string InstallId, long Levels, long Interstitials, long Rewarded);

    /// <summary>An install's ad revenue in one currency, exact.</summary>
    public sealed record Revenue(string InstallId, string Currency, decimal Amount);

    /// <summary>The readout of the experiments in <paramref name="assignments"/>, ordered by id, variants by name.</summary>
    public static List<ExperimentResult> Build(IReadOnlyList<Assignment> assignments, IReadOnlyDictionary<(string Experiment, string Variant), double> shares,
        IReadOnlyList<Session> sessions, IReadOnlyList<Revenue> revenue)
    {
        var sessionsOf = sessions.GroupBy(s => s.InstallId, StringComparer.Ordinal).ToDictionary(g => g.Key, g => g.ToList(), StringComparer.Ordinal);
        var revenueOf = revenue.GroupBy(r => r.InstallId, StringComparer.Ordinal).ToDictionary(g => g.Key, g => g.ToList(), StringComparer.Ordinal);
        var currency = revenue.GroupBy(r => r.Currency, StringComparer.Ordinal).OrderByDescending(g => g.Count()).ThenBy(g => g.Key, StringComparer.Ordinal).Select(g => g.Key).FirstOrDefault() ?? "USD";
        var results = new List<ExperimentResult>();
        foreach (var experiment in assignments.GroupBy(a => a.Experiment, StringComparer.Ordinal).OrderBy(g => g.Key, StringComparer.Ordinal))
        {
            var members = experiment.ToList();
            // The last session any install of the experiment reached: who got there is still playing.
            var lastSession = members.Max(a => sessionsOf.TryGetValue(a.InstallId, out var list) ? list.Count : 0);
            var variants = new List<VariantResult>();
            foreach (var variant in members.GroupBy(a => a.Variant, StringComparer.Ordinal).OrderBy(g => g.Key, StringComparer.Ordinal))
            {
                var installs = variant.ToList();
                var perInstall = installs.Select(a => sessionsOf.TryGetValue(a.InstallId, out var list) ? list : []).ToList();
                (double, double) Sum(List<Session> list, Func<Session, long> read) => (list.Sum(read), list.Count);
                var amounts = installs.Select(a => revenueOf.TryGetValue(a.InstallId, out var list) ? list.Where(r => r.Currency == currency).Sum(r => r.Amount) : 0m).ToList();
                variants.Add(new VariantResult(
                    variant.Key,
                    shares.TryGetValue((experiment.Key, variant.Key), out var share) ? share : double.NaN,
                    installs.Count,
                    installs.Sum(a => a.Exposures),
                    installs.Sum(a => a.ExposedSessions),
                    perInstall.Sum(list => list.Count),
                    Ratio(installs.Zip(perInstall, (a, list) => ((double)a.Exposures, (double)list.Count)).ToList()),
                    Ratio(perInstall.Select(list => Sum(list, s => s.Levels)).ToList()),
                    Ratio(perInstall.Select(list => Sum(list, s => s.Interstitials)).ToList()),
                    Ratio(perInstall.Select(list => Sum(list, s => s.Rewarded)).ToList()),
                    currency,
                    amounts.Count == 0 ? 0 : amounts.Sum() / amounts.Count,
                    Mean(amounts.Select(a => (double)a).ToList()),
                    Share(perInstall.Count(list => list.Count == lastSession && lastSession > 0), installs.Count)));
            }
            var designed = variants.Select(v => double.IsNaN(v.DesignedShare) ? 1.0 / variants.Count : v.DesignedShare).ToList();
            var check = SampleRatio(variants.Select(v => v.Installs).ToList(), designed);
            results.Add(new ExperimentResult(experiment.Key, variants, lastSession, check?.ChiSquare ?? double.NaN, check?.P ?? double.NaN,
                variants.Exists(v => double.IsNaN(v.DesignedShare)), members.Count(a => a.VariantsSeen > 1)));
        }
        return results;
    }
}

/// <summary>One experiment's readout: its variants, the last session any of its installs reached, the sample-ratio check (χ², p), whether a designed share was missing (equal shares assumed), installs exposed to more than one variant.</summary>
internal sealed record ExperimentResult(string Id, IReadOnlyList<VariantResult> Variants, int LastSession, double ChiSquare, double P, bool SharesAssumed, int SwitchedInstalls)
{
    /// <summary>True when the split is off the design beyond chance (p below <see cref="ExperimentReadout.SampleRatioAlarm"/>).</summary>
    public bool SampleRatioMismatch => P < ExperimentReadout.SampleRatioAlarm;
}

/// <summary>One variant's figures, each rate with its 95 % interval; revenue per install exact in <see cref="Currency"/>.</summary>
internal sealed record VariantResult(
    string Name, double DesignedShare, long Installs, long Exposures, long ExposedSessions, long Sessions,
    ExperimentStatistics.Estimate ExposuresPerSession,
    ExperimentStatistics.Estimate LevelsPerSession, ExperimentStatistics.Estimate InterstitialsPerSession, ExperimentStatistics.Estimate RewardedPerSession,
    string Currency, decimal RevenuePerInstall, ExperimentStatistics.Estimate RevenuePerInstallInterval, ExperimentStatistics.Estimate StillPlaying);
