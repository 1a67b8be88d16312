namespace StretchPunch.Services;

/// <summary>One ad-revenue record for attribution.</summary>
/// <param name="MonetisationNetwork">The network that paid for the impression, as the ad service names it.</param>
/// <param name="MediationNetwork">The ad service that served it.</param>
/// <param name="Revenue">The revenue of the impression in <paramref name="Currency"/> (not cents); must be finite.</param>
/// <param name="Currency">The ISO 4217 code of the revenue's currency, such as "USD".</param>
/// <param name="AdditionalParameters">Further named texts (ad unit, placement, format…), kept in their enumeration order; none for no more.</param>
public sealed record AdRevenue(string MonetisationNetwork, MediationNetwork MediationNetwork, double Revenue, string Currency, IReadOnlyDictionary<string, string>? AdditionalParameters = null);
