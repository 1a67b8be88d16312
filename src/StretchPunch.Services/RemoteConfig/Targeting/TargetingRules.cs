using System.Collections.ObjectModel;
using System.Text.Json;

namespace StretchPunch.Services;

/// <summary>
/// The <c>$conditions</c>, <c>$overrides</c> and <c>$experiments</c> of a remote document, and
/// their evaluation over its flat values for one player: the flat value, then the first override
/// whose condition holds, then the value of the player's variant of an experiment (a deliberate
/// test outranks targeting). Any thread.
/// </summary>
internal sealed class TargetingRules
{
    private readonly Dictionary<string, TargetCondition> _conditions = new(StringComparer.Ordinal);
    private readonly List<(string Key, List<(string Condition, string Value)> Rules)> _overrides = [];
    private readonly List<RemoteExperiment> _experiments = [];

    private TargetingRules() { }

    /// <summary>
    /// The rules of a document's <paramref name="root"/> object; none when it has no such section.
    /// Throws <see cref="FormatException"/> with the first fault found (an unknown condition or
    /// test, weights without a positive total, a variant without values…).
    /// </summary>
    public static TargetingRules? Parse(JsonElement root)
    {
        var hasConditions = root.TryGetProperty("$conditions", out var conditions);
        var hasOverrides = root.TryGetProperty("$overrides", out var overrides);
        var hasExperiments = root.TryGetProperty("$experiments", out var experiments);
        if (!hasConditions && !hasOverrides && !hasExperiments) return null;
        var rules = new TargetingRules();
        if (hasConditions)
        {
            if (conditions.ValueKind != JsonValueKind.Object) throw new FormatException("$conditions is not an object of named conditions");
            foreach (var named in conditions.EnumerateObject()) rules._conditions[named.Name] = TargetCondition.Parse(named.Name, named.Value);
        }
        var names = new HashSet<string>(rules._conditions.Keys, StringComparer.Ordinal);
        if (hasOverrides)
        {
            if (overrides.ValueKind != JsonValueKind.Object) throw new FormatException("$overrides is not an object of keys");
            foreach (var key in overrides.EnumerateObject()) rules._overrides.Add((key.Name, ParseOverrides(key, names)));
        }
        if (hasExperiments)
        {
            if (experiments.ValueKind != JsonValueKind.Array) throw new FormatException("$experiments is not a list");
            foreach (var item in experiments.EnumerateArray())
            {
                var experiment = RemoteExperiment.Parse(item, names);
                if (rules._experiments.Exists(e => e.Id == experiment.Id)) throw new FormatException($"two experiments have the id '{experiment.Id}'");
                rules._experiments.Add(experiment);
            }
        }
        return rules;
    }

    /// <summary>The values for <paramref name="context"/> over <paramref name="flat"/>, with the experiment and variant that decided each value an experiment set.</summary>
    public TargetedValues Evaluate(IReadOnlyDictionary<string, RemoteConfigValue> flat, TargetingContext context)
    {
        var values = new OrderedDictionary<string, RemoteConfigValue>(StringComparer.Ordinal);
        foreach (var (key, value) in flat) values[key] = value;
        var holds = new Dictionary<string, bool>(StringComparer.Ordinal);
        foreach (var (key, list) in _overrides)
            foreach (var (condition, value) in list)
            {
                if (!Holds(condition, context, holds)) continue;
                values[key] = new RemoteConfigValue(value, RemoteValueSource.Remote);
                break;
            }
        var decided = new Dictionary<string, ExperimentAssignment>(StringComparer.Ordinal);
        var assignments = new List<ExperimentAssignment>();
        foreach (var experiment in _experiments)
        {
            if (experiment.Condition is { } condition && !Holds(condition, context, holds)) continue;
            if (experiment.VariantOf(context.InstallId) is not { } variant) continue;
            var assignment = new ExperimentAssignment(experiment.Id, variant.Name, experiment.ShareOf(variant));
            assignments.Add(assignment);
            foreach (var (key, value) in variant.Values)
            {
                // An earlier experiment that set the key keeps it: two tests never share a player's value.
                if (decided.ContainsKey(key)) continue;
                values[key] = new RemoteConfigValue(value, RemoteValueSource.Remote);
                decided[key] = assignment;
            }
        }
        return new TargetedValues(new ReadOnlyDictionary<string, RemoteConfigValue>(values), decided, assignments);
    }

    private bool Holds(string condition, TargetingContext context, Dictionary<string, bool> known)
    {
        if (!known.TryGetValue(condition, out var holds)) known[condition] = holds = _conditions[condition].Holds(context);
        return holds;
    }

    private static List<(string, string)> ParseOverrides(JsonProperty key, HashSet<string> conditions)
    {
        if (key.Name.StartsWith('$')) throw new FormatException($"$overrides names the reserved key '{key.Name}'");
        if (key.Value.ValueKind != JsonValueKind.Array) throw new FormatException($"$overrides of '{key.Name}' is not a list");
        var list = new List<(string, string)>();
        foreach (var rule in key.Value.EnumerateArray())
        {
            if (rule.ValueKind != JsonValueKind.Object || !rule.TryGetProperty("if", out var condition) || !rule.TryGetProperty("value", out var value))
                throw new FormatException($"an override of '{key.Name}' is not {{\"if\": condition, \"value\": …}}");
            if (condition.ValueKind != JsonValueKind.String || !conditions.Contains(condition.GetString()!))
                throw new FormatException($"an override of '{key.Name}' names an unknown condition {condition.GetRawText()}");
            list.Add((condition.GetString()!, RemoteConfigDocument.TextOf(value)));
        }
        return list;
    }
}

/// <summary>An install's part in an experiment: the experiment's id, the variant's name and the share of the experiment's players the design gives that variant (0 to 1).</summary>
public readonly record struct ExperimentAssignment(string Experiment, string Variant, double Share);

/// <summary>The values for one player, the assignment that decided each value an experiment set, and every assignment in the document's order.</summary>
internal sealed record TargetedValues(
    IReadOnlyDictionary<string, RemoteConfigValue> Values,
    IReadOnlyDictionary<string, ExperimentAssignment> DecidedBy,
    IReadOnlyList<ExperimentAssignment> Assignments);

/// <summary>
/// What a remote document's conditions are tested against, read when a fetched document is put in
/// force. An empty install id puts the player in no rollout and no experiment (nothing stable to
/// bucket by); an empty text elsewhere is a value not known yet, which no list of values matches.
/// </summary>
/// <param name="InstallId">The install's id (the bucketing key).</param>
/// <param name="AppVersion">The build's version, dotted numbers ("1.0.0").</param>
/// <param name="Platform">"android", "ios", "linux"…</param>
/// <param name="DeviceTier">The device policy's tier ("normal", "low-end", "limited ads"…).</param>
/// <param name="ShownLevel">The level number shown to the player (1-based).</param>
/// <param name="DaysSinceInstall">Whole UTC days since the install was first seen.</param>
public sealed record TargetingContext(string InstallId, string AppVersion, string Platform, string DeviceTier, int ShownLevel, int DaysSinceInstall)
{
    /// <summary>Nothing known: no condition that needs a value holds, no rollout or experiment takes the player.</summary>
    public static TargetingContext Unknown { get; } = new("", "", "", "", 0, 0);
}
