using StretchPunch.Engine;

namespace StretchPunch.Services;

/// <summary>
/// The scripted mode of the ad-mediation service: a test lists, per format, how each load and each
/// show goes, and the service takes them in order. A decision with nothing scripted left is logged
/// as a warning; a load then finds no ad and a show is presented for the player (or the test) to close.
/// </summary>
public sealed class AdMediationScript : IAdMediationOutcomes
{
    private readonly Dictionary<AdFormat, OutcomeQueue<AdLoadOutcome>> _loads = [];
    private readonly Dictionary<AdFormat, OutcomeQueue<AdShowOutcome>> _shows = [];

    /// <summary>Appends how the next unscripted load of <paramref name="format"/> ends; returns this script.</summary>
    public AdMediationScript Load(AdFormat format, AdLoadOutcome outcome)
    {
        Queue(_loads, format).Enqueue(outcome);
        return this;
    }

    /// <summary>Appends how the next unscripted show of <paramref name="format"/> goes; returns this script.</summary>
    public AdMediationScript Show(AdFormat format, AdShowOutcome outcome)
    {
        Queue(_shows, format).Enqueue(outcome);
        return this;
    }

    /// <inheritdoc/>
    public AdLoadOutcome NextLoad(AdFormat format)
    {
        if (Queue(_loads, format).TryNext(out var outcome)) return outcome;
        Debug.LogWarning($"Ad-mediation script: no outcome left for a {format} load; it finds no ad");
        return AdLoadOutcome.NoFill();
    }

    /// <inheritdoc/>
    public AdShowOutcome NextShow(AdFormat format)
    {
        if (Queue(_shows, format).TryNext(out var outcome)) return outcome;
        Debug.LogWarning($"Ad-mediation script: no outcome left for a {format} show; the player closes it");
        return AdShowOutcome.Present(AdViewerPlan.Player);
    }

    private static OutcomeQueue<T> Queue<T>(Dictionary<AdFormat, OutcomeQueue<T>> queues, AdFormat format)
    {
        if (!queues.TryGetValue(format, out var queue)) queues[format] = queue = new OutcomeQueue<T>();
        return queue;
    }
}
