namespace StretchPunch.Engine;

/// <summary>
/// Writes messages to the terminal: plain messages to standard output, warnings and worse to
/// standard error. Colour tags become terminal colours when <paramref name="useColour"/> is set,
/// and are stripped otherwise.
/// </summary>
/// <param name="useColour">Whether to emit ANSI colours (usually: the output is a terminal).</param>
/// <param name="minimum">The least severe kind that is written.</param>
public sealed class ConsoleLogSink(bool useColour, LogType minimum = LogType.Log) : ILogSink
{
    /// <summary>A sink that colours only when standard output is not redirected.</summary>
    public static ConsoleLogSink ForTerminal(LogType minimum = LogType.Log) =>
        new(!Console.IsOutputRedirected && Environment.GetEnvironmentVariable("NO_COLOR") is null, minimum);

    /// <inheritdoc/>
    public void Write(in LogMessage message)
    {
        if (message.Type < minimum) return;
        var text = useColour ? RichText.ToAnsi(message.Text) : RichText.Strip(message.Text);
        switch (message.Type)
        {
            case LogType.Log:
                Console.Out.WriteLine(text);
                break;
            case LogType.Warning:
                Console.Error.WriteLine(useColour ? $"\u001b[33mwarning:\u001b[39m {text}" : $"warning: {text}");
                break;
            default:
                Console.Error.WriteLine(useColour ? $"\u001b[31merror:\u001b[39m {text}" : $"error: {text}");
                if (message.StackTrace.Length > 0) Console.Error.WriteLine(message.StackTrace);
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
