namespace StretchPunch.Services;

/// <summary>The geography the consent service pretends for test devices.</summary>
public enum ConsentDebugGeography
{
    /// <summary>No pretending: the device's own geography counts.</summary>
    Disabled = 0,
    /// <summary>Pretend the device is in the European Economic Area (consent required).</summary>
    Eea = 1,
    /// <summary>Pretend the device is outside it (consent not required).</summary>
    NotEea = 2,
}
