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

    public int[] Codepoints { get; }

    public static TextRun Create(string text)
    {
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
