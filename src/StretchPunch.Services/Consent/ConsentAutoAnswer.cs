namespace StretchPunch.Services;

/// <summary>How a shown consent form is answered when nobody is at the controls (headless runs).</summary>
public enum ConsentAutoAnswer
{
    /// <summary>The player answers.</summary>
    None = 0,
    /// <summary>A simulated player consents.</summary>
    Consent = 1,
    /// <summary>A simulated player refuses.</summary>
    DoNotConsent = 2,
}
