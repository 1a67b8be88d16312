/*
 * Finds colour, bold and italic tags with one shared pattern, then either deletes them or swaps
 * them for terminal escapes. The pattern is case-sensitive, and a tag it does not match stays in
 * the text as written.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace StretchPunch.Engine;

/// <summary>Converts the log's rich-text colour tags (<c>&lt;color=green&gt;…&lt;/color&gt;</c>, <c>&lt;b&gt;</c>) for sinks.</summary>
public static partial class RichText
{
    [GeneratedRegex(@"<color=(?<c>#?[A-Za-z0-9]+)>|</color>|</?b>|</?i>", RegexOptions.CultureInvariant)]
    private static partial Regex TagPattern();

    /// <summary>Removes every colour, bold and italic tag.</summary>
    public static string Strip(string text) => text.Contains('<') ? TagPattern().Replace(text, string.Empty) : text;

    /// <summary>Replaces tags with ANSI terminal escapes; a closing tag restores the enclosing colour.</summary>
    public static string ToAnsi(string text)
    {
        if (!text.Contains('<')) return text;
        var result = new StringBuilder(text.Length + 16);
        // Holds the escape codes of the colours still open, innermost on top.
        var colours = new Stack<string>();
        var last = 0;
        foreach (Match match in TagPattern().Matches(text))
        {
            result.Append(text, last, match.Index - last);
            last = match.Index + match.Length;
            var tag = match.Value;
            if (match.Groups["c"].Success)
            {
                // An unknown name yields the default-colour code and is pushed too, so its closing
                // tag pops its own entry and not the enclosing colour.
                var code = AnsiColour(match.Groups["c"].Value);
                colours.Push(code);
                result.Append(code);
            }
            else if (tag == "</color>")
            {
                // A closing tag without an opening one finds the stack empty and only resets the
                // colour. Closing blue inside red pops blue, resets, then emits red again.
                if (colours.Count > 0) colours.Pop();
                result.Append("\u001b[39m");
                if (colours.Count > 0) result.Append(colours.Peek());
            }
            else if (tag == "<b>") result.Append("\u001b[1m");
            else if (tag == "</b>") result.Append("\u001b[22m");
            else if (tag == "<i>") result.Append("\u001b[3m");
            else if (tag == "</i>") result.Append("\u001b[23m");
        }
        result.Append(text, last, text.Length - last);
        return result.ToString();
    }

    private static string AnsiColour(string name) => name.ToLowerInvariant() switch
    {
        "black" => "\u001b[30m",
        "red" => "\u001b[31m",
        "green" or "lime" => "\u001b[32m",
        "yellow" or "orange" => "\u001b[33m",
        "blue" or "navy" => "\u001b[34m",
        "magenta" or "purple" => "\u001b[35m",
        "cyan" or "aqua" or "teal" => "\u001b[36m",
        "white" or "grey" or "gray" or "silver" => "\u001b[37m",
        var hex when hex.StartsWith('#') && hex.Length >= 7 => HexColour(hex),
        _ => "\u001b[39m",
    };

    /// <summary>
    /// Reads three pairs of hex digits after the '#', so "#ff8000" gives 255;128;0, and ignores
    /// anything beyond them. Letters that are not hex digits fall back to the default colour, as
    /// shorter forms such as "#fff" do in AnsiColour.
    /// </summary>
    private static string HexColour(string hex)
    {
        static int Channel(string h, int at) => Convert.ToInt32(h.Substring(at, 2), 16);
        try { return $"\u001b[38;2;{Channel(hex, 1)};{Channel(hex, 3)};{Channel(hex, 5)}m"; }
        catch (FormatException) { return "\u001b[39m"; }
    }
}
