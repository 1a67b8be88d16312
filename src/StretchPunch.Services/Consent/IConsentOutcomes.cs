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

/// <summary>How one show of a loaded form goes: it fails, or it is shown and answered by the player or by a simulated player.</summary>
/// <param name="Error">The failure; none when the form is shown.</param>
/// <param name="Answer">The simulated player's answer (true: consent), given at the next frame; none leaves it to the player.</param>
public readonly record struct ConsentShowOutcome(ConsentError? Error, bool? Answer)
{
    /// <summary>The form is shown and the player answers.</summary>
    public static ConsentShowOutcome Player => default;

    /// <summary>The form is shown and answered with <paramref name="consent"/> at the next frame.</summary>
    public static ConsentShowOutcome Answers(bool consent) => new(null, consent);

    /// <summary>The form cannot be shown: the completion receives <paramref name="error"/>.</summary>
    public static ConsentShowOutcome Fail(ConsentError error) => new(error, null);
}

/// <summary>How one consent update or form load ends: it succeeds or fails with an error, after a latency.</summary>
/// <param name="Error">The failure; none on success.</param>
/// <param name="LatencySeconds">Real seconds until the completion (0: at the next frame).</param>
public readonly record struct ConsentStepOutcome(ConsentError? Error, double LatencySeconds)
{
    /// <summary>The step succeeds after <paramref name="latencySeconds"/>.</summary>
    public static ConsentStepOutcome Succeed(double latencySeconds = 0) => new(null, latencySeconds);

    /// <summary>The step fails with <paramref name="error"/> after <paramref name="latencySeconds"/>.</summary>
    public static ConsentStepOutcome Fail(ConsentError error, double latencySeconds = 0) => new(error, latencySeconds);
}
