namespace StretchPunch.Services;

/// <summary>What one impression earned.</summary>
/// <param name="Value">The amount in micro-units of the currency (1,000,000 make one unit), 64-bit.</param>
/// <param name="CurrencyCode">The ISO 4217 currency code ("USD").</param>
/// <param name="Precision">How exactly the amount is known.</param>
public readonly record struct AdValue(long Value, string CurrencyCode, AdValuePrecision Precision);
