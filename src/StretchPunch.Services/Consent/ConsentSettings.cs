namespace StretchPunch.Services;

/// <summary>
/// The consent service's simulation model: where the desktop is, how fast each step answers and
/// how often it fails. A JSON record (public fields, read with <c>EngineJson</c>; a key left out
/// keeps its default; enums are integers).
/// </summary>
public sealed class ConsentSettings
{
    /// <summary>Seed of the simulation's chances; one seed replays one run.</summary>
    public int Seed = 1;

    /// <summary>True when the desktop counts as being in the European Economic Area, where consent is required (unless debug settings pretend otherwise).</summary>
    public bool InEea = true;

    /// <summary>Real seconds a consent-information update takes.</summary>
    public double UpdateSeconds = 0.3;

    /// <summary>Real seconds a form load takes.</summary>
    public double FormLoadSeconds = 0.4;

    /// <summary>Chance (0 to 1) that an update fails.</summary>
    public double UpdateFailureRate;

    /// <summary>Chance (0 to 1) that a form load fails.</summary>
    public double FormLoadFailureRate;

    /// <summary>Chance (0 to 1) that showing a loaded form fails.</summary>
    public double FormShowFailureRate;

    /// <summary>How a shown form is answered without a player (headless runs); <see cref="ConsentAutoAnswer.None"/> waits for the player.</summary>
    public ConsentAutoAnswer AutoAnswer;

    /// <summary>The hashed identifier this desktop has as a device; none for <see cref="DesktopDevice.HashedId"/>.</summary>
    public string? DeviceHashedId;
}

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
