/*
 * Feeds LevelLibrary a folder with one bad level file between two good ones, and checks that the
 * bad one costs only itself. Each case supplies the bad content and a fragment of the message
 * expected for it. The files go into a temporary folder, and the errors are read from the test
 * engine, so both live as long as the case.
 */
using StretchPunch.Scenes.Levels;
using StretchPunch.Tests.Support;

namespace StretchPunch.Tests.Content;

public sealed class LevelLibraryTests : IDisposable
{
    private readonly TestRuntime _engine = new();
    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        _folder.Dispose();
        _engine.Dispose();
    }

    /// <summary>
    /// Positions in the messages count from 1, so the first opponent is "opponent 1". In the row
    /// with radius 2 and speed 1, the speed alone is below 1.2, so the case passes only if the
    /// limit takes the radius into account.
    /// </summary>
    [Theory]
    [InlineData("{ \"opponents\": [ { \"position\": [0, 0, -3] ", "JSON")]
    [InlineData("{ \"opponents\": [] }", "1 to 5 opponents")]
    [InlineData("{ \"opponents\": [ { \"position\": [0, -3] } ] }", "opponent 1 position needs 3 numbers")]
    [InlineData("{ \"opponents\": [ { \"position\": [0, 0, -3], \"clip\": \"moonwalk\" } ] }", "unknown clip 'moonwalk'")]
    [InlineData("{ \"opponents\": [ { \"position\": [0, 0, -3] } ], \"killZones\": [ { \"kind\": \"lava\", \"position\": [0, 0, 2], \"size\": [1, 1] } ] }", "kill zone 1 kind 'lava'")]
    [InlineData("{ \"opponents\": [ { \"position\": [0, 0, -3] } ], \"platforms\": [ { \"position\": [0, 1, 2], \"size\": [2, 0, 2] } ] }", "platform 1 size must be above 0")]
    [InlineData("{ \"opponents\": [ { \"position\": [0, 0, -3] } ], \"props\": [ { \"kind\": \"rocket\", \"position\": [0, 0, 2] } ] }", "prop 1 kind 'rocket'")]
    [InlineData("{ \"opponents\": [ { \"position\": [0, 0, -3], \"circle\": { \"radius\": 0 } } ] }", "opponent 1 circle radius must be above 0")]
    [InlineData("{ \"opponents\": [ { \"position\": [0, 0, -3], \"circle\": { \"radius\": 2, \"speed\": 1 } } ] }", "walk at most 1.2 m/s")]
    [InlineData("{ \"opponents\": [ { \"position\": [0, 0, -3], \"circle\": { \"radius\": 1 }, \"popUp\": true } ] }", "cannot both walk a circle and pop up")]
    [InlineData("{ \"opponents\": [ { \"position\": [0, 0, -3], \"popUp\": true } ], \"popUps\": { \"minInterval\": 2, \"maxInterval\": 1 } }", "popUps needs 0 < minInterval <= maxInterval")]
    public void LevelLibrary_BadFile_IsReportedByNameAndTheOthersLoad(string content, string reason)
    {
        File.WriteAllText(Path.Combine(_folder.Path, "level01.json"), "{ \"name\": \"Good\", \"opponents\": [ { \"position\": [0, 0, -3] } ] }");
        File.WriteAllText(Path.Combine(_folder.Path, "level02.json"), content);
        // A good file after the bad one in name order shows that loading goes on past the failure.
        File.WriteAllText(Path.Combine(_folder.Path, "level03.json"), "{ \"name\": \"Also good\", \"opponents\": [ { \"position\": [1, 0, 0] } ] }");

        var levels = LevelLibrary.Load(_folder.Path);

        Assert.Equal(["Good", "Also good"], levels.Select(l => l.Template.Name));
        // Exactly one error is allowed, so neither good file may add one.
        var error = Assert.Single(_engine.Errors);
        Assert.Contains("level02.json", error);
        Assert.Contains(reason, error);
    }
}
