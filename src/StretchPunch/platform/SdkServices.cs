using StretchPunch.Services;

namespace StretchPunch.Platform;

/// <summary>The services the host hands to <see cref="Sdk.Wire"/>; none leaves that service unwired.</summary>
public sealed record SdkServices
{
    public IAnalytics? Analytics { get; init; }
    public IHaptics? Haptics { get; init; }
}
