/*
 * Checks the service around the ads: the initialisation result, the app state events and the
 * thread on which completions arrive. The fixture's runtime moves only when a test steps it, so a
 * test can look at the state before and after a chosen moment.
 */
using StretchPunch.Services;

namespace StretchPunch.Services.Tests.MobileAds;

public sealed class MobileAdsServiceTests : IDisposable
{
    private readonly MobileAdsFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Initialize_Completion_CarriesAdapterStatesOrNoneOnFailure(bool succeeds)
    {
        _f.Script.Initialization(succeeds);
        var completions = new List<MobileAdsInitializationStatus?>();

        _f.Ads.Initialize(completions.Add);
        // The fixture sets initialisation to 0.2 seconds: at 0.1 nothing has arrived, and at 0.3
        // the one completion has.
        _f.Engine.StepSeconds(0.1);
        Assert.Empty(completions);
        _f.Engine.StepSeconds(0.2);

        var status = Assert.Single(completions);
        if (!succeeds)
        {
            // Failure is reported as a completion with a null status, not as a missing completion.
            Assert.Null(status);
            return;
        }
        Assert.Equal(_f.Settings.Adapters.Select(a => (a.Name, a.Ready ? AdapterState.Ready : AdapterState.NotReady)),
            status!.AdapterStatusMap.Select(e => (e.Key, e.Value.State)));
    }

    [Fact]
    public void AppState_EngineApplicationPause_NotifiesBackgroundThenForegroundOnTheMainThread()
    {
        var states = new List<(AppState, bool)>();
        var main = Environment.CurrentManagedThreadId;
        _f.Ads.AppStateChanged += s => states.Add((s, Environment.CurrentManagedThreadId == main));
        _f.Engine.Step();

        _f.Engine.Runtime.SetApplicationPaused(true);
        // A frame runs between pause and resume so that each change is seen separately.
        _f.Engine.Step();
        _f.Engine.Runtime.SetApplicationPaused(false);
        // The extra frames give a repeated notification the chance to show up and break the exact
        // comparison.
        _f.Engine.Step(3);

        Assert.Equal([(AppState.Background, true), (AppState.Foreground, true)], states);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void MainThreadEvents_Switch_DecidesWhereCompletionsArrive(bool onMainThread)
    {
        _f.Ads.RaiseEventsOnMainThread = onMainThread;
        _f.Script.AppOpenLoad("unit", AppOpenLoadOutcome.Fill());
        var main = Environment.CurrentManagedThreadId;
        int? thread = null;
        bool? inFrame = null;

        _f.Ads.Initialize(_ => { });
        _f.Ads.LoadAppOpenAd("unit", new MobileAdsRequest(), (_, _) =>
        {
            // Set before the thread id, because the wait below ends as soon as that id has a
            // value.
            inFrame = StretchPunch.Engine.GameRuntime.IsRunning && StretchPunch.Engine.GameRuntime.Current.InFrame;
            thread = Environment.CurrentManagedThreadId;
        });
        _f.Engine.StepUntilRealtime(() => thread is not null);

        // With the switch off, the completion must come from a thread other than the test's.
        Assert.Equal(onMainThread, thread == main);
        if (onMainThread) Assert.True(inFrame);
    }
}
