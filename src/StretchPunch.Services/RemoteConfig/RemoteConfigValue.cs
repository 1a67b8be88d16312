using System.Globalization;

namespace StretchPunch.Services;

/// <summary>
/// One remote-configuration value: the text the server sent (a JSON number as written, a boolean
/// as "true"/"false", nested JSON as its compact text) and readings of it. A text reads as true when
/// it is, ignoring case and surrounding space, "1", "true", "t", "yes", "y" or "on"; anything else is
/// false. It reads as a double when it is a finite number in the invariant culture ("12.9", "-3.7",
/// "1e3"); anything else is 0. Any thread.
/// </summary>
public readonly record struct RemoteConfigValue
{
    private static readonly string[] TrueTexts = ["1", "true", "t", "yes", "y", "on"];
    private readonly string? _text;

    /// <summary>A value holding <paramref name="text"/>, from <paramref name="source"/>.</summary>
    public RemoteConfigValue(string text, RemoteValueSource source)
    {
        _text = text ?? throw new ArgumentNullException(nameof(text));
        Source = source;
    }

    /// <summary>Where the value came from.</summary>
    public RemoteValueSource Source { get; }

    /// <summary>The value as the server's text; empty for a static default.</summary>
    public string StringValue => _text ?? string.Empty;

    /// <summary>The value as a number; 0 when the text is not a finite number.</summary>
    public double DoubleValue =>
        double.TryParse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && double.IsFinite(number) ? number : 0;

    /// <summary>The value as a boolean; false unless the text is one of the true words.</summary>
    public bool BooleanValue
    {
        get
        {
            var text = StringValue.AsSpan().Trim();
            foreach (var word in TrueTexts)
                if (text.Equals(word, StringComparison.OrdinalIgnoreCase)) return true;
            return false;
        }
    }

    /// <summary>The text and the source.</summary>
    public override string ToString() => $"{StringValue} ({Source})";
}
