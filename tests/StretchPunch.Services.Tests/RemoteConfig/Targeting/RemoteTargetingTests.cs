using static StretchPunch.Services.Tests.RemoteConfig.Targeting.TargetingFixture;

namespace StretchPunch.Services.Tests.RemoteConfig.Targeting;

public sealed class RemoteTargetingTests
{
    private const string Pacing = """
        { "ad_free_levels": 3, "banner_enabled": true,
          "$version": "2027-01-a",
          "$conditions": { "ten_percent": { "rollout": { "seed": 11, "percent": 10 } } },
          "$overrides": { "banner_enabled": [ { "if": "ten_percent", "value": false } ] },
          "$experiments": [ { "id": "pacing", "seed": 7, "traffic": 1.0,
              "variants": [ { "name": "three", "weight": 1, "values": { "ad_free_levels": 3 } },
                            { "name": "six",   "weight": 1, "values": { "ad_free_levels": 6 } } ] } ] }
        """;

    public static TheoryData<string, TargetingContext, bool> Conditions => new()
    {
        { """{ "app_version": { "min": "1.2" } }""", Player("a", version: "1.10.0"), true },
        { """{ "app_version": { "min": "1.2" } }""", Player("a", version: "1.1.9"), false },
        { """{ "app_version": { "min": "1.0", "max": "1.0.5" } }""", Player("a", version: "1.0.5+abc"), true },
        { """{ "app_version": { "max": "2" } }""", Player("a", version: "unknown"), false },
        { """{ "platform": ["ios", "android"] }""", Player("a", platform: "android"), true },
        { """{ "platform": "ios" }""", Player("a", platform: "android"), false },
        { """{ "device_tier": ["low-end"] }""", Player("a", tier: "low-end"), true },
        { """{ "device_tier": ["low-end"] }""", Player("a", tier: ""), false },
        { """{ "shown_level": { "min": 5, "max": 10 } }""", Player("a", level: 10), true },
        { """{ "shown_level": { "min": 5, "max": 10 } }""", Player("a", level: 11), false },
        { """{ "days_since_install": { "max": 6 } }""", Player("a", days: 6), true },
        { """{ "days_since_install": { "min": 7 } }""", Player("a", days: 6), false },
        { """{ "rollout": { "seed": 1, "percent": 100 } }""", Player(InstallId(1)), true },
        { """{ "rollout": { "seed": 1, "percent": 0 } }""", Player(InstallId(1)), false },
        { """{ "device_tier": "normal", "shown_level": { "min": 2 } }""", Player("a", level: 1), false },
        { """{ "device_tier": "normal", "shown_level": { "min": 2 } }""", Player("a", level: 2), true },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void Override_ConditionOfEachKind_AppliesOnlyWhenItHolds(string condition, TargetingContext player, bool holds)
    {
        using var fixture = new TargetingFixture($$"""{ "x": "flat", "$conditions": { "c": {{condition}} }, "$overrides": { "x": [ { "if": "c", "value": "targeted" } ] } }""", player);

        Assert.Equal(holds ? "targeted" : "flat", fixture.Remote.GetValue("x").StringValue);
        Assert.Empty(fixture.Errors);
    }

    [Theory]
    [InlineData("normal", 1, "first")]
    [InlineData("normal", 9, "first")]
    [InlineData("low-end", 9, "second")]
    [InlineData("low-end", 1, "flat")]
    public void Override_SeveralRules_FirstThatHoldsWins(string tier, int level, string expected)
    {
        using var fixture = new TargetingFixture("""
            { "x": "flat",
              "$conditions": { "normal": { "device_tier": "normal" }, "late": { "shown_level": { "min": 5 } } },
              "$overrides": { "x": [ { "if": "normal", "value": "first" }, { "if": "late", "value": "second" } ] } }
            """, Player(InstallId(3), tier: tier, level: level));

        Assert.Equal(expected, fixture.Remote.GetValue("x").StringValue);
    }

    [Fact]
    public void Experiment_ManyInstalls_SplitNearHalfAndEachKeepsItsVariant()
    {
        var six = 0;
        for (var i = 0; i < 2000; i++)
        {
            var variant = VariantOf(Pacing, InstallId(i));
            Assert.Equal(variant, VariantOf(Pacing, InstallId(i)));
            if (variant == "six") six++;
        }
        Assert.InRange(six, 900, 1100);
    }

    [Fact]
    public void Experiment_TrafficRaised_NoInstallChangesVariant()
    {
        var half = Pacing.Replace("\"traffic\": 1.0", "\"traffic\": 0.5", StringComparison.Ordinal);
        var inHalf = 0;
        for (var i = 0; i < 500; i++)
        {
            if (VariantOf(half, InstallId(i)) is not { } variant) continue;
            inHalf++;
            Assert.Equal(variant, VariantOf(Pacing, InstallId(i)));
        }
        Assert.InRange(inHalf, 200, 300);
    }

    [Fact]
    public void Document_ThePacingTest_DecidedValuesFlatAndNoReservedKeys()
    {
        using var fixture = new TargetingFixture(Pacing, Player(InstallId(5)));
        var variant = Assert.Single(fixture.Remote.Assignments);

        Assert.Equal([("ad_free_levels", variant.Variant == "six" ? "6" : "3"), ("banner_enabled", TargetingBucket.InRollout(11, 10, InstallId(5)) ? "false" : "true")], fixture.Values);
        Assert.Equal("2027-01-a", fixture.Remote.ActiveVersion);
    }

    [Fact]
    public void Exposure_ExperimentValueReadAgainAndAgain_ToldOncePerSession()
    {
        using var fixture = new TargetingFixture(Pacing, Player(InstallId(5)));
        Assert.Empty(fixture.Exposures);

        _ = fixture.Remote.GetValue("banner_enabled");
        Assert.Empty(fixture.Exposures);
        foreach (var _ in fixture.Remote.AllValues) { }
        _ = fixture.Remote.GetValue("ad_free_levels");
        fixture.FetchAgain();

        Assert.Equal([fixture.Remote.Assignments[0]], fixture.Exposures);
    }

    [Fact]
    public void Exposure_NextSession_ToldAgain()
    {
        List<ExperimentAssignment> told = [];
        for (var session = 0; session < 2; session++)
        {
            using var fixture = new TargetingFixture(Pacing, Player(InstallId(5)));
            _ = fixture.Remote.GetValue("ad_free_levels");
            told.AddRange(fixture.Exposures);
        }

        Assert.Equal(2, told.Count);
        Assert.Equal(told[0], told[1]);
    }

    [Theory]
    [InlineData("""{ "$conditions": { "c": { "moon_phase": "full" } } }""", "unknown test 'moon_phase'")]
    [InlineData("""{ "$overrides": { "x": [ { "if": "nowhere", "value": 1 } ] } }""", "unknown condition \"nowhere\"")]
    [InlineData("""{ "$overrides": { "x": [ { "value": 1 } ] } }""", "is not {\"if\"")]
    [InlineData("""{ "$conditions": { "c": { "rollout": { "seed": 1, "percent": 140 } } } }""", "percent from 0 to 100")]
    [InlineData("""{ "$experiments": [ { "id": "e", "seed": 1, "variants": [ { "name": "a", "weight": 0, "values": { "x": 1 } } ] } ] }""", "do not add up")]
    [InlineData("""{ "$experiments": [ { "id": "e", "seed": 1, "variants": [ { "name": "a", "weight": 1 } ] } ] }""", "without values")]
    [InlineData("""{ "$experiments": [ { "id": "e", "seed": 1, "variants": [ { "name": "a", "weight": 1, "values": {} } ] } ] }""", "without values")]
    [InlineData("""{ "$experiments": [ { "id": "e", "seed": 1, "traffic": 2, "variants": [] } ] }""", "traffic share")]
    [InlineData("""{ "$experiments": { "id": "e" } }""", "is not a list")]
    public void Document_MalformedSection_OneErrorAndTheFlatValuesApply(string rules, string fault)
    {
        var document = rules.Insert(1, """ "x": "flat", """);
        using var fixture = new TargetingFixture(document, Player(InstallId(1)));

        Assert.Contains(fault, Assert.Single(fixture.Errors), StringComparison.Ordinal);
        Assert.Equal([("x", "flat")], fixture.Values);
        Assert.Empty(fixture.Remote.Assignments);
    }

    [Fact]
    public void Document_WithoutReservedKeys_ValuesAndVersionAsAFlatDocument()
    {
        using var fixture = new TargetingFixture("""{ "ad_free_levels": 3, "banner_enabled": true }""");

        Assert.Equal([("ad_free_levels", "3"), ("banner_enabled", "true")], fixture.Values);
        Assert.Equal("sha256:e6aa64a088e0", fixture.Remote.ActiveVersion);
        Assert.Same(fixture.Remote.AllValues, fixture.Remote.AllValues);
    }

    [Fact]
    public void Document_NoInstallKnown_NoRolloutNoExperiment()
    {
        using var fixture = new TargetingFixture(Pacing.Replace("\"percent\": 10", "\"percent\": 100", StringComparison.Ordinal), TargetingContext.Unknown);

        Assert.Equal([("ad_free_levels", "3"), ("banner_enabled", "true")], fixture.Values);
        Assert.Empty(fixture.Remote.Assignments);
    }

    // The evaluation alone: a runtime for each of thousands of installs would only slow the test.
    private static string? VariantOf(string document, string installId)
    {
        var parsed = RemoteConfigDocument.Parse(System.Text.Encoding.UTF8.GetBytes(document));
        var assignments = parsed.Rules!.Evaluate(parsed.Values, Player(installId)).Assignments;
        return assignments.Count == 0 ? null : assignments[0].Variant;
    }
}
