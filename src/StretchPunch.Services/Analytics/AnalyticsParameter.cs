using System.Globalization;

namespace StretchPunch.Services;

/// <summary>One named parameter of an analytics event: a text, a 64-bit integer or a double. Any thread.</summary>
public readonly record struct AnalyticsParameter
{
    /// <summary>A text parameter. Throws <see cref="ArgumentNullException"/> for a null name or value.</summary>
    public AnalyticsParameter(string name, string value)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        StringValue = value ?? throw new ArgumentNullException(nameof(value));
        Kind = AnalyticsParameterKind.String;
    }

    /// <summary>An integer parameter (an <see cref="int"/> argument lands here). Throws <see cref="ArgumentNullException"/> for a null name.</summary>
    public AnalyticsParameter(string name, long value)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        IntegerValue = value;
        Kind = AnalyticsParameterKind.Integer;
    }

    /// <summary>A double parameter. Throws <see cref="ArgumentNullException"/> for a null name; a non-finite value is refused when the event is logged.</summary>
    public AnalyticsParameter(string name, double value)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        DoubleValue = value;
        Kind = AnalyticsParameterKind.Double;
    }

    /// <summary>The parameter's name; null only for <c>default</c>, which logging refuses.</summary>
    public string Name { get; }

    /// <summary>Which of the value properties holds the value.</summary>
    public AnalyticsParameterKind Kind { get; }

    /// <summary>The text of a <see cref="AnalyticsParameterKind.String"/> parameter; null for the other kinds.</summary>
    public string? StringValue { get; }

    /// <summary>The value of an <see cref="AnalyticsParameterKind.Integer"/> parameter; 0 for the other kinds.</summary>
    public long IntegerValue { get; }

    /// <summary>The value of a <see cref="AnalyticsParameterKind.Double"/> parameter; 0 for the other kinds.</summary>
    public double DoubleValue { get; }

    /// <summary><c>name=value</c>, numbers in the invariant culture.</summary>
    public override string ToString() => Kind switch
    {
        AnalyticsParameterKind.Integer => $"{Name}={IntegerValue.ToString(CultureInfo.InvariantCulture)}",
        AnalyticsParameterKind.Double => $"{Name}={DoubleValue.ToString("R", CultureInfo.InvariantCulture)}",
        _ => $"{Name}={StringValue}",
    };
}

/// <summary>Which value an <see cref="AnalyticsParameter"/> carries.</summary>
public enum AnalyticsParameterKind
{
    /// <summary>A text.</summary>
    String = 0,
    /// <summary>A 64-bit signed integer.</summary>
    Integer = 1,
    /// <summary>A double-precision number.</summary>
    Double = 2,
}
