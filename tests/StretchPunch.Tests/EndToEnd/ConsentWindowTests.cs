/*
 * Runs the game twice on one profile: the first run must ask for consent, the second must not. The
 * first run finds the consent button through the reported targets, checks colours in screenshots,
 * clicks, and follows the log into the game. Each run's log.txt is read before another run starts,
 * since the checks on the second log hold only if it lacks the first run's lines.
 */
using System.Text.RegularExpressions;
using StretchPunch.Tests.Support;

namespace StretchPunch.Tests.EndToEnd;

/// <summary>The consent gate in the game's window, from the default start on a fresh profile, answered with a real X client.</summary>
[Collection(TestCollections.ChildProcess + nameof(ConsentWindowTests))]
public sealed class ConsentWindowTests : IDisposable
{
    /// <summary>
    /// Colours are packed as 0xRRGGBB, the layout that Brightness takes apart.
    /// </summary>
    private const int SkyTop = 0x5FB4F0;
    private const int FormAccent = 0x2563EB;

    private readonly TempFolder _profile = new();

    public void Dispose() => _profile.Dispose();

    [SkippableFact]
    public void FreshProfile_FormOverTheConsentScene_ThenTheLoadingScreenAndTheGame_AndTheNextRunAsksNothing()
    {
        Skip.IfNot(XServer.IsAvailable, "Xvfb and xdotool are needed for window tests");
        using (var run = new WindowRun(["--report-targets", "--frames", "900", "--profile", _profile.Path], _profile.Path))
        {
            var consent = run.WaitFor(@"targets: consent button at (\d+),(\d+)", 60);
            var form = run.Screenshot();
            var (x, y) = (int.Parse(consent.Groups[1].Value), int.Parse(consent.Groups[2].Value));
            // The form's button where the report says (left of its label), over the scene dimmed by the form's scrim.
            Assert.Equal(FormAccent, PngProbe.ColourAt(form, x - 120, y));
            // SkyTop sums to 95 + 180 + 240 = 515, so the dimmed pixel must stay below 257.
            Assert.True(Brightness(PngProbe.ColourAt(form, 270, 4)) < Brightness(SkyTop) / 2, "the scene behind the form is not dimmed");

            run.Click(consent);
            run.WaitFor("Start adcontroller", 20);
            var loading = run.Screenshot();
            // An exact match near the top edge proves that the scrim has gone along with the form.
            Assert.Equal(SkyTop, PngProbe.ColourAt(loading, 270, 1));
            run.WaitFor(@"targets: \S+ at \d+,\d+;", 30);
            run.Screenshot();
            run.ExitsCleanly(TimeSpan.FromMinutes(1));
        }
        var first = File.ReadAllText(Path.Combine(_profile.Path, "log.txt"));
        Assert.Matches(new Regex(@"Consent form is loaded and is ready to show\.(.*\n)*.*Start adcontroller"), first);

        using (var again = new WindowRun(["--report-targets", "--frames", "400", "--profile", _profile.Path], _profile.Path))
        {
            again.WaitFor("Google Mobile Ads initialization complete.", 30);
            again.WaitFor("Start adcontroller", 20);
            again.ExitsCleanly(TimeSpan.FromMinutes(1));
        }
        var second = File.ReadAllText(Path.Combine(_profile.Path, "log.txt"));
        Assert.DoesNotContain("Updating consent information.", second);
        Assert.DoesNotContain("consent button", second);

        // The events outlast a single run, so exactly one consenting answer covers both starts.
        using var events = GameProcess.Start(["events", "--name", "consent_form", "--profile", _profile.Path]);
        events.WaitForExit(TimeSpan.FromMinutes(1));
        Assert.Single(Regex.Matches(events.Output, @"""Consented"":true"));
    }

    /// <summary>
    /// Adds the three channels, giving 0 to 765. Shifts bind tighter than the mask in C#, so the
    /// inner parentheses are enough.
    /// </summary>
    private static int Brightness(int rgb) => (rgb >> 16 & 0xFF) + (rgb >> 8 & 0xFF) + (rgb & 0xFF);
}
