using System.CommandLine;
using StretchPunch.Cli;

namespace StretchPunch;

internal static class Program
{
    // No response files: a value that starts with '@' (a preference, a path) is taken as it is written.
    private static readonly ParserConfiguration Parsing = new() { ResponseFileTokenReplacer = null };

    // A command line that does not parse is the user's to fix: the parser's messages and exit code 2.
    private static int Main(string[] args)
    {
        var parsed = CommandLine.Build().Parse(args, Parsing);
        if (parsed.Errors.Count == 0) return parsed.Invoke();
        foreach (var error in parsed.Errors) Console.Error.WriteLine(error.Message);
        return 2;
    }
}
