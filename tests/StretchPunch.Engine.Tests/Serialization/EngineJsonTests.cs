/*
 * Pins down the text EngineJson writes and the rules it reads by, using DeviceSettings, whose
 * field initialisers give a known starting state. Defaults is the exact text of an untouched
 * instance, and several read cases build their expected text by replacing one piece of it. Reads
 * and in-place fills are checked by writing the result back with ToJson, so the exact-text test is
 * the footing for the others.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace StretchPunch.Engine.Tests.Serialization;

public sealed class EngineJsonTests
{
    public enum Quality { Low, Medium, High }

    public enum Hand { Left, Right }

    /// <summary>A base record, so base fields must come before the derived ones.</summary>
    public class DeviceRecord
    {
        public string Id = "device";
    }

    /// <summary>Fields declared out of alphabetical order, with members that must stay out of the JSON.</summary>
    public sealed class DeviceSettings : DeviceRecord
    {
        public int Version = 3;
        public Quality Quality = Quality.Medium;
        /// <summary>
        /// The converter on this field is why it appears as "Right" while Quality appears as its
        /// number, 1 for Medium. Reading follows suit: an unknown name fails here, and "High" fails
        /// for Quality.
        /// </summary>
        [JsonConverter(typeof(JsonStringEnumConverter))] public Hand PunchHand = Hand.Right;
        public float Volume = 0.75f;
        public int[] Sensitivities = [1, 2];
        public List<string> Tags = ["a"];
        public Calibration? Calibration = new();
        public Calibration? Spare;
        [NonSerialized] public int RuntimeOnly = 9;

        public string Name { get; set; } = "prop";
    }

    public sealed class Calibration
    {
        public double Offset = 0.5;
        public bool Mirrored;
    }

    /// <summary>
    /// Compared character by character, so a field added, moved or given another initial value in
    /// the types above must change here too, and in the full texts of Reads and the overwrite test.
    /// </summary>
    private const string Defaults =
        """{"Id":"device","Version":3,"Quality":1,"PunchHand":"Right","Volume":0.75,"Sensitivities":[1,2],"Tags":["a"],"Calibration":{"Offset":0.5,"Mirrored":false},"Spare":null}""";

    [Fact]
    public void ToJson_WritesPublicFieldsOnly_BaseFirstInDeclaredOrder_Compact()
    {
        Assert.Equal(Defaults, EngineJson.ToJson(new DeviceSettings()));
    }

    [Fact]
    public void RoundTrip_ByRuntimeType_KeepsEveryField()
    {
        // Each value set here differs from its initialiser, so a field lost on the way would come
        // back as the default and show. They also try escaping, negative numbers, an empty array
        // and null over a non-null default.
        var settings = new DeviceSettings
        {
            Id = "pädchen \"2\"",
            Version = -4,
            Quality = Quality.High,
            PunchHand = Hand.Left,
            Volume = 0.1f,
            Sensitivities = [],
            Tags = ["x", "y"],
            Calibration = null,
            Spare = new Calibration { Offset = -1e-9, Mirrored = true },
        };
        var json = EngineJson.ToJson(settings);

        var back = (DeviceSettings)EngineJson.FromJson(json, typeof(DeviceSettings));

        // Equal texts alone would miss a value spoiled in the first write, since both would then
        // agree; the next assertion compares three fields with their source literals.
        Assert.Equal(json, EngineJson.ToJson(back));
        Assert.Equal((0.1f, -1e-9, "pädchen \"2\""), (back.Volume, back.Spare!.Offset, back.Id));
    }

    public static TheoryData<string, string> Reads => new()
    {
        // Shuffled keys and loose whitespace.
        {
            " {\n  \"Spare\" : { \"Mirrored\" : true } ,\t\"PunchHand\":\"Left\", \"Tags\":[ ],\r\n \"Quality\" : 2,\"Id\":\"d\" }  ",
            """{"Id":"d","Version":3,"Quality":2,"PunchHand":"Left","Volume":0.75,"Sensitivities":[1,2],"Tags":[],"Calibration":{"Offset":0.5,"Mirrored":false},"Spare":{"Offset":0.5,"Mirrored":true}}"""
        },
        // Missing keys, the array among them, keep the initialisers' values.
        { "{}", Defaults },
        { """{"Version":7}""", Defaults.Replace("\"Version\":3", "\"Version\":7") },
        // Unknown, wrongly cased, property and [NonSerialized] keys are all passed over.
        { """{"Extra":{"a":[1,{"b":null}]},"version":7,"Name":"x","RuntimeOnly":1}""", Defaults },
        { """{"Calibration":null}""", Defaults.Replace("""{"Offset":0.5,"Mirrored":false}""", "null") },
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void FromJson_ReadsAnyOrder_KeepsDefaultsForMissing_IgnoresTheRest(string json, string expected)
    {
        var settings = EngineJson.FromJson<DeviceSettings>(json);

        Assert.Equal(expected, EngineJson.ToJson(settings));
        // Neither member is in the text, so only the object can show that the "Name" and
        // "RuntimeOnly" keys were passed over.
        Assert.Equal(("prop", 9), (settings.Name, settings.RuntimeOnly));
    }

    [Fact]
    public void FromJsonOverwrite_ReplacesPresentKeys_KeepsTheOthers()
    {
        var target = new DeviceSettings { Version = 8, Tags = ["kept"], Spare = new Calibration { Offset = 2 } };
        const string Json = """{"Quality":0,"Calibration":{"Mirrored":true},"Sensitivities":[5]}""";

        EngineJson.FromJsonOverwrite(Json, target);

        Assert.Equal(
            """{"Id":"device","Version":8,"Quality":0,"PunchHand":"Right","Volume":0.75,"Sensitivities":[5],"Tags":["kept"],"Calibration":{"Offset":0.5,"Mirrored":true},"Spare":{"Offset":2,"Mirrored":false}}""",
            EngineJson.ToJson(target));
        // Filling in place must not leak into ordinary reads.
        Assert.NotSame(target, EngineJson.FromJson<DeviceSettings>(Json));
    }

    /// <summary>
    /// Both entry points must reject the same texts: nothing, a cut-off object, a stray closing
    /// brace, wrongly typed values and roots that are not objects. Assert.Throws wants the exact
    /// type, so an exception derived from JsonException would fail too.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("""{"Version":1}}""")]
    [InlineData("""{"Version":"three"}""")]
    [InlineData("""{"PunchHand":"Sideways"}""")]
    [InlineData("""{"Quality":"High"}""")]
    [InlineData("[1]")]
    [InlineData("null")]
    public void InvalidDocument_ThrowsJsonException(string json)
    {
        Assert.Throws<JsonException>(() => EngineJson.FromJson<DeviceSettings>(json));
        Assert.Throws<JsonException>(() => EngineJson.FromJsonOverwrite(json, new DeviceSettings()));
    }

    [Fact]
    public void NullText_ThrowsArgumentNull()
    {
        Assert.Throws<ArgumentNullException>(() => EngineJson.FromJson<DeviceSettings>(null!));
        Assert.Throws<ArgumentNullException>(() => EngineJson.FromJsonOverwrite(null!, new DeviceSettings()));
    }
}
