/*
 * Maps each rune of a string to a code point the font has, or to a fallback, and keeps the result
 * beside the source text. TextRun.Create does the mapping and asks FontCodepoints, whose set is
 * built once from two ranges and a short list.
 */
namespace StretchPunch.Engine;

/// <summary>A string turned into the font's code points once, so that drawing it does not marshal or allocate.</summary>
internal sealed class TextRun
{
    private TextRun(string source, int[] codepoints)
    {
        Source = source;
        Codepoints = codepoints;
    }

    public string Source { get; }

    /// <summary>
    /// Indices here can differ from those in Source, since carriage returns are dropped and a
    /// surrogate pair becomes one entry.
    /// </summary>
    public int[] Codepoints { get; }

    public static TextRun Create(string text)
    {
        // UTF-16 length is an upper bound: "a\r\n" fills 2 of 3 slots, and the tail is trimmed
        // below.
        var codepoints = new int[text.Length];
        var count = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            var value = rune.Value;
            if (value == '\r') continue;
            codepoints[count++] = value switch
            {
                '\n' => '\n',
                '\t' => ' ',
                _ => FontCodepoints.Contains(value) ? value : FontCodepoints.Fallback,
            };
        }
        return new TextRun(text, count == codepoints.Length ? codepoints : codepoints[..count]);
    }

    public override string ToString() => Source;
}

/// <summary>The characters the bundled font atlas holds: printable ASCII, Latin-1 and common typographic marks.</summary>
internal static class FontCodepoints
{
    public const int Fallback = '?';

    /// <summary>
    /// Must stay above All, and All above Set: static initialisers run in textual order.
    /// </summary>
    private static readonly int[] Extras =
    [
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193,
        0x2605, 0x2713, 0x00D7, 0x25B6,
    ];

    public static readonly int[] All = Build();

    private static readonly HashSet<int> Set = [.. All];

    public static bool Contains(int codepoint) => codepoint is >= 32 and <= 126 || Set.Contains(codepoint);

    private static int[] Build()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 0xA0; c <= 0xFF; c++) list.Add(c);
        // 0x00D7 already came with the Latin-1 range, so the check keeps it from being listed
        // twice.
        foreach (var c in Extras)
            if (!list.Contains(c)) list.Add(c);
        return [.. list];
    }
}
