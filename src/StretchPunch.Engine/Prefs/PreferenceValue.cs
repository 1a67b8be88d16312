using System.Globalization;

namespace StretchPunch.Engine;

/// <summary>
/// One stored preference: an integer or a text. Immutable and safe to pass between threads;
/// <c>default</c> is the integer 0.
/// </summary>
public readonly record struct PreferenceValue
{
    private PreferenceValue(int number, string? text)
    {
        Int = number;
        Text = text;
    }

    /// <summary>An integer value.</summary>
    public static PreferenceValue Of(int value) => new(value, null);

    /// <summary>A text value; <paramref name="value"/> must not be null (it may be empty).</summary>
    public static PreferenceValue Of(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return new(0, value);
    }

    /// <summary>True for a text value, false for an integer.</summary>
    public bool IsText => Text is not null;

    /// <summary>The integer; 0 for a text value.</summary>
    public int Int { get; }

    /// <summary>The text; none for an integer value.</summary>
    public string? Text { get; }

    /// <summary>The value as <c>prefs get</c> prints it: the integer in invariant decimal, or the text as is.</summary>
    public override string ToString() => Text ?? Int.ToString(CultureInfo.InvariantCulture);
}
