using System.Globalization;
using StretchPunch.Engine;

namespace StretchPunch.Hosting;

/// <summary>
/// The console as a person running the game wants it: warnings, errors and the game's information
/// lines, without the trace lines the design logs every frame or every contact ("Lateupdate",
/// "here", bare numbers, "… collided with: …") and with very long lines (whole JSON documents)
/// cut short. The log file keeps everything; <c>--verbose</c> shows it all here too.
/// </summary>
internal sealed class QuietConsole(ILogSink console) : ILogSink
{
    private const int LongestLine = 240;

    public void Write(in LogMessage message)
    {
        if (message.Type == LogType.Log)
        {
            if (IsTrace(message.Text)) return;
            if (message.Text.Length > LongestLine)
            {
                var shortened = string.Create(CultureInfo.InvariantCulture, $"{message.Text.AsSpan(0, LongestLine)}… ({message.Text.Length} characters; the whole line is in log.txt)");
                console.Write(message with { Text = shortened });
                return;
            }
        }
        console.Write(message);
    }

    public void Flush() => console.Flush();

    /// <summary>A line logged every frame, step or contact: a marker word, a bare number, a contact.</summary>
    public static bool IsTrace(string text)
    {
        if (text is "Lateupdate" or "here") return true;
        if (text.StartsWith("collided with: ", StringComparison.Ordinal) || text.StartsWith("Punch collided with: ", StringComparison.Ordinal)) return true;
        return text.Length > 0 && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out _);
    }
}
