namespace StretchPunch.Services;

/// <summary>How exactly a paid event's value is known.</summary>
public enum AdValuePrecision
{
    /// <summary>Not known.</summary>
    Unknown = 0,
    /// <summary>Estimated from aggregated data.</summary>
    Estimated = 1,
    /// <summary>Given by the publisher (a floor or a set price).</summary>
    PublisherProvided = 2,
    /// <summary>The exact amount paid.</summary>
    Precise = 3,
}
