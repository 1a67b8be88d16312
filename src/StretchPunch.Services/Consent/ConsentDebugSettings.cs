namespace StretchPunch.Services;

/// <summary>Debug settings of a consent request: a pretended geography, for the listed test devices only.</summary>
public sealed class ConsentDebugSettings
{
    /// <summary>The geography to pretend.</summary>
    public ConsentDebugGeography DebugGeography { get; init; }

    /// <summary>Hashed identifiers of the test devices (this desktop's is <see cref="DesktopDevice.HashedId"/>).</summary>
    public IReadOnlyList<string> TestDeviceHashedIds { get; init; } = [];
}
