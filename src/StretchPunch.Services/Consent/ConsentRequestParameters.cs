namespace StretchPunch.Services;

/// <summary>The parameters of a consent-information update.</summary>
public sealed class ConsentRequestParameters
{
    /// <summary>Debug settings, or none.</summary>
    public ConsentDebugSettings? DebugSettings { get; init; }

    /// <summary>The player is under the age of consent: ads are not personalised, and the form says so.</summary>
    public bool TagForUnderAgeOfConsent { get; init; }
}
