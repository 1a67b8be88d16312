/*
 * Checks that preference values survive being written and read back, with their type, for a table
 * of short edit scripts. Each case opens a store, commits a seed key, runs its steps through Apply
 * and commits again. A second store is then opened on the same file, and Observe must give the
 * expected result for both. A separate test covers how a single value prints.
 */
using StretchPunch.Engine;
using StretchPunch.Engine.Tests.Support;

namespace StretchPunch.Engine.Tests.Preferences;

public sealed class PreferencesRoundTripTests : IDisposable
{
    /// <summary>
    /// This and NoText are the defaults handed to the getters. No case stores either of them, so
    /// getting one back means the key holds no value of that type.
    /// </summary>
    private const int NoInt = -1;
    private const string NoText = "none";
    private readonly TempFolder _profile = new();

    private string PrefsPath => Path.Combine(_profile.Path, "prefs.db");

    public void Dispose() => _profile.Dispose();

    /// <summary>
    /// Steps on one key, separated by ';': "int=N", "text=T", "delete", "clear" (every key) and
    /// "commit" (the end of a frame). A "seed" key is committed before the steps.
    /// </summary>
    public static TheoryData<string, string, bool, int, string> Cases => new()
    {
        { "k", "int=42", true, 42, NoText },
        { "k", "int=-2147483648", true, int.MinValue, NoText },
        { "k", "text=Zoë ✓ 🥊", true, NoInt, "Zoë ✓ 🥊" },
        { "k", "text=", true, NoInt, "" },
        { "k", "text=a\0b", true, NoInt, "a\0b" },
        { "k", "text=42", true, NoInt, "42" },
        { "k", "int=5;commit;text=five", true, NoInt, "five" },
        { "k", "text=x;int=7", true, 7, NoText },
        { "k", "int=1;commit;delete", false, NoInt, NoText },
        { "k", "int=1;delete;text=back", true, NoInt, "back" },
        { "k", "int=1;commit;clear;int=2", true, 2, NoText },
        { "k", "text=a;commit;clear", false, NoInt, NoText },
        { "seed", "delete;commit;int=1", true, 1, NoText },
        { "'); DROP TABLE prefs; --", "int=3", true, 3, NoText },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Store_AfterCommittedSteps_ReopensWithTheSameValues(string key, string steps, bool has, int asInt, string asText)
    {
        using var store = PreferencesStore.Open(PrefsPath);
        store.SetInt("seed", 1);
        store.CommitFrame();
        // Splitting on ';' means that a text value in a script cannot contain one. The key is
        // passed separately, so it may.
        foreach (var step in steps.Split(';'))
            Apply(store, key, step);
        store.CommitFrame();

        // Opened beside the live store, so it sees what the frame commits wrote rather than what closing would flush.
        using var reopened = PreferencesStore.Open(PrefsPath);

        Assert.Equal((has, asInt, asText), Observe(store, key));
        Assert.Equal((has, asInt, asText), Observe(reopened, key));
        // Comparing all entries also covers the seed key, which must be present in both stores or,
        // after a "clear", in neither.
        Assert.Equal(store.Entries, reopened.Entries);
    }

    /// <summary>
    /// A null text selects the integer form. In the second row the number is ignored.
    /// </summary>
    [Theory]
    [InlineData(-1234, null, "-1234")]
    [InlineData(0, "12 rounds", "12 rounds")]
    public void PreferenceValue_ToString_PrintsTheBareValue(int number, string? text, string printed) =>
        Assert.Equal(printed, (text is null ? PreferenceValue.Of(number) : PreferenceValue.Of(text)).ToString());

    /// <summary>
    /// Asks for the key as both types, since a value must not be converted: after "text=42" the
    /// result is (true, -1, "42").
    /// </summary>
    private static (bool, int, string) Observe(PreferencesStore store, string key) =>
        (store.HasKey(key), store.GetInt(key, NoInt), store.GetString(key, NoText));

    private static void Apply(PreferencesStore store, string key, string step)
    {
        // Cuts at the first '=', so a later one stays in the argument. "int=42" gives ("int",
        // "42"), "text=" gives ("text", ""), and "delete", where IndexOf returns -1, gives
        // ("delete", "").
        var (verb, argument) = step.IndexOf('=') is var at and >= 0 ? (step[..at], step[(at + 1)..]) : (step, "");
        switch (verb)
        {
            case "int": store.SetInt(key, int.Parse(argument, System.Globalization.CultureInfo.InvariantCulture)); break;
            case "text": store.SetString(key, argument); break;
            case "delete": store.DeleteKey(key); break;
            case "clear": store.DeleteAll(); break;
            case "commit": store.CommitFrame(); break;
            default: throw new ArgumentException($"unknown step {step}");
        }
    }
}
