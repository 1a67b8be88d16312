using System.Runtime.CompilerServices;

namespace StretchPunch.Services;

/// <summary>
/// Collects the faults of one settings section: each check names the field by the expression the
/// caller passed (<c>s.ShowFailureRate</c> becomes <c>AdMediation.ShowFailureRate</c>).
/// </summary>
internal sealed class SettingsCheck(string section, List<string> faults)
{
    public void Rate(double value, [CallerArgumentExpression(nameof(value))] string field = "")
    {
        if (!(value >= 0 && value <= 1)) Fault(field, value, "a chance between 0 and 1");
    }

    public void NotNegative(double value, [CallerArgumentExpression(nameof(value))] string field = "")
    {
        if (!(value >= 0) || double.IsInfinity(value)) Fault(field, value, "0 or more");
    }

    public void Positive(double value, [CallerArgumentExpression(nameof(value))] string field = "")
    {
        if (!(value > 0) || double.IsInfinity(value)) Fault(field, value, "more than 0");
    }

    public void Between(double value, double low, double high, [CallerArgumentExpression(nameof(value))] string field = "")
    {
        if (!(value >= low && value <= high)) Fault(field, value, $"between {low} and {high}");
    }

    public void AtLeast(double value, double low, string lowName, [CallerArgumentExpression(nameof(value))] string field = "")
    {
        if (!(value >= low)) Fault(field, value, $"at least {Name(lowName)} ({low})");
    }

    public void Defined<TEnum>(TEnum value, [CallerArgumentExpression(nameof(value))] string field = "") where TEnum : struct, Enum
    {
        if (!Enum.IsDefined(value)) faults.Add($"{Name(field)} is {Convert.ToInt64(value)}; it must be one of {string.Join(", ", Enum.GetValues<TEnum>().Select(v => $"{Convert.ToInt64(v)} ({v})"))}");
    }

    public void Text(string? value, [CallerArgumentExpression(nameof(value))] string field = "")
    {
        if (value is null) faults.Add($"{Name(field)} is null; it must be a text");
    }

    /// <summary>A list that is present and holds no null entry; returns whether its entries can be checked.</summary>
    public bool List<T>(List<T>? value, [CallerArgumentExpression(nameof(value))] string field = "") where T : class
    {
        if (value is null)
        {
            faults.Add($"{Name(field)} is null; it must be a list");
            return false;
        }
        for (var i = 0; i < value.Count; i++)
            if (value[i] is null) faults.Add($"{Name(field)}[{i}] is null");
        return true;
    }

    /// <summary>The check of an entry of a list: its fields are named below the list's.</summary>
    public SettingsCheck Entry(string list, int index) => new($"{section}.{list}[{index}]", faults);

    private void Fault(string field, double value, string expected) =>
        faults.Add($"{Name(field)} is {value}; it must be {expected}");

    private string Name(string expression)
    {
        var dot = expression.LastIndexOf('.');
        return section + "." + (dot < 0 ? expression : expression[(dot + 1)..]);
    }
}
