/*
 * Checks what the events command prints for a profile. The test writes three events through
 * EventStore with a manual clock and a fixed session, closes the store, and then runs the game's
 * assembly in a child process to read them back. Fixed time and session make the output exact, so
 * whole lines can be compared.
 */
using StretchPunch.Services;
using StretchPunch.Tests.Support;

namespace StretchPunch.Tests.Hosting;

[Collection(TestCollections.ChildProcess + nameof(EventsCommandTests))]
public sealed class EventsCommandTests : IDisposable
{
    /// <summary>
    /// A plain line holds the time, kind, name and payload, separated by tabs.
    /// </summary>
    private const string Level = "2030-01-02T03:04:05.000Z\tanalytics\tlevel_start\t{\"parameters\":[{\"name\":\"level\",\"integer\":1}]}";
    private const string Consent = "2030-01-02T03:04:06.000Z\tconsent\tconsent\t{\"ad_storage\":\"granted\"}";
    private const string Crash = "2030-01-02T03:04:07.000Z\tcrash\terror\t{\"message\":\"boom\",\"stack\":\"\"}";

    private static readonly string GameDll = Path.Combine(AppContext.BaseDirectory, "StretchPunch.dll");

    private readonly TempFolder _profile = new();

    public void Dispose() => _profile.Dispose();

    [Theory]
    [InlineData(new string[0], new[] { Level, Consent, Crash })]
    [InlineData(new[] { "--tail", "2" }, new[] { Consent, Crash })]
    [InlineData(new[] { "--name", "level_start" }, new[] { Level })]
    [InlineData(new[] { "--json", "--tail", "1" }, new[] { """{"install_id":"","session":"s1","id":3,"event_id":":s1:3","time_utc":"2030-01-02T03:04:07.000Z","app_version":"","platform":"","device_tier":"","config_version":"","kind":"crash","name":"error","payload":"{\"message\":\"boom\",\"stack\":\"\"}"}""" })]
    public void EventsCommand_Options_PrintTheSelectedEventsOnePerLine(string[] options, string[] expectedLines)
    {
        // The clock starts at 03:04:05, as the first expected line shows, and moves one second
        // between events, giving 05, 06 and 07.
        var time = new ManualTimeProvider();
        // Disposed before the child process starts, so the command reads a finished store.
        using (var store = EventStore.OpenInProfile(_profile.Path, time: time, sessionId: "s1"))
        {
            store.Append(EventKind.Analytics, "level_start", """{"parameters":[{"name":"level","integer":1}]}""");
            time.Advance(TimeSpan.FromSeconds(1));
            store.Append(EventKind.Consent, "consent", """{"ad_storage":"granted"}""");
            time.Advance(TimeSpan.FromSeconds(1));
            store.Append(EventKind.Crash, "error", """{"message":"boom","stack":""}""");
        }

        var (exitCode, output, error) = DotnetChild.Run(GameDll, ["events", .. options, "--profile", _profile.Path]);

        Assert.True(exitCode == 0, error);
        // Dropping empty entries removes the piece after the last line break, which would
        // otherwise count as a line.
        Assert.Equal(expectedLines, output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void EventsCommand_ProfileWithoutAStore_PrintsNothingAndCreatesNothing()
    {
        // The folder is only named, not created, so the last check shows whether the reading
        // command made it.
        var never = Path.Combine(_profile.Path, "never-played");

        var (exitCode, output, error) = DotnetChild.Run(GameDll, "events", "--profile", never);

        Assert.True(exitCode == 0, error);
        Assert.Equal("", output);
        Assert.False(Directory.Exists(never));
    }
}
