namespace StretchPunch.Engine.Tests.Support;

/// <summary>An ordered record of callbacks. Probes created while a journal is <see cref="Ambient"/> write to it.</summary>
internal sealed class Journal
{
    private readonly List<string> _entries = [];

    private static readonly AsyncLocal<Journal?> FlowJournal = new();

    /// <summary>The journal new probes pick up: the test's own, since tests run in parallel, each in its own flow.</summary>
    public static Journal? Ambient
    {
        get => FlowJournal.Value;
        set => FlowJournal.Value = value;
    }

    public IReadOnlyList<string> Entries => _entries;

    public void Add(string entry) => _entries.Add(entry);

    public void Clear() => _entries.Clear();

    /// <summary>The entries that start with <paramref name="prefix"/>.</summary>
    public IReadOnlyList<string> Of(string prefix) => _entries.Where(e => e.StartsWith(prefix, StringComparison.Ordinal)).ToArray();

    public override string ToString() => string.Join(", ", _entries);
}
