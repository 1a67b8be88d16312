namespace StretchPunch.Services;

/// <summary>
/// Decides how each step of the desktop consent service goes: the simulation model
/// (<see cref="SimulatedConsentOutcomes"/>) or a test's script (<see cref="ConsentScript"/>).
/// Whether consent is required follows from the geography, not from these. Asked on the main
/// thread, once per step, in order.
/// </summary>
public interface IConsentOutcomes
{
    /// <summary>How the next consent-information update ends.</summary>
    ConsentStepOutcome NextUpdate();

    /// <summary>How the next form load ends.</summary>
    ConsentStepOutcome NextFormLoad();

    /// <summary>How the next form show goes.</summary>
    ConsentShowOutcome NextFormShow();
}
