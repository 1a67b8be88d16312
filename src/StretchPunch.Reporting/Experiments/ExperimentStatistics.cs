namespace StretchPunch.Reporting.Experiments;

/// <summary>
/// The interval estimates and the sample-ratio test of the experiments readout, at 95 %. Rates
/// per session are ratios over installs (an install's sessions are not independent of each other),
/// so their intervals come from the variance of the installs' totals (the delta method). Any thread.
/// </summary>
internal static class ExperimentStatistics
{
    /// <summary>The two-sided 95 % point of the normal distribution.</summary>
    public const double Z95 = 1.959963984540054;

    /// <summary>A figure and its 95 % interval.</summary>
    public readonly record struct Estimate(double Value, double Low, double High)
    {
        public static Estimate None { get; } = new(double.NaN, double.NaN, double.NaN);
    }

    /// <summary>Σ counts ÷ Σ sessions over installs, each install a (count, sessions) pair, with its 95 % interval.</summary>
    public static Estimate Ratio(IReadOnlyList<(double Count, double Sessions)> installs)
    {
        double counts = 0, sessions = 0;
        foreach (var (count, n) in installs)
        {
            counts += count;
            sessions += n;
        }
        if (installs.Count == 0 || sessions == 0) return Estimate.None;
        var ratio = counts / sessions;
        if (installs.Count < 2) return new Estimate(ratio, double.NaN, double.NaN);
        var meanSessions = sessions / installs.Count;
        var residuals = 0.0;
        foreach (var (count, n) in installs) residuals += (count - ratio * n) * (count - ratio * n);
        var half = Z95 * Math.Sqrt(residuals / (installs.Count * (installs.Count - 1.0))) / meanSessions;
        // Counts a session are never below zero; the normal approximation's tail would say so for small fleets.
        return new Estimate(ratio, Math.Max(0, ratio - half), ratio + half);
    }

    /// <summary>The mean of <paramref name="values"/> with the normal 95 % interval.</summary>
    public static Estimate Mean(IReadOnlyList<double> values)
    {
        if (values.Count == 0) return Estimate.None;
        var mean = values.Average();
        if (values.Count < 2) return new Estimate(mean, double.NaN, double.NaN);
        var variance = values.Sum(v => (v - mean) * (v - mean)) / (values.Count - 1);
        var half = Z95 * Math.Sqrt(variance / values.Count);
        // The means read here are amounts (revenue an install), never below zero.
        return new Estimate(mean, Math.Max(0, mean - half), mean + half);
    }

    /// <summary>The share <paramref name="hits"/> of <paramref name="total"/> with its Wilson 95 % interval (sound near 0 and 1 and for few installs).</summary>
    public static Estimate Share(long hits, long total)
    {
        if (total == 0) return Estimate.None;
        double n = total, p = hits / n, z2 = Z95 * Z95;
        var centre = (p + z2 / (2 * n)) / (1 + z2 / n);
        var half = Z95 * Math.Sqrt(p * (1 - p) / n + z2 / (4 * n * n)) / (1 + z2 / n);
        return new Estimate(p, Math.Max(0, centre - half), Math.Min(1, centre + half));
    }

    /// <summary>
    /// Pearson's chi-square of <paramref name="observed"/> installs against the designed
    /// <paramref name="shares"/> (normalised here), and its p-value with one degree of freedom less
    /// than there are variants. None for fewer than two variants or no installs.
    /// </summary>
    public static (double ChiSquare, double P)? SampleRatio(IReadOnlyList<long> observed, IReadOnlyList<double> shares)
    {
        if (observed.Count < 2 || observed.Count != shares.Count) return null;
        double total = observed.Sum(), shareTotal = shares.Sum();
        if (total == 0 || shareTotal <= 0) return null;
        var chi = 0.0;
        for (var i = 0; i < observed.Count; i++)
        {
            var expected = total * shares[i] / shareTotal;
            if (expected <= 0) return observed[i] > 0 ? (double.PositiveInfinity, 0) : null;
            chi += (observed[i] - expected) * (observed[i] - expected) / expected;
        }
        return (chi, UpperGamma((observed.Count - 1) / 2.0, chi / 2));
    }

    // The regularised upper incomplete gamma function Q(a, x): a series below a + 1, a continued fraction above.
    private static double UpperGamma(double a, double x)
    {
        if (x <= 0) return 1;
        var logFront = -x + a * Math.Log(x) - LogGamma(a);
        if (x < a + 1)
        {
            double term = 1 / a, sum = term;
            for (var n = 1; n < 500 && Math.Abs(term) > Math.Abs(sum) * 1e-15; n++)
            {
                term *= x / (a + n);
                sum += term;
            }
            return Math.Max(0, 1 - sum * Math.Exp(logFront));
        }
        const double Tiny = 1e-300;
        double b = x + 1 - a, c = 1 / Tiny, d = 1 / b, h = d;
        for (var i = 1; i < 500; i++)
        {
            var an = -i * (i - a);
            b += 2;
            d = an * d + b;
            if (Math.Abs(d) < Tiny) d = Tiny;
            c = b + an / c;
            if (Math.Abs(c) < Tiny) c = Tiny;
            d = 1 / d;
            var step = d * c;
            h *= step;
            if (Math.Abs(step - 1) < 1e-15) break;
        }
        return Math.Exp(logFront) * h;
    }

    // Lanczos' approximation (g = 7, nine terms), good to about 15 digits for a > 0.
    private static double LogGamma(double a)
    {
        double[] c = [0.99999999999980993, 676.5203681218851, -1259.1392167224028, 771.32342877765313, -176.61502916214059,
            12.507343278686905, -0.13857109526572012, 9.9843695780195716e-6, 1.5056327351493116e-7];
        if (a < 0.5) return Math.Log(Math.PI / Math.Abs(Math.Sin(Math.PI * a))) - LogGamma(1 - a);
        a -= 1;
        var sum = c[0];
        for (var i = 1; i < 9; i++) sum += c[i] / (a + i);
        var t = a + 7.5;
        return 0.5 * Math.Log(2 * Math.PI) + (a + 0.5) * Math.Log(t) - t + Math.Log(sum);
    }
}
