/*
 * Checks how CurrencyAmounts adds up sums per currency, divides them by install-days and formats
 * the result.
 */
using StretchPunch.Reporting.Studio;

namespace StretchPunch.Reporting.Tests.Studio;

public sealed class CurrencyAmountsTests
{
    // Sums as the server writes them (with or without trailing zeros), divided by the active install-days.
    [Theory]
    [InlineData(new[] { "USD", "0.016400000", "USD", "0.00211" }, 2, "0.01851 USD", "0.009255 USD")]
    [InlineData(new[] { "USD", "0.010000000" }, 3, "0.01 USD", "0.003333333 USD")]
    [InlineData(new[] { "USD", "0.000000002" }, 4, "0.000000002 USD", "0.00 USD")]
    [InlineData(new[] { "USD", "1", "EUR", "0.5", "", "0.25" }, 2, "0.25 (no currency) + 0.50 EUR + 1.00 USD", "0.125 (no currency) + 0.25 EUR + 0.50 USD")]
    [InlineData(new[] { "USD", "0.5" }, 0, "0.50 USD", "–")]
    public void CurrencyAmounts_SumsAndShares_KeepEveryDigitToNinePlaces(string[] sums, long activeInstallDays, string expectedTotal, string expectedShare)
    {
        var amounts = new CurrencyAmounts();
        // The array holds currency and amount in turn, and adding the same currency again sums it:
        // 0.0164 + 0.00211 = 0.01851.
        for (var i = 0; i < sums.Length; i += 2) amounts.Add(sums[i], CurrencyAmounts.Parse(sums[i + 1]));

        Assert.Equal((expectedTotal, expectedShare), (amounts.ToString(), amounts.Per(activeInstallDays).ToString()));
    }
}
