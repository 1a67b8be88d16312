/*
 * Checks how the analytics manager turns a remote document into values on its remote_Data entries,
 * and what the entries keep when a fetch fails or a value does not fit. Each test builds on an
 * AnalyticsWorld: entries are added first, Started wakes the scene and lets the device policy
 * append its own entries, then the scripted source is given a document or a failure and Fetch runs
 * it to its end. Results are read from the entries, the raised events and the log lines.
 * SlowActivation replaces the desktop configuration where the order of activation and dispatch
 * matters.
 */
using StretchPunch.Ads;
using StretchPunch.Analytics;
using StretchPunch.Device;
using StretchPunch.Engine;
using StretchPunch.Services;
using static StretchPunch.Analytics.TorvinAnalysisManager;

namespace StretchPunch.Tests.Analytics;

public sealed class RemoteConfigTests : IDisposable
{
    /// <summary>
    /// Not readonly, because tests that need other settings dispose this world and put a new one
    /// here; Dispose then ends whichever is current.
    /// </summary>
    private AnalyticsWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Subscribes to the entries present at the time of the call, so it must run after Started, or
    /// the device policy's entries would be missed. The returned list fills later, in the order the
    /// events are raised.
    /// </summary>
    private List<string> Fetched()
    {
        var raised = new List<string>();
        foreach (var entry in _world.Manager.remote_Data) entry.onFetched!.AddListener(e => raised.Add(e.name));
        return raised;
    }

    private void Started()
    {
        // The four default entries are booleans and a number, so this one adds the string kind. It
        // goes in before Start because the device policy's entries are appended during start-up,
        // which leaves it in fifth place.
        _world.Manager.remote_Data.Add(new FirebaseRemoteData { name = "welcome_text", type = FirebaseRemoteData.DataType.STRING, DefaultValue_String = "Hi", onFetched = new RemoteEvent() });
        _world.Start();
    }

    /// <summary>
    /// Sends eight keys for seven entries. The key LowEnd reaches LowEndDevices as a shorter form
    /// of its name, and unknown_key reaches no entry but still counts in the map handed on.
    /// </summary>
    [Fact]
    public void Fetch_Success_WritesEveryKindRaisesEachEntryOnceAndHandsTheMapToTheAdController()
    {
        Started();
        var raised = Fetched();
        IReadOnlyDictionary<string, RemoteConfigValue>? handed = null;
        AdController.onFirebaseRemoteConfigSuccess += values => handed = values;
        // The ad controller's hand-off, on a stand-in instance (no ad SDK here).
        AdController.instance = new GameObject("Ads").AddComponent<AdController>();
        // Mixes forms on purpose: banner_enabled is a string holding a boolean, 12.9 goes to a
        // whole-number entry, and two values are JSON objects.
        _world.Source.Serve("""{"interstitial_enabled":false,"banner_enabled":"false","app_open_enabled":true,"ad_free_levels":12.9,"welcome_text":"Hello","Device_Settings":{"platform":"Android"},"LowEnd":{"Devices":["X1"]},"unknown_key":7}""");

        _world.Fetch();

        Assert.Equal((false, false, true, 12), (_world.Entry("interstitial_enabled").DefaultValue_Boolean, _world.Entry("banner_enabled").DefaultValue_Boolean,
            _world.Entry("app_open_enabled").DefaultValue_Boolean, _world.Entry("ad_free_levels").DefaultValue_Number));
        Assert.Equal("Hello", _world.Entry("welcome_text").DefaultValue_String);
        // The object arrives as compact JSON text, with the braces and quotes of the document.
        Assert.Equal("""{"Devices":["X1"]}""", _world.Entry("LowEndDevices").DefaultValue_Json);
        // The Device_Settings value goes further than its entry: the policy component on the same
        // object holds the text too.
        Assert.Equal("""{"platform":"Android"}""", _world.Services.GetComponent<DeviceSettingsManager>()!.deviceSettingsJson);
        // The events follow the order of the entries, not of the document's keys, and each name
        // appears once.
        Assert.Equal(["interstitial_enabled", "banner_enabled", "app_open_enabled", "ad_free_levels", "welcome_text", "Device_Settings", "LowEndDevices"], raised);
        // Eight, not seven: the ad controller gets the whole fetched map, including the key that
        // no entry matched.
        Assert.Equal(8, handed!.Count);
        Assert.Equal(1, _world.RemoteAnswers);
        Assert.Contains("<color=Green><b>Custom Firebase Fetched</b></color>", _world.Engine.Lines);
        Assert.Contains(_world.Engine.Lines, l => l.StartsWith("Remote values (8):\n  interstitial_enabled = false", StringComparison.Ordinal));
    }

    /// <summary>
    /// Truncation and not rounding down: -3.7 gives -3, where a floor would give -4. A value beyond
    /// the int range is held at the limit, so 1e12 becomes 2147483647.
    /// </summary>
    [Theory]
    [InlineData("-3.7", -3)]
    [InlineData("1e12", int.MaxValue)]
    [InlineData("0", 0)]
    public void Fetch_Number_TruncatedTowardZeroWithinRange(string number, int held)
    {
        Started();
        // With two dollar signs only the doubled braces are a hole and single ones are literal, so
        // -3.7 yields {"ad_free_levels":-3.7}.
        _world.Source.Serve($$"""{"ad_free_levels":{{number}}}""");

        _world.Fetch();

        Assert.Equal(held, _world.Entry("ad_free_levels").DefaultValue_Number);
    }

    /// <summary>
    /// One misfit for each checked kind: a word for a boolean, a word for a number, and plain text
    /// for a JSON entry. None may raise an event or alter any entry.
    /// </summary>
    [Theory]
    [InlineData("""{"interstitial_enabled":"maybe"}""", "interstitial_enabled")]
    [InlineData("""{"ad_free_levels":"three"}""", "ad_free_levels")]
    [InlineData("""{"LowEndDevices":"not json"}""", "LowEndDevices")]
    public void Fetch_ValueOfTheWrongKind_IsAWarningAndTheEntryKeepsItsDefault(string document, string entry)
    {
        Started();
        // ToArray takes the snapshot now; a lazy query would be evaluated only after the fetch and
        // compare the new values with themselves.
        var before = _world.Manager.remote_Data.Select(RemoteValues.Current).ToArray();
        var raised = Fetched();
        _world.Source.Serve(document);

        _world.Fetch();

        Assert.Equal(before, _world.Manager.remote_Data.Select(RemoteValues.Current));
        Assert.Empty(raised);
        Assert.Contains(_world.Engine.Log.TextsAtLeast(LogType.Warning), l => l.Contains($"for the entry '{entry}'", StringComparison.Ordinal));
    }

    /// <summary>
    /// An exact name wins over a partial one. banner_enabled is also the start of
    /// banner_enabled_on_tablets, which must stay true, while ad_free equals no entry and so still
    /// finds ad_free_levels.
    /// </summary>
    [Fact]
    public void Matching_KeyEqualToAnEntry_TakesOnlyThatEntry_AShorterKeyStillNamesALongerOne()
    {
        _world.Manager.remote_Data.Add(new FirebaseRemoteData { name = "banner_enabled_on_tablets", type = FirebaseRemoteData.DataType.BOOLEAN, DefaultValue_Boolean = true, onFetched = new RemoteEvent() });
        Started();
        _world.Source.Serve("""{"banner_enabled":false,"ad_free":9,"":true}""");

        _world.Fetch();

        Assert.False(_world.Entry("banner_enabled").DefaultValue_Boolean);
        Assert.True(_world.Entry("banner_enabled_on_tablets").DefaultValue_Boolean);
        Assert.Equal(9, _world.Entry("ad_free_levels").DefaultValue_Number);
        Assert.True(_world.Entry("interstitial_enabled").DefaultValue_Boolean);
    }

    /// <summary>
    /// A failed fetch still counts as an answer, so the scene's remote event is raised once and
    /// waiting listeners go on with the defaults. The failure is logged as ordinary lines, not as
    /// an error.
    /// </summary>
    [Fact]
    public void Fetch_Failure_TheEntriesKeepTheirDefaultsAndTheSceneIsTold()
    {
        Started();
        _world.Source.Fail(RemoteFetchFailureReason.Error, "server down");

        _world.Fetch();

        Assert.True(_world.Entry("interstitial_enabled").DefaultValue_Boolean);
        Assert.Equal(3, _world.Entry("ad_free_levels").DefaultValue_Number);
        Assert.Equal(1, _world.RemoteAnswers);
        Assert.Contains("<color=Red><b>Firebase Local Json Activated</b></color>", _world.Engine.Lines);
        Assert.Contains("Fetch failed for unknown reason", _world.Engine.Lines);
        Assert.Empty(_world.Engine.Errors);
    }

    [Fact]
    public void Fetch_Throttled_SaysUntilWhenAndKeepsWhatTheEntriesHold()
    {
        // The old world must go before the new one is built: its Dispose wires empty services and
        // resets the statics, which would undo the new world's set-up.
        _world.Dispose();
        // One fetch per window lets the first through and refuses the second, without any waiting
        // in the test.
        _world = new AnalyticsWorld(new RemoteConfigSettings { LatencyMilliseconds = 0, LatencyJitterMilliseconds = 0, MaxFetchesPerWindow = 1 });
        Started();
        _world.Source.Serve("""{"ad_free_levels":7}""");
        _world.Fetch();

        _world.Source.Serve("""{"ad_free_levels":8}""");
        _world.Fetch();

        // Still 7 from the first fetch: a refusal brings back neither the served 8 nor the default
        // 3.
        Assert.Equal(7, _world.Entry("ad_free_levels").DefaultValue_Number);
        Assert.Contains(_world.Engine.Lines, l => l.StartsWith("Fetch throttled until ", StringComparison.Ordinal));
        // Both fetches are answered to the scene, the refused one included.
        Assert.Equal(2, _world.RemoteAnswers);
    }

    /// <summary>
    /// A timeout reaches the manager as a general error, so it takes the same path as any other
    /// failed fetch.
    /// </summary>
    [Fact]
    public void Fetch_TimedOut_FailsAndTheDefaultsStay()
    {
        Started();
        // What the http source reports when the server does not answer in time.
        _world.Source.Fail(RemoteFetchFailureReason.Error, "the server did not answer within 5000 ms");

        _world.Fetch();

        Assert.True(_world.Entry("banner_enabled").DefaultValue_Boolean);
        Assert.Contains("Fetch encountered an error.", _world.Engine.Lines);
        Assert.Contains("<color=Red><b>Firebase Local Json Activated</b></color>", _world.Engine.Lines);
    }

    /// <summary>
    /// The fetch completes at once but the value 5 becomes active only later. A dispatch tied to
    /// the end of the fetch would read an empty map and leave ad_free_levels at 3.
    /// </summary>
    [Fact]
    public void Dispatch_WaitsForTheActivation_SoTheFetchedValuesAreTheOnesWritten()
    {
        _world.Dispose();
        var remote = new SlowActivation();
        _world = new AnalyticsWorld(remoteConfig: remote);
        Started();

        _world.Manager.FetchFireBase();
        // Twenty frames leave room for the five posted runs of the activation and the dispatch
        // after them.
        _world.Engine.Step(20);

        Assert.Equal(5, _world.Entry("ad_free_levels").DefaultValue_Number);
        Assert.Contains(_world.Engine.Lines, l => l.StartsWith("Remote data loaded and ready", StringComparison.Ordinal));
    }

    [Fact]
    public void PluginEntries_FromTheDevicePolicy_AppendedAfterTheSceneEntries()
    {
        Started();

        Assert.Equal(["interstitial_enabled", "banner_enabled", "app_open_enabled", "ad_free_levels", "welcome_text", "Device_Settings", "LowEndDevices"],
            _world.Manager.remote_Data.Select(e => e.name));
        // Reads the entry's JSON back through the codec, which shows that the policy's default is
        // a complete settings text and not just a name in the list.
        var settings = DeviceSettingsCodec.ReadSettings(_world.Manager.remote_adsSettings!.DefaultValue_Json!);
        Assert.Equal(12, settings.androidSettings.Length);
        Assert.Contains(_world.Engine.Lines, l => l.StartsWith("Defaul Low End Json Settings {\"Devices\":", StringComparison.Ordinal));
    }

    [Fact]
    public void PluginEntries_NoDevicePolicy_OnlyTheSceneEntriesAndNothingLogged()
    {
        _world.Dispose();
        _world = new AnalyticsWorld(devicePolicy: false);
        // Start is called directly, not through Started, so welcome_text is not added and only the
        // four default entries count.
        _world.Start();

        Assert.Equal(4, _world.Manager.remote_Data.Count);
        Assert.DoesNotContain(_world.Engine.Lines, l => l.StartsWith("Defaul", StringComparison.Ordinal));
    }

    /// <summary>A remote configuration whose activation takes effect a few frames after it was asked for, as a phone's may.</summary>
    private sealed class SlowActivation : IRemoteConfig
    {
        /// <summary>
        /// Empty until the activation ends, then replaced as a whole; a reader that took the map
        /// earlier keeps the empty one.
        /// </summary>
        private IReadOnlyDictionary<string, RemoteConfigValue> _active = new Dictionary<string, RemoteConfigValue>();

        public RemoteConfigFetchInfo Info { get; private set; }

        public IReadOnlyDictionary<string, RemoteConfigValue> AllValues => _active;

        public Task FetchAsync(TimeSpan cacheExpiration)
        {
            // Info is set before the completed task is returned, so a continuation that looks at
            // the status finds Success.
            Info = new RemoteConfigFetchInfo(RemoteFetchStatus.Success, RemoteFetchFailureReason.None, DateTime.MinValue, DateTime.UtcNow);
            return Task.CompletedTask;
        }

        public Task<bool> ActivateAsync()
        {
            var done = new TaskCompletionSource<bool>();
            var frames = 0;
            void Later()
            {
                // The first four runs post the method again and the fifth goes on, so the
                // activation cannot finish within the call that asked for it.
                if (++frames < 5)
                {
                    ServiceThread.Post(GameRuntime.Current, Later);
                    return;
                }
                // The values are put in place before the task completes, because a continuation
                // may run as soon as SetResult is called.
                _active = new Dictionary<string, RemoteConfigValue> { ["ad_free_levels"] = new("5", RemoteValueSource.Remote) };
                done.SetResult(true);
            }
            ServiceThread.Post(GameRuntime.Current, Later);
            return done.Task;
        }

        public RemoteConfigValue GetValue(string key) => _active.TryGetValue(key, out var value) ? value : new RemoteConfigValue("", RemoteValueSource.StaticDefault);
    }
}
