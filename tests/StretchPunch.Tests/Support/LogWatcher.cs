using System.Text.RegularExpressions;

namespace StretchPunch.Tests.Support;

/// <summary>Polls a game's log file for lines, so a test can wait for what the game reports.</summary>
internal sealed class LogWatcher(string path)
{
    public string Text => File.Exists(path) ? ReadShared() : string.Empty;

    /// <summary>Waits for the first match of <paramref name="pattern"/>; fails with the log after <paramref name="timeout"/>.</summary>
    public Match WaitFor(string pattern, TimeSpan timeout, GameProcess? game = null)
    {
        var regex = new Regex(pattern);
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            var match = regex.Match(Text);
            if (match.Success) return match;
            if (game is { HasExited: true }) break;
            Thread.Sleep(50);
        }
        throw new TimeoutException($"the log never said /{pattern}/; it says:\n{Text}\n{game?.Output}");
    }

    private string ReadShared()
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
