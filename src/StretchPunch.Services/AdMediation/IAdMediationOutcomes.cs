namespace StretchPunch.Services;

/// <summary>
/// Decides what happens to each load and show of the desktop ad-mediation service: the simulation
/// model (<see cref="SimulatedAdMediationOutcomes"/>) or a test's script (<see cref="AdMediationScript"/>).
/// Asked on the main thread, once per decision, in the order the decisions arise.
/// </summary>
public interface IAdMediationOutcomes
{
    /// <summary>How the next load of <paramref name="format"/> ends, and after how long.</summary>
    AdLoadOutcome NextLoad(AdFormat format);

    /// <summary>How the next show of a loaded ad of <paramref name="format"/> goes.</summary>
    AdShowOutcome NextShow(AdFormat format);
}
