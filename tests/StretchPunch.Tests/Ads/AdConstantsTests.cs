/*
 * Checks the static helpers of AdConstants: the on/off preferences, the session count behind the
 * first app-open ad, text colouring, the installed-package lookup and the internet status. The
 * tests set a preference or a static switch, call the helper and compare its answer. xUnit makes a
 * new instance for each case, so the in-memory preferences of _engine start empty, while the
 * device bridge is static and has to be put back in Dispose. FakeDevice plays the phone for the
 * package lookup.
 */
using StretchPunch.Ads;
using StretchPunch.Engine;
using StretchPunch.Services;
using StretchPunch.Tests.Support;

namespace StretchPunch.Tests.Ads;

public sealed class AdConstantsTests : IDisposable
{
    private readonly TestRuntime _engine = new();

    public void Dispose()
    {
        DeviceBridge.Runtime = DesktopDeviceRuntime.Instance;
        _engine.Dispose();
    }

    /// <summary>
    /// A null row leaves the keys unwritten, which has to read as on; 2 and -1 rule out a plain
    /// "not zero" check.
    /// </summary>
    public static TheoryData<int?, bool> Stored => new()
    {
        { null, true },
        { 1, true },
        { 0, false },
        { 2, false },
        { -1, false },
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void Keys_StoredValue_OnOnlyAtExactlyOne(int? stored, bool on)
    {
        foreach (var key in new[] { AdConstants.AdsKey, AdConstants.RateKey, AdConstants.CrossPromotionMenuKey })
            if (stored is { } value) PlayerPrefs.SetInt(key, value);

        Assert.Equal((on, on, on), (AdConstants.shouldDisplayAds(), AdConstants.shouldDisplayRateMenu(), AdConstants.shouldDisplayCPMenu()));
    }

    [Fact]
    public void EnableAds_AfterDisableAds_TurnsAdsBackOnAndBothArePersisted()
    {
        AdConstants.disableAds();
        Assert.False(AdConstants.shouldDisplayAds());

        AdConstants.EnableAds();

        Assert.True(AdConstants.shouldDisplayAds());
        // A missing key also reads as on, so the default of -1 is what tells a stored 1 from no
        // entry.
        Assert.Equal(1, PlayerPrefs.GetInt(AdConstants.AdsKey, -1));
    }

    /// <summary>
    /// Sessions are numbered from 0 and the answer is true where the divisor goes in evenly: 3
    /// gives sessions 0 and 3, and -2 gives 0, 2 and 4 just as 2 does.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { true, false, true, false, true })]
    [InlineData(3, new[] { true, false, false, true, false })]
    [InlineData(1, new[] { true, true, true, true, true })]
    // A divisor of 0 would divide by zero: every session may show the first app-open ad instead.
    [InlineData(0, new[] { true, true, true, true, true })]
    [InlineData(-2, new[] { true, false, true, false, true })]
    public void CanShowFirstAppOpen_SessionsCounted_FollowsTheDivisor(int every, bool[] answers)
    {
        AdConstants.firstAppOpenSession = every;
        var seen = new List<bool>();
        for (var session = 0; session < answers.Length; session++)
        {
            // Ask first, count afterwards: counting first would move the pattern by one session,
            // so a divisor of 2 would begin with false.
            Assert.Equal(session, AdConstants.getGameSession());
            seen.Add(AdConstants.CanShowFirstAppOpen());
            AdConstants.CountGameSession();
        }
        Assert.Equal(answers, seen);
    }

    [Theory]
    [InlineData("", "Red", false, "<color=Red></color>")]
    [InlineData("hit", "Green", false, "<color=Green>hit</color>")]
    [InlineData("hit", "Green", true, "<color=Green><b>hit</b></color>")]
    public void Colorize_TextColourBold_WrapsInTags(string text, string color, bool bold, string expected) =>
        Assert.Equal(expected, AdConstants.Colorize(text, color, bold));

    [Fact]
    public void CheckPackageAppIsPresent_OnADesktop_IsFalse() =>
        Assert.False(AdConstants.checkPackageAppIsPresent("com.example.game"));

    [Theory]
    [InlineData("com.example.other", true)]
    [InlineData("com.Example.Other", false)]
    [InlineData("com.example", false)]
    public void CheckPackageAppIsPresent_WithADeviceRuntime_MatchesTheExactName(string package, bool present)
    {
        // The package that is found sits second of three, so the lookup has to go past the first
        // entry.
        var device = new FakeDevice("com.example.game", "com.example.other", "org.sample.app");
        DeviceBridge.Runtime = device;

        Assert.Equal(present, AdConstants.checkPackageAppIsPresent(package));
        // Only the opening calls are compared, because the "get" calls after them can depend on
        // how far the search runs.
        Assert.Equal(["currentActivity", "getPackageManager", "getInstalledPackages(0)", "size"], device.Calls[..4]);
    }

    [Fact]
    public void Network_Reachability_ReadsAsTheInternetStatus()
    {
        Network.SimulateOffline = true;
        // The switch is static, so it is put back even when the assertion throws.
        try { Assert.False(AdConstants.GetInternetStatus()); }
        finally { Network.SimulateOffline = false; }
    }

    /// <summary>A device runtime with an installed-package list, recording the calls it is asked.</summary>
    private sealed class FakeDevice(params string[] packages) : IDeviceRuntime
    {
        public List<string> Calls { get; } = [];

        public bool IsPresent => true;

        public object? GetStatic(string className, string fieldName)
        {
            Calls.Add(fieldName);
            return new DeviceObject(this, className, "activity");
        }

        public object? CallStatic(string className, string methodName, object?[] arguments) => throw new NotSupportedException();

        public object? Call(DeviceObject target, string methodName, object?[] arguments)
        {
            Calls.Add(arguments.Length == 0 ? methodName : $"{methodName}({string.Join(",", arguments)})");
            // "get" stores the package name as the handle of the PackageInfo object, and GetField
            // reads it back from there as "packageName".
            return methodName switch
            {
                "getPackageManager" => new DeviceObject(this, "PackageManager", "manager"),
                "getInstalledPackages" => new DeviceObject(this, "List", "list"),
                "size" => packages.Length,
                "get" => new DeviceObject(this, "PackageInfo", packages[(int)arguments[0]!]),
                _ => throw new NotSupportedException(methodName),
            };
        }

        public object? GetField(DeviceObject target, string fieldName) => fieldName == "packageName" ? (string)target.Handle : null;
    }
}
