namespace StretchPunch.Services;

/// <summary>
/// What a stored event records, kept in the store as a short lower-case text so that the file
/// reads well in the sqlite3 shell. The services' own kinds are the static members; another
/// service may name its own with the constructor.
/// </summary>
public readonly record struct EventKind
{
    private const int MaxLength = 40;
    private readonly string? _text;

    /// <summary>A kind named <paramref name="text"/>: 1 to 40 characters of a–z, 0–9 and '-'. Throws <see cref="ArgumentException"/> otherwise. Any thread.</summary>
    public EventKind(string text) : this(text, validate: true) { }

    private EventKind(string text, bool validate)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (validate && !IsValid(text)) throw new ArgumentException($"an event kind is 1 to {MaxLength} characters of a-z, 0-9 and '-', not '{text}'", nameof(text));
        _text = text;
    }

    /// <summary>An analytics event logged by the game, with its ordered typed parameters.</summary>
    public static EventKind Analytics { get; } = new("analytics");

    /// <summary>A consent update given to analytics.</summary>
    public static EventKind Consent { get; } = new("consent");

    /// <summary>An error or exception from the engine log, recorded by crash reporting.</summary>
    public static EventKind Crash { get; } = new("crash");

    /// <summary>An ad-revenue record given to attribution.</summary>
    public static EventKind AttributionRevenue { get; } = new("attribution-revenue");

    /// <summary>An in-app event given to attribution.</summary>
    public static EventKind AttributionEvent { get; } = new("attribution-event");

    /// <summary>An engine analytics custom event (see <see cref="EngineAnalytics"/>).</summary>
    public static EventKind EngineEvent { get; } = new("engine-event");

    /// <summary>An ad impression with its revenue, recorded by the ad services.</summary>
    public static EventKind AdImpression { get; } = new("ad-impression");

    /// <summary>The kind's text as stored; empty for the default value, which the store refuses.</summary>
    public string Text => _text ?? string.Empty;

    /// <summary>True for a kind made with the constructor (or one of the static members), false for <c>default</c>.</summary>
    public bool IsDefined => _text is not null;

    /// <summary>The kind's text.</summary>
    public override string ToString() => Text;

    internal static bool IsValid(string text)
    {
        if (text.Length is 0 or > MaxLength) return false;
        foreach (var c in text)
            if (c is not ((>= 'a' and <= 'z') or (>= '0' and <= '9') or '-')) return false;
        return true;
    }

    /// <summary>A kind read back from the file; a text this build would refuse (another tool wrote it) is kept as it is.</summary>
    internal static EventKind FromStored(string text) => new(text, validate: false);
}
