using System.CommandLine;
using System.CommandLine.Parsing;

namespace StretchPunch.Cli;

/// <summary>Range checks for whole-number options that leave a value which does not parse to the parser's own message.</summary>
internal static class NumberOption
{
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
