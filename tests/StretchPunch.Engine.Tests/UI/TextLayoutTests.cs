/*
 * Checks line breaking and the clean-up of characters before layout. Text becomes a run of
 * codepoints, the breaker fills a list with start, count and width for each line, and the test
 * turns that list into one string to compare. A fixed glyph width makes every expected width ten
 * times the character count.
 */
using StretchPunch.Engine;

namespace StretchPunch.Engine.Tests.UI;

public sealed class TextLayoutTests
{
    /// <summary>Every glyph 10 pixels wide.</summary>
    private readonly struct Monospace : IGlyphMetrics
    {
        public float Advance(int codepoint) => 10f;
    }

    [Theory]
    [InlineData("hello world", 1000f, "hello world|110")]
    [InlineData("hello world", 60f, "hello|50 world|50")]
    [InlineData("hello world", 110f, "hello world|110")]
    [InlineData("hello big world", 95f, "hello big|90 world|50")]
    [InlineData("hello big world", 85f, "hello|50 big|30 world|50")]
    [InlineData("abcdefghij", 45f, "abcd|40 efgh|40 ij|20")]
    [InlineData("one\ntwo", 1000f, "one|30 two|30")]
    [InlineData("end\n", 1000f, "end|30 |0")]
    [InlineData("", 100f, "|0")]
    public void BreakLines_TextAndWidth_BreaksBetweenWordsAndAtNewlines(string text, float width, string expected)
    {
        var run = TextRun.Create(text);
        var lines = new List<TextLine>();

        // A line that exactly fills the width stays whole (110 in 110). At 85, "hello big" needs
        // 90 and so breaks, and a word longer than the line is split between glyphs.
        TextLayout.BreakLines(run.Codepoints, width, new Monospace(), lines);

        // Start and Count index the codepoints but are used on the string, which works because
        // these inputs have one codepoint per char.
        var described = string.Join(" ", lines.Select(l => $"{text.Substring(l.Start, l.Count)}|{l.Width}"));
        Assert.Equal(expected, described);
    }

    [Fact]
    public void TextRun_CharactersMissingFromTheFont_BecomeQuestionMarks()
    {
        // The tab becomes a space, the carriage return is dropped and the newline stays.
        var run = TextRun.Create("a\u4E2D\tb\r\n€");

        Assert.Equal(['a', '?', ' ', 'b', '\n', '€'], run.Codepoints);
    }
}
