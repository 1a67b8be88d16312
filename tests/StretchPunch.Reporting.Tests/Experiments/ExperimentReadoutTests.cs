/*
 * Checks how Build joins hand-written assignment, session and revenue rows into one readout per
 * experiment. Session and revenue rows name only an install, so they reach a variant through that
 * install's assignment. Results come back ordered by experiment id and variants by name, and the
 * assertions index into them on that basis.
 */
using StretchPunch.Reporting.Experiments;
using static StretchPunch.Reporting.Experiments.ExperimentReadout;

namespace StretchPunch.Reporting.Tests.Experiments;

public sealed class ExperimentReadoutTests
{
    [Fact]
    public void Build_TwoVariants_EachInstallInItsVariantWithAllItsSessionsAndExactRevenue()
    {
        Assignment[] assignments =
        [
            new("pacing", "a", "three", 2, 2, 1), new("pacing", "b", "three", 1, 1, 1),
            new("pacing", "c", "six", 3, 3, 2), new("other", "a", "on", 1, 1, 1),
        ];
        Session[] sessions =
        [
            new("a", 5, 2, 1), new("a", 5, 1, 0), new("b", 4, 1, 0),
            new("c", 3, 0, 1), new("c", 3, 0, 0), new("c", 6, 1, 0),
        ];
        // For "three" this gives 0.008 + 0.000001 + 0.0161 = 0.024101 USD over two installs,
        // exactly 0.0120505, so the millionth must survive.
        Revenue[] revenue = [new("a", "USD", 0.008m), new("a", "USD", 0.000001m), new("b", "USD", 0.0161m), new("c", "EUR", 5m)];
        // "other" has no designed share here, which is why its SharesAssumed is expected to be
        // true.
        var shares = new Dictionary<(string, string), double> { [("pacing", "three")] = 0.5, [("pacing", "six")] = 0.5 };

        var results = Build(assignments, shares, sessions, revenue);

        Assert.Equal(["other", "pacing"], results.Select(r => r.Id));
        var pacing = results[1];
        Assert.Equal((3, 1), (pacing.LastSession, pacing.SwitchedInstalls));
        Assert.True(results[0].SharesAssumed);
        var six = pacing.Variants[0];
        var three = pacing.Variants[1];
        Assert.Equal(("six", 1L, 3L, 3L), (six.Name, six.Installs, six.Exposures, six.Sessions));
        Assert.Equal(("three", 2L, 3L, 3L), (three.Name, three.Installs, three.Exposures, three.Sessions));
        // Levels 5 + 5 + 4 over three sessions: the sum is divided by sessions, while a mean of
        // per-install means would give 4.5.
        Assert.Equal(14.0 / 3, three.LevelsPerSession.Value, 9);
        Assert.Equal(4.0 / 3, three.InterstitialsPerSession.Value, 9);
        Assert.Equal(1.0, six.RewardedPerSession.Value / (1.0 / 3), 9);
        // The main currency is the one most impressions came in; another is left out, not converted.
        Assert.Equal(("USD", 0.0120505m, 0m), (three.Currency, three.RevenuePerInstall, six.RevenuePerInstall));
        Assert.Equal((0.0, 1.0), (three.StillPlaying.Value, six.StillPlaying.Value));
    }
}
