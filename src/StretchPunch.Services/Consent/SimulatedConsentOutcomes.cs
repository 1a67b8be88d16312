/*
 * Picks a success or a simulated failure for each step the consent service asks about, using
 * rates, latencies and the automatic answer from the settings. All three methods draw on one
 * seeded dice, so the order of calls matters to which steps fail.
 */
namespace StretchPunch.Services;

/// <summary>The simulation model of the consent service: seeded failures and fixed latencies from <see cref="ConsentSettings"/>. Main thread.</summary>
public sealed class SimulatedConsentOutcomes(ConsentSettings settings) : IConsentOutcomes
{
    private readonly SimulationDice _dice = new(settings.Seed);

    /// <inheritdoc/>
    public ConsentStepOutcome NextUpdate() => _dice.Chance(settings.UpdateFailureRate)
        ? ConsentStepOutcome.Fail(new ConsentError(ConsentErrorCodes.Network, "The consent server could not be reached."), settings.UpdateSeconds)
        : ConsentStepOutcome.Succeed(settings.UpdateSeconds);

    /// <inheritdoc/>
    public ConsentStepOutcome NextFormLoad() => _dice.Chance(settings.FormLoadFailureRate)
        ? ConsentStepOutcome.Fail(new ConsentError(ConsentErrorCodes.FormUnavailable, "No form is available."), settings.FormLoadSeconds)
        : ConsentStepOutcome.Succeed(settings.FormLoadSeconds);

    /// <inheritdoc/>
    public ConsentShowOutcome NextFormShow()
    {
        // Drawn before the automatic answer is looked at, so a failed show carries an error and no
        // answer, and the service opens no overlay.
        if (_dice.Chance(settings.FormShowFailureRate))
            return ConsentShowOutcome.Fail(new ConsentError(ConsentErrorCodes.Internal, "The form could not be presented."));
        // Consent yields (null, true), which the service feeds to the form by timer; any other
        // value leaves both fields null, so the form waits for the player.
        return settings.AutoAnswer switch
        {
            ConsentAutoAnswer.Consent => ConsentShowOutcome.Answers(true),
            ConsentAutoAnswer.DoNotConsent => ConsentShowOutcome.Answers(false),
            _ => ConsentShowOutcome.Player,
        };
    }
}
