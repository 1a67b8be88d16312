using System.CommandLine;
using StretchPunch.Cli;
using StretchPunch.Hosting;

namespace StretchPunch;

internal static class Program
{
    // No response files: a value that starts with '@' (a preference, a path) is taken as it is written.
    private static readonly ParserConfiguration Parsing = new() { ResponseFileTokenReplacer = null };

    // A command line that does not parse is the user's to fix: the parser's messages and exit code 2.
    private static int Main(string[] args)
    {
        var parsed = CommandLine.Build().Parse(args, Parsing);
        if (parsed.Errors.Count > 0)
        {
            foreach (var error in parsed.Errors) Console.Error.WriteLine(error.Message);
            return 2;
        }
        // An exception nothing handled is one line and a crash record in the profile, never a bare trace.
        CrashExit.WatchThreads(parsed.GetValue<string>("--profile"));
        try
        {
            if (CrashExit.TestFault == "command" && parsed.CommandResult.Command is not RootCommand) CrashExit.FailOnPurpose();
            return parsed.Invoke(Invoking);
        }
        catch (Exception e)
        {
            return CrashExit.Report(e);
        }
    }

    private static readonly InvocationConfiguration Invoking = new() { EnableDefaultExceptionHandler = false };
}
