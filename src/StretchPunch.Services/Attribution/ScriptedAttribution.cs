namespace StretchPunch.Services;

/// <summary>
/// Attribution for tests: the test decides, call by call in order, whether a call succeeds or
/// throws (<see cref="ThrowOnCall"/>); unscripted calls succeed. Successful calls are kept and
/// passed on to an inner service when one is given. Any thread.
/// </summary>
public sealed class ScriptedAttribution : IAttribution
{
    private readonly Lock _gate = new();
    private readonly Queue<Exception?> _outcomes = new();
    private readonly List<AdRevenue> _revenues = [];
    private readonly List<KeyValuePair<string, IReadOnlyDictionary<string, string>>> _events = [];
    private readonly IAttribution? _inner;

    /// <summary>Scripted attribution that passes successful calls on to <paramref name="inner"/>, if any.</summary>
    public ScriptedAttribution(IAttribution? inner = null) => _inner = inner;

    /// <summary>The ad-revenue records of successful calls, oldest first (a copy).</summary>
    public IReadOnlyList<AdRevenue> Revenues
    {
        get { lock (_gate) return _revenues.ToArray(); }
    }

    /// <summary>The in-app events of successful calls (name and a copy of the map), oldest first (a copy).</summary>
    public IReadOnlyList<KeyValuePair<string, IReadOnlyDictionary<string, string>>> Events
    {
        get { lock (_gate) return _events.ToArray(); }
    }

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
    public void LogAdRevenue(AdRevenue revenue)
    {
        ArgumentNullException.ThrowIfNull(revenue);
        lock (_gate)
        {
            ThrowIfScripted();
            _revenues.Add(revenue);
        }
        _inner?.LogAdRevenue(revenue);
    }

    /// <inheritdoc/>
    public void LogEvent(string name, IReadOnlyDictionary<string, string> parameters)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(parameters);
        lock (_gate)
        {
            ThrowIfScripted();
            _events.Add(new(name, new Dictionary<string, string>(parameters)));
        }
        _inner?.LogEvent(name, parameters);
    }

    private void ThrowIfScripted()
    {
        if (_outcomes.TryDequeue(out var failure) && failure is not null) throw failure;
    }
}
