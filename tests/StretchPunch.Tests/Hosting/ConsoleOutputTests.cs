using System.Diagnostics;
using System.Text.RegularExpressions;
using StretchPunch.Tests.Support;

namespace StretchPunch.Tests.Hosting;

/// <summary>What the console shows of the log: colours only where a terminal takes them, an error's message without its stack.</summary>
[Collection(TestCollections.ChildProcess + nameof(ConsoleOutputTests))]
public sealed partial class ConsoleOutputTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string Profile => Path.Combine(_folder.Path, "profile");

    // Standard error on a terminal (a pseudo-terminal from script), standard output into a file.
    [SkippableTheory]
    [InlineData(null, true)]
    [InlineData("1", false)]
    [InlineData("", false)]
    public void ColourCodes_OnlyOnAStreamThatIsATerminal_AndNeverWithNoColor(string? noColor, bool colouredTerminal)
    {
        Skip.IfNot(File.Exists("/usr/bin/script"), "script (util-linux) gives the game a terminal");
        // A folder in the log's place: a warning on standard error.
        Directory.CreateDirectory(Path.Combine(Profile, "log.txt"));
        var outputFile = Path.Combine(_folder.Path, "stdout.txt");
        var game = typeof(StretchPunch.Hosting.GameHost).Assembly.Location;
        var command = $"{Quote(DotnetChild.Host())} {Quote(game)} --headless --frames 60 --profile {Quote(Profile)} > {Quote(outputFile)}";
        var start = new ProcessStartInfo("script") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in (string[])["-qec", command, "/dev/null"]) start.ArgumentList.Add(argument);
        if (noColor is null) start.Environment.Remove("NO_COLOR");
        else start.Environment["NO_COLOR"] = noColor;

        using var process = Process.Start(start)!;
        var terminal = process.StandardOutput.ReadToEndAsync();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(1)), "the game did not exit");
        var file = File.ReadAllText(outputFile);

        Assert.Contains("the log goes to the console only", terminal.Result);
        Assert.Equal(colouredTerminal, Colour().IsMatch(terminal.Result));
        Assert.NotEmpty(file);
        Assert.DoesNotMatch(Colour(), file);
    }

    // A logged error: its message on the console, its stack in log.txt (and on the console too with --verbose).
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LoggedError_ShowsItsMessage_AndItsStackGoesToTheLog(bool verbose)
    {
        var services = Path.Combine(_folder.Path, "services.json");
        File.WriteAllText(services, """{"Consent":{"UpdateFailureRate":1}}""");
        string[] arguments = ["--headless", "--frames", "120", "--services", services, "--profile", Profile];
        using var game = GameProcess.Start(verbose ? [.. arguments, "--verbose"] : arguments);

        Assert.Equal(0, game.WaitForExit(TimeSpan.FromMinutes(1)));
        Assert.Contains("error: Failed to update consent information", game.Output);
        Assert.Equal(verbose, game.Output.Contains("   at ", StringComparison.Ordinal));
        var log = File.ReadAllText(Path.Combine(Profile, "log.txt"));
        Assert.Contains("[error] Failed to update consent information", log);
        Assert.Contains("   at ", log);
    }

    // An SGR colour sequence (the runtime's own terminal set-up codes are no colour).
    [GeneratedRegex(@"\u001b\[[0-9;]*m")]
    private static partial Regex Colour();

    private static string Quote(string text) => "'" + text.Replace("'", "'\\''", StringComparison.Ordinal) + "'";
}
