using StretchPunch.Engine;

namespace StretchPunch.Services;

/// <summary>
/// The scripted mode of the consent service: a test lists how each update, form load and form show
/// goes, taken in order. A step with nothing scripted left is logged as a warning and succeeds (a
/// show then waits for the player, or the test, to answer).
/// </summary>
public sealed class ConsentScript : IConsentOutcomes
{
    private readonly OutcomeQueue<ConsentStepOutcome> _updates = new();
    private readonly OutcomeQueue<ConsentStepOutcome> _loads = new();
    private readonly OutcomeQueue<ConsentShowOutcome> _shows = new();

    /// <summary>Appends how the next unscripted update ends; returns this script.</summary>
    public ConsentScript Update(ConsentStepOutcome outcome)
    {
        _updates.Enqueue(outcome);
        return this;
    }

    /// <summary>Appends how the next unscripted form load ends; returns this script.</summary>
    public ConsentScript FormLoad(ConsentStepOutcome outcome)
    {
        _loads.Enqueue(outcome);
        return this;
    }

    /// <summary>Appends how the next unscripted form show goes; returns this script.</summary>
    public ConsentScript FormShow(ConsentShowOutcome outcome)
    {
        _shows.Enqueue(outcome);
        return this;
    }

    /// <inheritdoc/>
    public ConsentStepOutcome NextUpdate() => _updates.TryNext(out var outcome) ? outcome : Unscripted("an update", ConsentStepOutcome.Succeed());

    /// <inheritdoc/>
    public ConsentStepOutcome NextFormLoad() => _loads.TryNext(out var outcome) ? outcome : Unscripted("a form load", ConsentStepOutcome.Succeed());

    /// <inheritdoc/>
    public ConsentShowOutcome NextFormShow() => _shows.TryNext(out var outcome) ? outcome : Unscripted("a form show", ConsentShowOutcome.Player);

    private static T Unscripted<T>(string step, T outcome)
    {
        Debug.LogWarning($"Consent script: no outcome left for {step}; it succeeds");
        return outcome;
    }
}
