namespace StretchPunch.Engine;

/// <summary>
/// Writes messages to the terminal: plain messages to standard output, warnings and worse to
/// standard error. Colour tags become terminal colours on a stream that takes them, and are
/// stripped on the other. An error's stack trace is written only when asked for; the log file
/// keeps it in any case.
/// </summary>
/// <param name="colourOutput">Whether standard output gets ANSI colours (usually: it is a terminal).</param>
/// <param name="colourError">Whether standard error gets ANSI colours.</param>
/// <param name="minimum">The least severe kind that is written.</param>
/// <param name="showStackTraces">Whether an error's stack trace follows its message.</param>
public sealed class ConsoleLogSink(bool colourOutput, bool colourError, LogType minimum = LogType.Log, bool showStackTraces = false) : ILogSink
{
    /// <summary>A sink without colours on either stream.</summary>
    public ConsoleLogSink(bool useColour, LogType minimum = LogType.Log) : this(useColour, useColour, minimum) { }

    /// <summary>
    /// A sink that colours each stream only when it is a terminal (decided per stream: one may be
    /// piped while the other is not), and neither when <c>NO_COLOR</c> is set.
    /// </summary>
    public static ConsoleLogSink ForTerminal(LogType minimum = LogType.Log, bool showStackTraces = false)
    {
        var colours = Environment.GetEnvironmentVariable("NO_COLOR") is null;
        return new(colours && !Console.IsOutputRedirected, colours && !Console.IsErrorRedirected, minimum, showStackTraces);
    }

    /// <inheritdoc/>
    public void Write(in LogMessage message)
    {
        if (message.Type < minimum) return;
        switch (message.Type)
        {
            case LogType.Log:
                Console.Out.WriteLine(colourOutput ? RichText.ToAnsi(message.Text) : RichText.Strip(message.Text));
                break;
            case LogType.Warning:
                Console.Error.WriteLine(colourError ? $"\u001b[33mwarning:\u001b[39m {RichText.ToAnsi(message.Text)}" : $"warning: {RichText.Strip(message.Text)}");
                break;
            default:
                Console.Error.WriteLine(colourError ? $"\u001b[31merror:\u001b[39m {RichText.ToAnsi(message.Text)}" : $"error: {RichText.Strip(message.Text)}");
                if (showStackTraces && message.StackTrace.Length > 0) Console.Error.WriteLine(message.StackTrace);
                break;
        }
    }

    /// <inheritdoc/>
    public void Flush()
    {
        Console.Out.Flush();
        Console.Error.Flush();
    }
}
