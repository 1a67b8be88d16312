using System.Globalization;

namespace StretchPunch.Reporting;

/// <summary>How a report writes its figures: invariant culture, times in UTC, money to four places.</summary>
public static class Formats
{
    /// <summary>The culture every figure is written in, whatever the machine's.</summary>
    public static CultureInfo Invariant => CultureInfo.InvariantCulture;

    /// <summary>A whole number with thousands separators: "12,345".</summary>
    public static string Count(long value) => value.ToString("N0", Invariant);

    /// <summary>A UTC time to the second: "2026-12-25 16:31:07".</summary>
    public static string Time(DateTime utc) => utc.ToString("yyyy-MM-dd HH:mm:ss", Invariant);

    /// <summary>Seconds to a hundredth below 10 s (a headless level lasts a few hundredths), to a tenth below a minute, whole above: "0.04 s", "12.5 s", "95 s".</summary>
    public static string Seconds(double seconds) => seconds.ToString(seconds < 10 ? "0.00" : seconds < 60 ? "0.0" : "N0", Invariant) + " s";

    /// <summary>Minutes to a tenth: "12.5 min".</summary>
    public static string Minutes(double minutes) => minutes.ToString("0.0", Invariant) + " min";

    /// <summary>An amount of money to four places, with its currency when one is known: "0.1234 USD".</summary>
    public static string Money(double amount, string? currency) => amount.ToString("0.0000", Invariant) + (currency is null ? "" : " " + currency);
}
