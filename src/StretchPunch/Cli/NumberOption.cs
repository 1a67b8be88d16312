using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace StretchPunch.Cli;

/// <summary>Whole-number options: a value that does not read as one, or is out of range, is one plain message.</summary>
internal static class NumberOption
{
    /// <summary>An optional whole-number option whose value must read as an integer (no type names in the message).</summary>
    public static Option<int?> WholeNumber(string name, string description) => new(name)
    {
        Description = description,
        CustomParser = result =>
        {
            var token = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
            if (int.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)) return value;
            // The parser hands a following option over as the value when the number was left out.
            result.AddError(token.Length == 0 || token.StartsWith("--", StringComparison.Ordinal)
                ? $"{name} needs a whole number after it"
                : $"{name} takes a whole number; '{token}' is not one");
            return null;
        },
    };

    /// <summary>Refuses a value of <paramref name="option"/> below <paramref name="minimum"/> with <paramref name="message"/>.</summary>
    public static Option<int?> AtLeast(this Option<int?> option, int minimum, string message)
    {
        option.Validators.Add(result =>
        {
            if (TryValue(result) is { } value && value < minimum) result.AddError(message);
        });
        return option;
    }

    // A token that is not a number already carries the parser's error; reading it would throw.
    private static int? TryValue(OptionResult result)
    {
        try { return result.GetValueOrDefault<int?>(); }
        catch (InvalidOperationException) { return null; }
    }
}
