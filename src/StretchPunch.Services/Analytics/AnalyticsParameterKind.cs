namespace StretchPunch.Services;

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
