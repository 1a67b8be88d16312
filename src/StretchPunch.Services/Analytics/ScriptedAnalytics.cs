namespace StretchPunch.Services;

/// <summary>
/// Analytics for tests: the test decides, call by call in order, whether a call succeeds or
/// throws (<see cref="ThrowOnCall"/>); unscripted calls succeed. Successful calls are kept in
/// <see cref="Calls"/> and passed on to an inner service when one is given (the desktop one, to
/// fill a store as well). Any thread.
/// </summary>
public sealed class ScriptedAnalytics : IAnalytics
{
    private readonly Lock _gate = new();
    private readonly Queue<Exception?> _outcomes = new();
    private readonly List<AnalyticsCall> _calls = [];
    private readonly IAnalytics? _inner;

    /// <summary>Scripted analytics that passes successful calls on to <paramref name="inner"/>, if any.</summary>
    public ScriptedAnalytics(IAnalytics? inner = null) => _inner = inner;

    /// <summary>The calls that succeeded, oldest first (a copy).</summary>
    public IReadOnlyList<AnalyticsCall> Calls
    {
        get { lock (_gate) return _calls.ToArray(); }
    }

    /// <summary>How many calls threw a scripted exception.</summary>
    public int FailedCalls { get; private set; }

    /// <summary>Scripts the next unscripted call to succeed (to place a failure later in the order).</summary>
    public void SucceedOnCall()
    {
        lock (_gate) _outcomes.Enqueue(null);
    }

    /// <summary>Scripts the next unscripted call to throw <paramref name="exception"/> without recording anything.</summary>
    public void ThrowOnCall(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        lock (_gate) _outcomes.Enqueue(exception);
    }

    /// <inheritdoc/>
    public void LogEvent(string name) => LogEvent(name, []);

    /// <inheritdoc/>
    public void LogEvent(string name, params ReadOnlySpan<AnalyticsParameter> parameters)
    {
        ArgumentNullException.ThrowIfNull(name);
        Next(new AnalyticsCall(name, parameters.ToArray(), null));
        _inner?.LogEvent(name, parameters);
    }

    /// <inheritdoc/>
    public void SetConsent(IReadOnlyDictionary<AnalyticsConsentType, AnalyticsConsentStatus> consent)
    {
        ArgumentNullException.ThrowIfNull(consent);
        Next(new AnalyticsCall(null, [], consent.ToArray()));
        _inner?.SetConsent(consent);
    }

    private void Next(AnalyticsCall call)
    {
        lock (_gate)
        {
            if (_outcomes.TryDequeue(out var failure) && failure is not null)
            {
                FailedCalls++;
                throw failure;
            }
            _calls.Add(call);
        }
    }
}

/// <summary>One call that reached a <see cref="ScriptedAnalytics"/> and succeeded.</summary>
/// <param name="EventName">The event's name; none for a consent update.</param>
/// <param name="Parameters">The event's parameters in their order; empty for a consent update.</param>
/// <param name="Consent">The consent entries in their order; none for an event.</param>
public sealed record AnalyticsCall(string? EventName, IReadOnlyList<AnalyticsParameter> Parameters, IReadOnlyList<KeyValuePair<AnalyticsConsentType, AnalyticsConsentStatus>>? Consent);
