namespace StretchPunch.Services;

/// <summary>What initialisation of the mobile-ads service found: each mediation adapter's state, by adapter name, in the settings' order.</summary>
public sealed class MobileAdsInitializationStatus(IReadOnlyDictionary<string, AdapterStatus> adapters)
{
    /// <summary>Adapter name → its status.</summary>
    public IReadOnlyDictionary<string, AdapterStatus> AdapterStatusMap { get; } = adapters;
}
