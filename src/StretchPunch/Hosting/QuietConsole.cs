using System.Globalization;
using StretchPunch.Engine;

namespace StretchPunch.Hosting;

/// <summary>
/// The console as a person running the game wants it: warnings, errors and the game's information
/// lines, without the trace lines the design logs every frame or every contact ("Lateupdate",
/// "here", bare numbers, "… collided with: …"), with very long lines (whole JSON documents) cut
/// short, and each information line shown once: its repeats (every level's "LevelEnded", every
/// ad's lifecycle, told apart only by numbers) stay in the log, so a long run does not bury a
/// warning. Until the game's first scene after start-up (the consent gate and the loading
/// screen), when asked for (<c>quietStartup</c>), the console shows only a handful of start-up milestones besides warnings and errors:
/// the services' settings dumps and documents stay in the log. The log file keeps everything;
/// <c>--verbose</c> shows it all here too.
/// </summary>
internal sealed class QuietConsole(ILogSink console, bool quietStartup = false) : ILogSink
{
    private const int LongestLine = 240;
    // Bounds what a run of ever-new lines can hold; past it every new line simply shows.
    private const int MostRemembered = 4096;

    // What a person starting the game wants to see of the start-up; everything else waits in the log.
    private static readonly string[] StartupMilestones =
    [
        "Google Mobile Ads initialization complete.",
        "Consent information updated to ",
        "Consent form is loaded and is ready to show.",
        "Start adcontroller",
        "Fetch completed successfully!",
        "-------- IS SDK INITILIZATION COMPLETE--------",
        // The host's own word on a replay, which may end before the game has begun.
        "replay: ",
    ];

    private readonly HashSet<string> _shown = new(StringComparer.Ordinal);
    private int _repeatsHidden;
    private bool _startingUp = quietStartup;

    /// <summary>The start-up is over (the game's own scene has loaded): information lines show as usual from now on.</summary>
    public void EndStartup() => _startingUp = false;

    /// <summary>Information lines kept off the console because they had been shown before.</summary>
    public int RepeatsHidden => _repeatsHidden;

    public void Write(in LogMessage message)
    {
        if (message.Type == LogType.Log)
        {
            if (IsTrace(message.Text)) return;
            if (_startingUp && !IsForEveryOccurrence(message.Text) && !IsMilestone(message.Text)) return;
            if (IsRepeat(message.Text)) return;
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

    /// <summary>Says how many repeats the log alone holds; the host writes it once, at the end of a run.</summary>
    public void WriteSummary()
    {
        if (_repeatsHidden == 0) return;
        console.Write(new LogMessage(string.Create(CultureInfo.InvariantCulture,
            $"console: {_repeatsHidden} repeated lines are in log.txt only (--verbose shows them)"), "", LogType.Log));
    }

    private bool IsRepeat(string text)
    {
        if (IsForEveryOccurrence(text)) return false;
        var key = WithoutNumbers(text);
        if (_shown.Contains(key))
        {
            if (_repeatsHidden++ == 0)
                console.Write(new LogMessage("console: lines shown before now go to log.txt only (--verbose shows every line)", "", LogType.Log));
            return true;
        }
        if (_shown.Count < MostRemembered) _shown.Add(key);
        return false;
    }

    private static bool IsMilestone(string text)
    {
        foreach (var milestone in StartupMilestones)
            if (text.StartsWith(milestone, StringComparison.Ordinal)) return true;
        return false;
    }

    // What outside drivers wait for and what a person asked for: each one counts.
    private static bool IsForEveryOccurrence(string text) =>
        text.StartsWith("targets: ", StringComparison.Ordinal) || text.StartsWith("screenshot saved to ", StringComparison.Ordinal);

    // Lines that differ only in their numbers (an ad's id, a time, a count) are one line here.
    private static string WithoutNumbers(string text)
    {
        var digits = text.AsSpan().IndexOfAnyInRange('0', '9');
        if (digits < 0) return text;
        return string.Create(text.Length, text, static (chars, source) =>
        {
            for (var i = 0; i < source.Length; i++) chars[i] = char.IsAsciiDigit(source[i]) ? '#' : source[i];
        });
    }

    /// <summary>A line logged every frame, step or contact: a marker word, a bare number, a contact.</summary>
    public static bool IsTrace(string text)
    {
        if (text is "Lateupdate" or "here") return true;
        if (text.StartsWith("collided with: ", StringComparison.Ordinal) || text.StartsWith("Punch collided with: ", StringComparison.Ordinal)) return true;
        return text.Length > 0 && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out _);
    }
}
