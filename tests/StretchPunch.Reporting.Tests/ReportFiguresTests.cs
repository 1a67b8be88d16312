/*
 * Checks the figures that FigureCollector derives from the stored events and preferences of the
 * small profile written by ReportProfile. xUnit creates a new instance of the class for each test,
 * so every test collects from its own freshly written profile and disposes it afterwards. The
 * expected numbers follow from the times and order of the events in ReportProfile.Create, so a
 * change there has to be carried over here. The last test builds its events in memory instead, to
 * vary the first recorded level.
 */
using StretchPunch.Reporting;
using StretchPunch.Services;

namespace StretchPunch.Reporting.Tests;

public sealed class ReportFiguresTests : IDisposable
{
    private readonly ReportProfile _profile = ReportProfile.Create();
    private readonly ProfileFigures _figures;

    public ReportFiguresTests() =>
        _figures = FigureCollector.Collect(EventFileReader.ReadAll(_profile.EventsPath), ProfilePreferences.Read(_profile.PreferencesPath, ReportProfile.Keys));

    public void Dispose() => _profile.Dispose();

    [Fact]
    public void Figures_OfTwoRuns_CountLevels_AndTimeThemWithinARunOnly()
    {
        // The event with the payload "not json" is part of the 30 and is also the one counted as
        // unreadable.
        Assert.Equal(30, _figures.EventCount);
        Assert.Equal(1, _figures.UnreadableCount);
        Assert.Equal(2, _figures.Sessions.Count);
        Assert.Equal([2, 3, 4, 5, 6, 9], _figures.LevelStarts.Select(s => s.Level));
        // Times count from ReportProfile.Start; level 2 starts 10 seconds in and level 3 at 25,
        // which gives the 15 seconds expected below.
        Assert.Equal(ReportProfile.Start.AddSeconds(10), _figures.LevelStarts[0].TimeUtc);
        // Level 5 ended with its run, so it is not timed; level 6's length runs to level 9's start.
        Assert.Equal([(2, 15.0), (3, 20.0), (4, 25.0), (6, 100.0)], _figures.LevelDurations.Select(d => (d.Level, d.Seconds)));
        // Menus shown, not checks started.
        Assert.Equal((1, 1, 2, 1), (_figures.LevelsSkipped, _figures.SkipRewards, _figures.NoInternet, _figures.ConnectionChecks));
        Assert.Equal((9, 3), (_figures.Preferences.ShownLevel, _figures.Preferences.TemplateIndex));
    }

    [Fact]
    public void Figures_AdsShown_ByKindAndLevel_WithTheInterstitialsPacing()
    {
        // Ads carry no level of their own: each is placed by the latest level start before it, so
        // the app-open and rewarded ads fall to level 6.
        var levelsByKind = _figures.AdKinds.ToDictionary(k => k.Kind, k => k.Levels.ToArray());
        // The banner came before the first recorded start (of level 2): level 1 was being played.
        Assert.Equal(new Dictionary<string, int[]>
        {
            ["banner"] = [1],
            ["interstitial"] = [4, 9],
            ["app_open"] = [6],
            ["rewarded"] = [6],
        }, levelsByKind);
        Assert.Equal([4, 9], _figures.InterstitialLevels());
        // A gap is the difference in levels between consecutive interstitials, mapped to how often
        // it occurs: 9 - 4 = 5, once.
        Assert.Equal(new Dictionary<int, int> { [5] = 1 }, _figures.InterstitialGaps());
    }

    [Fact]
    public void Figures_Revenue_SplitIntoMediationByUnit_AndAppOpen_WithWhatIsNotYetReported()
    {
        // The attribution revenue event of 0.01 in the same profile must not be added, or the
        // total would be 0.021.
        Assert.Equal(0.011, ProfileFigures.Total(_figures.MediationRevenue), 9);
        // The points are running totals: 0.001 after the banner, then 0.011 after the
        // interstitial. They are rounded because adding doubles can leave a tiny remainder.
        Assert.Equal([0.001, 0.011], _figures.MediationRevenue.Select(p => Math.Round(p.Total, 9)));
        Assert.Equal(0.012, ProfileFigures.Total(_figures.AppOpenRevenue), 9);
        Assert.Equal(ReportProfile.Start.AddSeconds(3602), _figures.AppOpenRevenue[0].TimeUtc);
        Assert.Equal(["banner", "interstitial"], _figures.MediationByUnit.Keys);
        Assert.Equal(1, _figures.MediationByUnit["interstitial"].Impressions);
        Assert.Equal(0.01, _figures.MediationByUnit["interstitial"].Revenue, 9);
        Assert.Equal("USD", _figures.SingleCurrency);
        // This amount comes from the preferences rather than the events, and the key prefix has
        // been stripped from its name.
        Assert.Equal([("AppOpen", "0.004")], _figures.Preferences.PendingRevenue);
    }

    [Fact]
    public void Figures_Milestones_Consent_AndErrorsGroupedByTheirMessagesFirstLine()
    {
        // Session_1_Minutes was logged in both runs and Session_2_Minutes only in the second.
        Assert.Equal(new Dictionary<int, int> { [1] = 2, [2] = 1 }, _figures.Milestones);
        // The consent_form record is of the same event kind, but is neither an update nor a source
        // of answers.
        Assert.Equal(2, _figures.ConsentUpdates);
        Assert.Equal(new Dictionary<(string, string), int>
        {
            [("ad_storage", "denied")] = 1,
            [("ad_storage", "granted")] = 1,
            [("analytics_storage", "granted")] = 1,
        }, _figures.ConsentAnswers);
        var ranked = ErrorRanking.Ranked(_figures);
        // Two crashes differ only in the stack text after the first line, so they form one entry
        // of 2, ranked ahead of the single exception.
        Assert.Equal([("Ad failed: timeout", "error", 2), (ReportProfile.MarkupMessage, "exception", 1)], ranked.Select(e => (e.Message, e.Name, e.Count)));
        Assert.Equal(ReportProfile.Start.AddSeconds(81), ranked[0].LastUtc);
    }

    // A store pruned to its newest rows starts in the middle of play: what came before the first
    // start belongs to the level before it.
    [Theory]
    [InlineData(2, 1)]
    [InlineData(50, 49)]
    public void Figures_AnAdBeforeTheFirstStart_CountsForTheLevelBeforeIt(int firstStart, int expectedLevel)
    {
        // Events are constructed directly, with the id doubling as seconds after the start, so
        // that id order and time order agree.
        StoredEvent Row(long id, string name, string payload) => new(id, ReportProfile.Start.AddSeconds(id), "s", EventKind.Analytics, name, payload);
        var figures = FigureCollector.Collect(
        [
            Row(1, "ad_interstitial", AnalyticsPayload.Event([])),
            Row(2, "Levels", AnalyticsPayload.Event([new AnalyticsParameter("LevelStarted", firstStart.ToString(System.Globalization.CultureInfo.InvariantCulture))])),
            Row(3, "ad_interstitial", AnalyticsPayload.Event([])),
        ], ProfilePreferences.None);
        // The first ad gets the level before the start and the second the started level itself,
        // for example 49 and 50.
        Assert.Equal([expectedLevel, firstStart], figures.AdKinds.Single().Levels);
    }
}
