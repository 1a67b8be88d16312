namespace StretchPunch.Engine;

/// <summary>
/// The runtime's log of contained exceptions. The first exception of a kind (its type and throw
/// site) is logged with its stack; later ones of the same kind are counted, and the count is logged
/// as one warning when the exception stops for a second, every ten seconds while it goes on, and at
/// shutdown. A callback that throws every frame thus leaves one stack in the log (and one crash
/// report) instead of sixty a second that would use up the crash reports and hide later errors.
/// Any thread; the counts are written out on the main thread at the end of each frame.
/// </summary>
internal sealed class RepeatedExceptionLog
{
    /// <summary>Seconds without a repeat after which a kind counts as stopped and its count is logged.</summary>
    public const double QuietSeconds = 1;

    /// <summary>Seconds between two count lines of a kind that keeps repeating.</summary>
    public const double SummarySeconds = 10;

    // Kinds beyond this many are logged in full each time rather than tracked, so a stream of
    // distinct exceptions cannot grow the table without bound.
    private const int MaxKinds = 512;

    private readonly Lock _gate = new();
    private readonly Dictionary<string, Kind> _kinds = new(StringComparer.Ordinal);
    private readonly Func<double> _now;
    private int _pendingKinds;

    /// <summary>Creates the log; <paramref name="now"/> reads real seconds (the runtime's frame time).</summary>
    public RepeatedExceptionLog(Func<double> now) => _now = now ?? throw new ArgumentNullException(nameof(now));

    /// <summary>Logs <paramref name="exception"/> with its stack the first time its kind is seen, otherwise counts it. Any thread.</summary>
    public void Report(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        var key = KeyOf(exception);
        var now = _now();
        lock (_gate)
        {
            if (_kinds.TryGetValue(key, out var kind))
            {
                if (kind.Pending++ == 0)
                {
                    _pendingKinds++;
                    kind.SummarisedAt = now;
                }
                kind.Total++;
                kind.LastSeen = now;
                return;
            }
            if (_kinds.Count < MaxKinds)
                _kinds.Add(key, new Kind($"{exception.GetType().Name}: {exception.Message}") { Total = 1, LastSeen = now });
        }
        Debug.LogException(exception);
    }

    /// <summary>Logs the counts that are due: kinds quiet for <see cref="QuietSeconds"/> or counting for <see cref="SummarySeconds"/>. Main thread, end of each frame.</summary>
    public void EndFrame()
    {
        if (Volatile.Read(ref _pendingKinds) == 0) return;
        WriteCounts(_now(), all: false);
    }

    /// <summary>Logs every count still open. At shutdown.</summary>
    public void Flush() => WriteCounts(_now(), all: true);

    private void WriteCounts(double now, bool all)
    {
        List<string>? lines = null;
        lock (_gate)
        {
            if (_pendingKinds == 0) return;
            foreach (var kind in _kinds.Values)
            {
                if (kind.Pending == 0) continue;
                if (!all && now - kind.LastSeen < QuietSeconds && now - kind.SummarisedAt < SummarySeconds) continue;
                (lines ??= []).Add($"{kind.Text} repeated {kind.Pending} times more ({kind.Total} in all; its stack was logged the first time)");
                kind.Pending = 0;
                kind.SummarisedAt = now;
                _pendingKinds--;
            }
        }
        // Outside the lock: a log listener may itself report.
        if (lines is null) return;
        foreach (var line in lines) Debug.LogWarning(line);
    }

    // The type and the stack tell one throw site from another; the message may carry changing values.
    private static string KeyOf(Exception exception) => $"{exception.GetType().FullName}\n{exception.StackTrace}";

    private sealed class Kind(string text)
    {
        public string Text { get; } = text;
        public long Pending;
        public long Total;
        public double LastSeen;
        public double SummarisedAt;
    }
}
