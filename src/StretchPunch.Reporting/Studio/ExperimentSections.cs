/*
 * Turns finished experiment results into report sections, one for each experiment with a row for
 * each variant. The statistics arrive computed; the code here decides how they read, and above all
 * how a NaN, which marks a figure that could not be worked out, becomes a dash or a shorter text.
 * From builds the table, Note puts the sample-ratio verdict ahead of the explanations, and the
 * small helpers at the end fix the number of decimals. All numbers formatted here use the
 * invariant culture, so the report reads the same on every machine.
 */
using System.Globalization;
using StretchPunch.Reporting.Experiments;

namespace StretchPunch.Reporting.Studio;

/// <summary>One report section an experiment: each variant's figures with their 95 % intervals, and the sample-ratio check.</summary>
internal static class ExperimentSections
{
    /// <summary>
    /// An iterator: tables are built and the chart function is called only as the caller
    /// enumerates, so the answers of that function must be ready by then.
    /// </summary>
    public static IEnumerable<ReportSection> From(IReadOnlyList<ExperimentResult> experiments, Func<string, string?> chart)
    {
        foreach (var experiment in experiments)
        {
            var table = new ReportTable("variant", "designed share", "installs", "exposures", "exposures a session", "levels a session",
                "interstitials a session", "rewarded a session", "ad revenue an install", "still playing at last session");
            // Ten cells in the order of the ten headers. The revenue is printed from an exact
            // decimal with all its digits, whereas its interval bounds are doubles cut to five
            // places.
            foreach (var v in experiment.Variants)
                table.Add(v.Name, double.IsNaN(v.DesignedShare) ? "–" : Percent(v.DesignedShare), Formats.Count(v.Installs), Formats.Count(v.Exposures),
                    Show(v.ExposuresPerSession), Show(v.LevelsPerSession), Show(v.InterstitialsPerSession), Show(v.RewardedPerSession),
                    $"{v.Currency} {CurrencyAmounts.Format(v.RevenuePerInstall)} ({Money(v.RevenuePerInstallInterval.Low)}–{Money(v.RevenuePerInstallInterval.High)})",
                    ShowShare(v.StillPlaying));
            // The file name comes from the same function that names the drawn file, so link and
            // file agree; a null from the chart function leaves the image out.
            yield return new ReportSection($"Experiment {experiment.Id}", Note(experiment), table, chart(StudioCharts.ExperimentChart(experiment.Id)));
        }
    }

    /// <summary>"sample-ratio: ok (χ² 0.42, p 0.52)" or "sample-ratio: MISMATCH …"; the line every experiment's note starts with.</summary>
    public static string SampleRatioLine(ExperimentResult experiment)
    {
        // Has to come first: a NaN p fails every comparison, so it would otherwise be reported as
        // "ok" or printed as a number.
        if (double.IsNaN(experiment.P)) return "sample-ratio: not checked (one variant seen)";
        var verdict = experiment.SampleRatioMismatch ? "MISMATCH: the split is not the design's, the experiment is broken" : "ok";
        // The 0.001 is plain text; the verdict comes from SampleRatioMismatch, so a change of that
        // threshold has to be repeated here.
        return string.Create(CultureInfo.InvariantCulture, $"sample-ratio: {verdict} (χ² {experiment.ChiSquare:0.00}, p {PValue(experiment.P)}; flagged below p 0.001)");
    }

    private static string Note(ExperimentResult experiment)
    {
        var note = SampleRatioLine(experiment) + (experiment.SharesAssumed ? "; equal shares assumed where an exposure did not carry its share" : "") + ". ";
        note += string.Create(CultureInfo.InvariantCulture,
            $"An install counts in the variant of its latest exposure, with all its sessions; rates a session in brackets are 95 % intervals over installs. Still playing: installs that reached session {experiment.LastSession}, the furthest any install of the experiment reached. Revenue is exact, from each impression's value.");
        // Added only when some install switched, since those installs count wholly in their latest
        // variant.
        if (experiment.SwitchedInstalls > 0) note += string.Create(CultureInfo.InvariantCulture, $" {experiment.SwitchedInstalls} installs were exposed to more than one variant (the document changed under them).");
        return note;
    }

    /// <summary>
    /// Three outcomes: a dash without a value, the value alone without an interval, else for
    /// example "1.50 (1.20–1.80)". Only Low is tested, so both bounds must be missing together.
    /// </summary>
    private static string Show(ExperimentStatistics.Estimate e) =>
        double.IsNaN(e.Value) ? "–" : double.IsNaN(e.Low) ? Two(e.Value) : $"{Two(e.Value)} ({Two(e.Low)}–{Two(e.High)})";

    /// <summary>
    /// A share of 0.25 with bounds 0.2 and 0.31 reads "25.0% (20.0%–31.0%)".
    /// </summary>
    private static string ShowShare(ExperimentStatistics.Estimate e) =>
        double.IsNaN(e.Value) ? "–" : $"{Percent(e.Value)} ({Percent(e.Low)}–{Percent(e.High)})";

    private static string Two(double value) => value.ToString("0.00", CultureInfo.InvariantCulture);

    /// <summary>
    /// Five places because revenue an install is small: 0.0164 would shrink to 0.02 with two.
    /// </summary>
    private static string Money(double value) => double.IsNaN(value) ? "–" : value.ToString("0.00000", CultureInfo.InvariantCulture);

    private static string Percent(double share) => (100 * share).ToString("0.0", CultureInfo.InvariantCulture) + "%";

    /// <summary>
    /// Four places would show 0.00003 as 0.0000, which reads as an impossible zero, so such values
    /// get the "less than" form.
    /// </summary>
    private static string PValue(double p) => p < 0.0001 ? "< 0.0001" : p.ToString("0.0000", CultureInfo.InvariantCulture);
}
