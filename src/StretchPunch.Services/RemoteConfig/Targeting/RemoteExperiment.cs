using System.Text.Json;

namespace StretchPunch.Services;

/// <summary>
/// An experiment of a remote document's <c>$experiments</c>: its id, seed, share of traffic (0 to
/// 1), an optional condition an install must meet to take part, and weighted variants, each with
/// the values it sets. An install takes part when its traffic bucket is below the share; its
/// variant comes from a second bucket of the same seed, so changing the traffic never moves a
/// player to another variant. Any thread.
/// </summary>
internal sealed class RemoteExperiment
{
    private RemoteExperiment(string id, long seed, double traffic, string? condition, List<Variant> variants)
    {
        Id = id;
        Seed = seed;
        Traffic = traffic;
        Condition = condition;
        Variants = variants;
    }

    public string Id { get; }
    public long Seed { get; }
    public double Traffic { get; }
    /// <summary>The name of the condition that must hold, or none.</summary>
    public string? Condition { get; }
    public IReadOnlyList<Variant> Variants { get; }

    /// <summary>The share of the experiment's players the weights give <paramref name="variant"/>.</summary>
    public double ShareOf(Variant variant)
    {
        var total = 0.0;
        foreach (var each in Variants) total += each.Weight;
        return variant.Weight / total;
    }

    /// <summary>The variant of <paramref name="installId"/>, or none when it takes no part (outside the traffic, or no id).</summary>
    public Variant? VariantOf(string installId)
    {
        if (installId.Length == 0 || TargetingBucket.Of(Seed, installId) >= Traffic * TargetingBucket.Count) return null;
        var total = 0.0;
        foreach (var variant in Variants) total += variant.Weight;
        var point = (TargetingBucket.Of(Seed, installId, "variant") + 0.5) / TargetingBucket.Count * total;
        foreach (var variant in Variants)
        {
            if (point < variant.Weight) return variant;
            point -= variant.Weight;
        }
        return Variants[^1];
    }

    /// <summary>The experiment <paramref name="element"/> describes; <paramref name="conditions"/> are the names an "if" may use. Throws <see cref="FormatException"/>.</summary>
    public static RemoteExperiment Parse(JsonElement element, IReadOnlySet<string> conditions)
    {
        if (element.ValueKind != JsonValueKind.Object) throw new FormatException("an experiment is not an object");
        var id = element.TryGetProperty("id", out var idValue) && idValue.ValueKind == JsonValueKind.String && idValue.GetString() is { Length: > 0 } text
            ? text : throw new FormatException("an experiment has no id");
        if (!element.TryGetProperty("seed", out var seedValue) || !seedValue.TryGetInt64(out var seed)) throw Fault(id, "has no whole-number seed");
        var traffic = 1.0;
        if (element.TryGetProperty("traffic", out var trafficValue))
        {
            if (trafficValue.ValueKind != JsonValueKind.Number || trafficValue.GetDouble() is < 0 or > 1) throw Fault(id, "has a traffic share outside 0 to 1");
            traffic = trafficValue.GetDouble();
        }
        string? condition = null;
        if (element.TryGetProperty("if", out var ifValue))
            condition = ifValue.ValueKind == JsonValueKind.String && conditions.Contains(ifValue.GetString()!)
                ? ifValue.GetString() : throw Fault(id, $"names an unknown condition {ifValue.GetRawText()}");
        if (!element.TryGetProperty("variants", out var list) || list.ValueKind != JsonValueKind.Array || list.GetArrayLength() == 0)
            throw Fault(id, "has no list of variants");
        var variants = new List<Variant>();
        var total = 0.0;
        foreach (var item in list.EnumerateArray())
        {
            var variant = ParseVariant(id, item);
            if (variants.Exists(v => v.Name == variant.Name)) throw Fault(id, $"has two variants named '{variant.Name}'");
            variants.Add(variant);
            total += variant.Weight;
        }
        if (!double.IsFinite(total) || total <= 0) throw Fault(id, "has weights that do not add up to a positive total");
        return new RemoteExperiment(id, seed, traffic, condition, variants);
    }

    private static Variant ParseVariant(string id, JsonElement item)
    {
        if (item.ValueKind != JsonValueKind.Object) throw Fault(id, "has a variant that is not an object");
        var name = item.TryGetProperty("name", out var nameValue) && nameValue.ValueKind == JsonValueKind.String && nameValue.GetString() is { Length: > 0 } text
            ? text : throw Fault(id, "has a variant without a name");
        if (!item.TryGetProperty("weight", out var weightValue) || weightValue.ValueKind != JsonValueKind.Number || !double.IsFinite(weightValue.GetDouble()) || weightValue.GetDouble() < 0)
            throw Fault(id, $"has variant '{name}' without a weight of 0 or more");
        if (!item.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object) throw Fault(id, $"has variant '{name}' without values");
        var set = new List<KeyValuePair<string, string>>();
        foreach (var value in values.EnumerateObject())
        {
            if (value.Name.StartsWith('$')) throw Fault(id, $"has variant '{name}' setting the reserved key '{value.Name}'");
            set.Add(new(value.Name, RemoteConfigDocument.TextOf(value.Value)));
        }
        if (set.Count == 0) throw Fault(id, $"has variant '{name}' without values");
        return new Variant(name, weightValue.GetDouble(), set);
    }

    private static FormatException Fault(string id, string what) => new($"experiment '{id}' {what}");

    /// <summary>A variant: its name, weight (relative to the others') and the values it sets, as text.</summary>
    public sealed record Variant(string Name, double Weight, IReadOnlyList<KeyValuePair<string, string>> Values);
}
