using System.Globalization;

namespace StretchPunch.Reporting.Studio;

/// <summary>
/// Sums of money kept exactly, one per currency: the server sums impression values as decimals
/// and the report divides and prints them as decimals, so no float ever rounds a figure.
/// </summary>
internal sealed class CurrencyAmounts
{
    /// <summary>Places kept after a division; the server sums to the same nine.</summary>
    public const int Places = 9;

    private const string NoCurrency = "(no currency)";

    private readonly SortedDictionary<string, decimal> _amounts = new(StringComparer.Ordinal);

    /// <summary>The currencies and their sums, in name order.</summary>
    public IReadOnlyDictionary<string, decimal> Amounts => _amounts;

    /// <summary>True when nothing was added.</summary>
    public bool IsEmpty => _amounts.Count == 0;

    /// <summary>Adds <paramref name="amount"/> in <paramref name="currency"/> (empty: an impression that named none).</summary>
    public void Add(string currency, decimal amount)
    {
        var key = currency.Length == 0 ? NoCurrency : currency;
        _amounts[key] = _amounts.GetValueOrDefault(key) + amount;
    }

    /// <summary>Adds every sum of <paramref name="other"/>.</summary>
    public void Add(CurrencyAmounts other)
    {
        foreach (var (currency, amount) in other._amounts) _amounts[currency] = _amounts.GetValueOrDefault(currency) + amount;
    }

    /// <summary>Each sum divided by <paramref name="divisor"/>, to <see cref="Places"/> places; nothing for a divisor of 0.</summary>
    public CurrencyAmounts Per(long divisor)
    {
        var shares = new CurrencyAmounts();
        if (divisor <= 0) return shares;
        foreach (var (currency, amount) in _amounts)
            shares._amounts[currency] = decimal.Round(amount / divisor, Places, MidpointRounding.ToEven);
        return shares;
    }

    /// <summary>The currency with the largest sum (the first by name among equals); none when empty.</summary>
    public string? Main()
    {
        string? main = null;
        foreach (var (currency, amount) in _amounts)
            if (main is null || amount > _amounts[main]) main = currency;
        return main;
    }

    /// <summary>The sum in <paramref name="currency"/>, 0 when there is none.</summary>
    public decimal In(string currency) => _amounts.GetValueOrDefault(currency);

    /// <summary>"0.0164 USD", several joined by " + ", "–" when empty: every digit the sum has, at least two places.</summary>
    public override string ToString()
    {
        if (_amounts.Count == 0) return "–";
        var parts = new List<string>(_amounts.Count);
        foreach (var (currency, amount) in _amounts) parts.Add(Format(amount) + " " + currency);
        return string.Join(" + ", parts);
    }

    /// <summary>An exact amount with every digit it has, at least two places: "0.05", "0.0171275".</summary>
    public static string Format(decimal amount) => amount.ToString("0.00#######", CultureInfo.InvariantCulture);

    /// <summary>Reads a decimal as the server writes it ("0.016400000"); throws <see cref="FormatException"/> otherwise.</summary>
    public static decimal Parse(string text) => decimal.Parse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture);
}
