/*
 * Compares the mutable statics found in the game's assembly with a hand-kept list, in both
 * directions, so that neither a new static nor an outdated entry passes. MutableStatics does the
 * finding by reflection, and the tests only handle the names it returns. A theory then runs the
 * same finder on a nested class of sample statics, because an empty result for the game would
 * otherwise look the same as a finder that sees nothing.
 */
using StretchPunch.Game;

namespace StretchPunch.Tests.Architecture;

/// <summary>
/// The game keeps what lives for a run in the run's context; a static that can change is a
/// decision, taken once, with its reason here. A new one fails until it is moved into the run's
/// context (<c>GameContext</c>, <c>GameStatics</c>) or added below with why it must be process-wide.
/// </summary>
public sealed class MutableStaticsTests
{
    /// <summary>
    /// Keys have the form MutableStatics builds, the type's name without its namespace, a dot and
    /// the field's name, and are compared case-sensitively. A readonly field needs an entry too
    /// when its type can change, as a dictionary's can.
    /// </summary>
    private static readonly Dictionary<string, string> Allowed = new(StringComparer.Ordinal)
    {
        ["GameContext.Detached"] = "the values read and written outside any run (before a runtime exists, in a command that starts none)",
        ["CrashExit.Gate"] = "the process's crash handler: an unhandled exception on any thread ends the whole process",
        ["CrashExit._ended"] = "the process's crash handler: an unhandled exception on any thread ends the whole process",
        ["CrashExit._profile"] = "the process's crash handler: an unhandled exception on any thread ends the whole process",
        ["CrashExit._replay"] = "the process's crash handler: an unhandled exception on any thread ends the whole process",
        ["Program.Parsing"] = "command-line parser settings, set by the initializer and only read",
        ["Program.Invoking"] = "command-line parser settings, set by the initializer and only read",
        ["DeviceCommand.Json"] = "serializer options, set by the initializer and frozen by their first use",
        ["DeviceSettingsCodec.Compact"] = "serializer options, set by the initializer and frozen by their first use",
        ["OpponentPalettes.ByName"] = "a table of colours filled by its initializer and only read",
        ["OpponentClips.All"] = "a table of immutable clips built by its initializer and only read (the level check on a worker reads it too)",
    };

    [Fact]
    public void GameAssembly_MutableStatics_OnlyThoseAllowedWithTheirReason()
    {
        var found = MutableStatics.In(typeof(GameManager).Assembly);

        var unlisted = string.Join(", ", found.Where(name => !Allowed.ContainsKey(name)));
        Assert.True(unlisted.Length == 0, "mutable statics without a reason on the list: " + unlisted);
        // An entry whose static has gone is stale: the list says only what is true.
        var stale = string.Join(", ", Allowed.Keys.Where(name => !found.Contains(name)).Order(StringComparer.Ordinal));
        Assert.True(stale.Length == 0, "listed statics that are gone: " + stale);
    }

    [Theory]
    [InlineData(nameof(Samples.Counter), true)]
    [InlineData(nameof(Samples.Settable), true)]
    [InlineData(nameof(Samples.Raised), true)]
    [InlineData(nameof(Samples.Items), true)]
    [InlineData(nameof(Samples.Box), true)]
    [InlineData(nameof(Samples.Abstract), true)]
    [InlineData(nameof(Samples.Limit), false)]
    [InlineData(nameof(Samples.Fixed), false)]
    [InlineData(nameof(Samples.Label), false)]
    [InlineData(nameof(Samples.Sealed), false)]
    [InlineData(nameof(Samples.Table), false)]
    [InlineData(nameof(Samples.Handler), false)]
    [InlineData(nameof(Samples.Computed), false)]
    public void Rule_EachKindOfStatic_MutableOrNot(string member, bool mutable)
    {
        var found = MutableStatics.In(typeof(Samples));

        // The finder writes a nested type after its declaring type, so Counter is looked up as
        // MutableStaticsTests.Samples.Counter.
        Assert.Equal(mutable, found.Contains($"{nameof(MutableStaticsTests)}.{nameof(Samples)}.{member}"));
    }

#pragma warning disable CS0067, CS0169, CS0649, IDE0044, IDE0051, CA1805
    private static class Samples
    {
        public static int Counter;
        public static string Settable { get; set; } = "";
        public static event Action? Raised;
        public static readonly List<int> Items = [];
        public static readonly Holder Box = new();
        /// <summary>
        /// The declared type is judged, not the instance: Stream is abstract, so the field counts
        /// whatever it holds.
        /// </summary>
        public static readonly System.IO.Stream Abstract = System.IO.Stream.Null;
        public const int Limit = 3;
        public static readonly int Fixed = 4;
        /// <summary>
        /// Without a setter the backing field is readonly, and a string cannot change, so this one
        /// passes where Settable does not.
        /// </summary>
        public static string Label { get; } = "x";
        public static readonly Unchanging Sealed = new("y");
        public static readonly int[] Table = [1, 2];
        public static readonly Action Handler = static () => { };
        /// <summary>
        /// There is no field behind this property, so the finder has nothing to report.
        /// </summary>
        public static int Computed => Counter + 1;
    }

    private sealed class Holder
    {
        public int Value;
    }

    /// <summary>
    /// Text is the only instance field, readonly and a string, which makes the class unchanging.
    /// Using the parameter text in a member body would capture it in a writable field and turn the
    /// Sealed case into a mutable one.
    /// </summary>
    private sealed class Unchanging(string text)
    {
        public readonly string Text = text;
    }
#pragma warning restore CS0067, CS0169, CS0649, IDE0044, IDE0051, CA1805
}
