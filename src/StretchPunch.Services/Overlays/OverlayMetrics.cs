namespace StretchPunch.Services;

/// <summary>
/// Sizes of a phone-shaped layout: overlays are designed on a 360 × 640 unit portrait screen and
/// scaled to the window, so the same card reads the same on any size.
/// </summary>
public static class OverlayMetrics
{
    /// <summary>Pixels per layout unit for a screen of <paramref name="width"/> × <paramref name="height"/> pixels (at least 0.5).</summary>
    public static float Scale(float width, float height) => Math.Max(0.5f, Math.Min(width / 360f, height / 640f));

    /// <summary>
    /// Lines of <paramref name="text"/> that fit <paramref name="width"/> pixels at
    /// <paramref name="fontSize"/>, breaking at spaces (an average glyph is taken as 0.55 of the
    /// font size). Called at layout, not per frame.
    /// </summary>
    public static string[] Wrap(string text, float width, float fontSize)
    {
        var perLine = Math.Max(8, (int)(width / (fontSize * 0.55f)));
        var lines = new List<string>();
        var line = new System.Text.StringBuilder();
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > perLine)
            {
                lines.Add(line.ToString());
                line.Clear();
            }
            if (line.Length > 0) line.Append(' ');
            line.Append(word);
        }
        if (line.Length > 0) lines.Add(line.ToString());
        return [.. lines];
    }
}
