/*
 * Checks the statistics behind the experiments readout against values that can be worked out by
 * hand or looked up. The tests pass literals straight to static methods and share no state. The
 * sample-ratio test also ties the p-values to the alarm level the readout uses.
 */
using StretchPunch.Reporting.Experiments;

namespace StretchPunch.Reporting.Tests.Experiments;

public sealed class ExperimentStatisticsTests
{
    // p-values of the chi-square distribution from its tables.
    [Theory]
    [InlineData(new long[] { 500, 500 }, new double[] { 1, 1 }, 0.0, 1.0, false)]
    [InlineData(new long[] { 550, 450 }, new double[] { 1, 1 }, 10.0, 0.001565, false)]
    [InlineData(new long[] { 600, 400 }, new double[] { 1, 1 }, 40.0, 2.54e-10, true)]
    [InlineData(new long[] { 250, 250, 500 }, new double[] { 1, 1, 2 }, 0.0, 1.0, false)]
    [InlineData(new long[] { 300, 300, 400 }, new double[] { 0.25, 0.25, 0.5 }, 40.0, 2.0612e-9, true)]
    [InlineData(new long[] { 90, 10 }, new double[] { 0.9, 0.1 }, 0.0, 1.0, false)]
    [InlineData(new long[] { 52, 48 }, new double[] { 1, 1 }, 0.16, 0.6892, false)]
    public void SampleRatio_KnownSplits_ChiSquareAndP(long[] observed, double[] shares, double chiSquare, double p, bool flagged)
    {
        // Shares act as weights and need not sum to 1. For 300, 300, 400 at 0.25, 0.25, 0.5 the
        // expected counts are 250, 250, 500, so chi-square is 10 + 10 + 20 = 40.
        var (chi, pValue) = ExperimentStatistics.SampleRatio(observed, shares)!.Value;

        Assert.Equal(chiSquare, chi, 6);
        // The tolerance is relative because p spans many magnitudes; a fixed one would accept any
        // tiny value for 2.54e-10.
        Assert.True(Math.Abs(pValue - p) <= p * 0.01 + 1e-12, $"p {pValue} where {p}");
        Assert.Equal(flagged, pValue < ExperimentReadout.SampleRatioAlarm);
    }

    [Theory]
    [InlineData(0, 10, 0.0, 0.0, 0.2775)]
    [InlineData(10, 10, 1.0, 0.7225, 1.0)]
    [InlineData(50, 100, 0.5, 0.4038, 0.5962)]
    public void Share_Wilson_KnownIntervals(long hits, long total, double share, double low, double high)
    {
        // With 0 hits of 10 the interval still has width, up to 0.2775, and it stays within 0 to
        // 1.
        var estimate = ExperimentStatistics.Share(hits, total);

        Assert.Equal((share, low, high), (Math.Round(estimate.Value, 4), Math.Round(estimate.Low, 4), Math.Round(estimate.High, 4)));
    }

    [Fact]
    public void Ratio_InstallsOfOneRate_NoWidthAndUnevenRatesAWideInterval()
    {
        var even = ExperimentStatistics.Ratio([(2, 1), (4, 2), (6, 3)]);
        // Pooled, this is 12 / 6 = 2, while averaging the rates 0, 4 and 1.33 would give about
        // 1.78.
        var uneven = ExperimentStatistics.Ratio([(0, 1), (8, 2), (4, 3)]);

        Assert.Equal((2.0, 2.0, 2.0), (even.Value, even.Low, even.High));
        Assert.Equal(2.0, uneven.Value, 9);
        Assert.True(uneven.Low < 1.5 && uneven.High > 2.5, $"{uneven}");
    }
}
