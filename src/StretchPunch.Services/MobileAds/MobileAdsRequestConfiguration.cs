namespace StretchPunch.Services;

/// <summary>Configuration applied to every mobile-ads request.</summary>
public sealed class MobileAdsRequestConfiguration
{
    /// <summary>Hashed identifiers of devices that get test ads (this desktop's is <see cref="DesktopDevice.HashedId"/>).</summary>
    public IReadOnlyList<string> TestDeviceIds { get; init; } = [];
}
