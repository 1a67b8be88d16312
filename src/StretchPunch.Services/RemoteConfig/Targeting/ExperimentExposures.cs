using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace StretchPunch.Services;

/// <summary>
/// Tells, once per assignment for the life of the remote configuration (a session), that a value an
/// experiment decided was read. Reads by key and by enumeration count alike, as the dispatch reads
/// every value by enumerating. Main thread.
/// </summary>
internal sealed class ExperimentExposures
{
    private readonly HashSet<ExperimentAssignment> _told = [];
    private IReadOnlyDictionary<string, ExperimentAssignment> _decided = new Dictionary<string, ExperimentAssignment>();

    public event Action<ExperimentAssignment>? Exposed;

    /// <summary>The values now in force were decided so: key → the assignment that set it.</summary>
    public void Decide(IReadOnlyDictionary<string, ExperimentAssignment> decided) => _decided = decided;

    /// <summary>A read of <paramref name="key"/>: its exposure, when an experiment decided it and it was not told yet.</summary>
    public void Read(string key)
    {
        if (_decided.Count == 0 || !_decided.TryGetValue(key, out var assignment) || !_told.Add(assignment)) return;
        Exposed?.Invoke(assignment);
    }

    /// <summary><paramref name="values"/> as they are when no experiment decided any, else a view whose reads count.</summary>
    public IReadOnlyDictionary<string, RemoteConfigValue> Watching(IReadOnlyDictionary<string, RemoteConfigValue> values) =>
        _decided.Count == 0 ? values : new WatchedValues(values, this);

    private sealed class WatchedValues(IReadOnlyDictionary<string, RemoteConfigValue> values, ExperimentExposures exposures) : IReadOnlyDictionary<string, RemoteConfigValue>
    {
        public RemoteConfigValue this[string key]
        {
            get
            {
                var value = values[key];
                exposures.Read(key);
                return value;
            }
        }

        public IEnumerable<string> Keys => values.Keys;

        public IEnumerable<RemoteConfigValue> Values
        {
            get
            {
                foreach (var (key, value) in values)
                {
                    exposures.Read(key);
                    yield return value;
                }
            }
        }

        public int Count => values.Count;

        public bool ContainsKey(string key) => values.ContainsKey(key);

        public bool TryGetValue(string key, [MaybeNullWhen(false)] out RemoteConfigValue value)
        {
            if (!values.TryGetValue(key, out value)) return false;
            exposures.Read(key);
            return true;
        }

        public IEnumerator<KeyValuePair<string, RemoteConfigValue>> GetEnumerator()
        {
            foreach (var pair in values)
            {
                exposures.Read(pair.Key);
                yield return pair;
            }
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
