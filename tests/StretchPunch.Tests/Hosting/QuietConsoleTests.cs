/*
 * Checks which log messages QuietConsole passes on to the sink behind it, here one that keeps them
 * in memory for comparison. What is shown depends on the text, the type and what came before.
 * Startup filtering lasts until EndStartup, and repeats are counted from line to line until
 * WriteSummary reports them.
 */
using StretchPunch.Engine;
using StretchPunch.Hosting;

namespace StretchPunch.Tests.Hosting;

public sealed class QuietConsoleTests
{
    [Theory]
    [InlineData("Lateupdate", LogType.Log, false)]
    [InlineData("here", LogType.Log, false)]
    [InlineData("14", LogType.Log, false)]
    [InlineData("0.35", LogType.Log, false)]
    [InlineData("Punch collided with: Opponent", LogType.Log, false)]
    [InlineData("collided with: HeadPart", LogType.Log, false)]
    [InlineData("LevelEnded", LogType.Log, true)]
    [InlineData("-------- Interstitial loaded --------", LogType.Log, true)]
    // Only plain messages are trace: a warning or an error always shows.
    [InlineData("here", LogType.Warning, true)]
    [InlineData("42", LogType.Error, true)]
    public void Write_Message_ShowsOnlyWhatAPersonWantsToRead(string text, LogType type, bool shown)
    {
        var console = new MemoryLogSink();

        // A new console for each case, so no text counts as a repeat of an earlier one.
        new QuietConsole(console).Write(new LogMessage(text, "", type));

        Assert.Equal(shown ? [text] : [], console.Messages.Select(m => m.Text));
    }

    [Fact]
    public void Startup_ShowsItsMilestonesWarningsAndTargetsOnly_UntilItEnds()
    {
        var console = new MemoryLogSink();
        var quiet = new QuietConsole(console, quietStartup: true);
        void Log(string text, LogType type = LogType.Log) => quiet.Write(new LogMessage(text, "", type));

        Log("Google Mobile Ads Initializing.");
        Log("Google Mobile Ads initialization complete.");
        Log("Defaul Device Json Settings {\"platform\":0}");
        Log("Is Low End: False");
        Log("targets: consent button at 270,609");
        Log("remote-config: slow", LogType.Warning);
        Log("Start adcontroller");
        quiet.EndStartup();
        // The same text was dropped before EndStartup and is shown now, so the phase decides and
        // not the wording. The dropped line does not make this one a repeat either.
        Log("Is Low End: False");

        Assert.Equal(
            ["Google Mobile Ads initialization complete.", "targets: consent button at 270,609", "remote-config: slow", "Start adcontroller", "Is Low End: False"],
            console.Messages.Select(m => m.Text));
    }

    [Fact]
    public void Write_LongLine_CutShortWithItsLength()
    {
        var console = new MemoryLogSink();

        // "Json: " has 6 characters, which with 5000 more gives the 5006 expected in the note.
        new QuietConsole(console).Write(new LogMessage("Json: " + new string('x', 5000), "", LogType.Log));

        var shown = Assert.Single(console.Messages).Text;
        Assert.True(shown.Length < 320, shown);
        Assert.EndsWith("… (5006 characters; the whole line is in log.txt)", shown);
    }

    [Fact]
    public void Write_RepeatedInformationLine_ShownOnceWithANoteAndCounted()
    {
        var console = new MemoryLogSink();
        var quiet = new QuietConsole(console);
        // Lines that differ only in their ad number are repeats: 000009 follows 000004 and is held
        // back, while the rewarded video is new. With the second and third "LevelEnded" that makes
        // 3. The first repeat brings the note. Target lines are shown each time, though only their
        // numbers differ.
        string[] lines = ["LevelEnded", "Ad mediation: interstitial desktop-000004 from Meadow Ads on screen", "LevelEnded",
            "Ad mediation: interstitial desktop-000009 from Meadow Ads on screen", "LevelEnded", "Ad mediation: rewarded video desktop-000012 from Meadow Ads on screen",
            "targets: Opponent at 1,2;", "targets: Opponent at 3,4;"];

        foreach (var line in lines) quiet.Write(new LogMessage(line, "", LogType.Log));
        // A warning is shown even when its text is a repeat, and it is not counted, so the total
        // stays 3.
        quiet.Write(new LogMessage("LevelEnded", "", LogType.Warning));
        quiet.WriteSummary();

        Assert.Equal(
        [
            "LevelEnded", "Ad mediation: interstitial desktop-000004 from Meadow Ads on screen",
            "console: lines shown before now go to log.txt only (--verbose shows every line)",
            "Ad mediation: rewarded video desktop-000012 from Meadow Ads on screen",
            "targets: Opponent at 1,2;", "targets: Opponent at 3,4;",
            "LevelEnded",
            "console: 3 repeated lines are in log.txt only (--verbose shows them)",
        ], console.Messages.Select(m => m.Text));
    }
}
