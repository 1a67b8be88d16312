using System.Globalization;
using System.Text.Json;

namespace StretchPunch.Simulation;

/// <summary>
/// The distributions simulated players are drawn from. Every default is an assumption made to have
/// a plausible fleet, not a measured fact; a studio replaces them with its own (<c>--population FILE</c>,
/// a JSON object of any of these fields). Ranges are drawn uniformly, once per player.
/// </summary>
internal sealed record Population
{
    /// <summary>Bundled device profiles and their relative weights: mostly mid-range phones, a quarter weak ones.</summary>
    public IReadOnlyList<(string Device, double Weight)> Devices { get; init; } =
        [("mid-phone", 40), ("low-phone", 25), ("flagship", 15), ("old-phone", 10), ("tablet", 10)];

    /// <summary>Chance a player answers the consent form by consenting (the others refuse).</summary>
    public double ConsentRate { get; init; } = 0.7;

    /// <summary>Share of a player's shots that land (the bot's accuracy).</summary>
    public Range AimSkill { get; init; } = new(0.6, 0.95);

    /// <summary>Chance a player closes a rewarded video before its end.</summary>
    public Range RewardedEarlyCloseRate { get; init; } = new(0, 0.3);

    /// <summary>Sessions a player means to play (with --levels, over which the levels are spread).</summary>
    public Range Sessions { get; init; } = new(1, 4);

    /// <summary>With --sessions: levels a player plays in each session.</summary>
    public Range LevelsPerSession { get; init; } = new(3, 10);

    /// <summary>Interstitials a level at or above which a session counts as interstitial-heavy.</summary>
    public double HeavySessionInterstitialsPerLevel { get; init; } = 0.25;

    /// <summary>Chance a player comes back after an interstitial-heavy session.</summary>
    public double ReturnAfterHeavySession { get; init; } = 0.6;

    /// <summary>Chance a player comes back after any other session.</summary>
    public double ReturnAfterSession { get; init; } = 0.9;

    /// <summary>A uniform range, min to max inclusive.</summary>
    public readonly record struct Range(double Min, double Max)
    {
        public double Draw(Random random) => Min + random.NextDouble() * (Max - Min);

        public int DrawWhole(Random random) => (int)Min + random.Next((int)Max - (int)Min + 1);

        public override string ToString() => Min == Max ? Show(Min) : $"{Show(Min)} to {Show(Max)}";
    }

    /// <summary>The population of the JSON at <paramref name="path"/> over the defaults. Throws <see cref="FormatException"/> naming the file and field.</summary>
    public static Population Load(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new FormatException($"population '{path}' cannot be read ({e.Message})"); }
        try { return Parse(text); }
        catch (Exception e) when (e is FormatException or JsonException) { throw new FormatException($"population '{path}': {e.Message}"); }
    }

    /// <summary>The population a JSON text describes over the defaults. Throws <see cref="FormatException"/> or <see cref="JsonException"/>.</summary>
    public static Population Parse(string json)
    {
        using var document = JsonDocument.Parse(json);
        if (document.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("is not a JSON object");
        var population = new Population();
        foreach (var field in document.RootElement.EnumerateObject())
        {
            var value = field.Value;
            population = field.Name switch
            {
                "devices" => population with { Devices = ParseDevices(value) },
                "consent_rate" => population with { ConsentRate = Share(field) },
                "aim_skill" => population with { AimSkill = ShareRange(field) },
                "rewarded_early_close_rate" => population with { RewardedEarlyCloseRate = ShareRange(field) },
                "sessions" => population with { Sessions = WholeRange(field) },
                "levels_per_session" => population with { LevelsPerSession = WholeRange(field) },
                "heavy_session_interstitials_per_level" => population with { HeavySessionInterstitialsPerLevel = Number(field, 0, double.MaxValue) },
                "return_after_heavy_session" => population with { ReturnAfterHeavySession = Share(field) },
                "return_after_session" => population with { ReturnAfterSession = Share(field) },
                _ => throw new FormatException($"unknown field '{field.Name}'"),
            };
        }
        return population;
    }

    private static List<(string, double)> ParseDevices(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Object) throw new FormatException("devices is not an object of device profile → weight");
        var devices = new List<(string, double)>();
        foreach (var device in value.EnumerateObject()) devices.Add((device.Name, Number(device, 0, double.MaxValue)));
        if (devices.Count == 0 || devices.Sum(d => d.Item2) <= 0) throw new FormatException("devices has no device of a positive weight");
        return devices;
    }

    private static double Share(JsonProperty field) => Number(field, 0, 1);

    private static double Number(JsonProperty field, double min, double max) =>
        field.Value.ValueKind == JsonValueKind.Number && field.Value.GetDouble() is var n && n >= min && n <= max
            ? n : throw new FormatException($"{field.Name} must be a number from {Show(min)}{(max == double.MaxValue ? " up" : " to " + Show(max))}");

    private static Range ShareRange(JsonProperty field) => RangeOf(field, 0, 1, whole: false);

    private static Range WholeRange(JsonProperty field) => RangeOf(field, 1, 10_000, whole: true);

    // A number (a range of one value) or {min, max}.
    private static Range RangeOf(JsonProperty field, double low, double high, bool whole)
    {
        var value = field.Value;
        double min, max;
        if (value.ValueKind == JsonValueKind.Number) min = max = value.GetDouble();
        else if (value.ValueKind == JsonValueKind.Object && value.TryGetProperty("min", out var a) && value.TryGetProperty("max", out var b)
                 && a.ValueKind == JsonValueKind.Number && b.ValueKind == JsonValueKind.Number)
            (min, max) = (a.GetDouble(), b.GetDouble());
        else throw new FormatException($"{field.Name} must be a number or {{\"min\": …, \"max\": …}}");
        if (min < low || max > high || min > max || (whole && (min != Math.Floor(min) || max != Math.Floor(max))))
            throw new FormatException($"{field.Name} must lie from {Show(low)} to {Show(high)}{(whole ? " in whole numbers" : "")}, min not above max");
        return new Range(min, max);
    }

    private static string Show(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
