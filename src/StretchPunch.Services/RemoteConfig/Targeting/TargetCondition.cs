/*
 * Turns a JSON object of tests into a list of predicates once, then runs them against a player's
 * context as often as needed. Parse picks a builder for each property; the builder checks the JSON
 * and returns a delegate that captures only the converted bounds, texts or seed, so testing a
 * context reads no JSON. TargetingRules parses the conditions before the overrides and experiments
 * that refer to them by name, and remembers each result of Holds for the length of one evaluation.
 */
using System.Text.Json;

namespace StretchPunch.Services;

/// <summary>
/// A named test of a remote document's <c>$conditions</c>: every test it names must hold.
/// <c>app_version</c> {min, max} (dotted numbers, inclusive), <c>platform</c> and <c>device_tier</c>
/// (a text or a list of texts, any of which), <c>shown_level</c> and <c>days_since_install</c>
/// {min, max} (whole numbers, inclusive), <c>rollout</c> {seed, percent}. Any thread.
/// </summary>
internal sealed class TargetCondition
{
    /// <summary>
    /// Filled only by Parse before it returns the instance and just read after that, which is what
    /// lets threads share a condition.
    /// </summary>
    private readonly List<Func<TargetingContext, bool>> _tests = [];

    private TargetCondition() { }

    /// <summary>True when every test holds for <paramref name="context"/>.</summary>
    public bool Holds(TargetingContext context)
    {
        foreach (var test in _tests)
            if (!test(context)) return false;
        return true;
    }

    /// <summary>The condition <paramref name="element"/> describes. Throws <see cref="FormatException"/> naming <paramref name="name"/> and the fault.</summary>
    public static TargetCondition Parse(string name, JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object) throw Fault(name, "is not an object of tests");
        var condition = new TargetCondition();
        // A test name that appears twice adds two predicates and both must hold, so "platform":
        // "ios" beside "platform": "android" matches nobody.
        foreach (var test in element.EnumerateObject())
        {
            var value = test.Value;
            // An unknown name rejects the condition; skipping it would drop a restriction and
            // match more players than intended.
            condition._tests.Add(test.Name switch
            {
                "app_version" => VersionRange(name, value),
                "platform" => OneOf(name, test.Name, value, static c => c.Platform),
                "device_tier" => OneOf(name, test.Name, value, static c => c.DeviceTier),
                "shown_level" => WholeRange(name, test.Name, value, static c => c.ShownLevel),
                "days_since_install" => WholeRange(name, test.Name, value, static c => c.DaysSinceInstall),
                "rollout" => Rollout(name, value),
                _ => throw Fault(name, $"has an unknown test '{test.Name}'"),
            });
        }
        // With no predicates Holds would return true for every player, so an empty object is
        // refused.
        if (condition._tests.Count == 0) throw Fault(name, "has no test");
        return condition;
    }

    private static Func<TargetingContext, bool> OneOf(string name, string test, JsonElement value, Func<TargetingContext, string> read)
    {
        var texts = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        if (value.ValueKind == JsonValueKind.String) texts.Add(value.GetString()!);
        else if (value.ValueKind == JsonValueKind.Array)
            foreach (var item in value.EnumerateArray())
                texts.Add(item.ValueKind == JsonValueKind.String ? item.GetString()! : throw Fault(name, $"lists a {test} that is not a text"));
        else throw Fault(name, $"has a {test} that is neither a text nor a list of texts");
        if (texts.Count == 0) throw Fault(name, $"lists no {test}");
        // An empty context text fails before the lookup, so even a listed "" cannot match a value
        // not known yet.
        return context => read(context) is { Length: > 0 } actual && texts.Contains(actual);
    }

    private static Func<TargetingContext, bool> WholeRange(string name, string test, JsonElement value, Func<TargetingContext, int> read)
    {
        // A bound left out stays at the extreme of long, leaving that side open: {"min": 5} holds
        // for 5 and everything above.
        var (min, max) = (long.MinValue, long.MaxValue);
        foreach (var bound in Bounds(name, test, value))
        {
            // The kind is tested first because TryGetInt64 throws on an element that is not a
            // number; 2.5 is a number but fails the conversion.
            if (bound.Value.ValueKind != JsonValueKind.Number || !bound.Value.TryGetInt64(out var number))
                throw Fault(name, $"has a {test}.{bound.Name} that is not a whole number");
            // Bounds yields no name but min or max, so the else branch is max; a repeated bound
            // replaces the earlier one.
            if (bound.Name == "min") min = number; else max = number;
        }
        if (min > max) throw Fault(name, $"has a {test} whose min is above its max");
        return context => read(context) >= min && read(context) <= max;
    }

    private static Func<TargetingContext, bool> VersionRange(string name, JsonElement value)
    {
        int[]? min = null, max = null;
        foreach (var bound in Bounds(name, "app_version", value))
        {
            var parsed = bound.Value.ValueKind == JsonValueKind.String && AppVersion.TryParse(bound.Value.GetString()!, out var numbers)
                ? numbers : throw Fault(name, $"has an app_version.{bound.Name} that is not a version of dotted numbers");
            if (bound.Name == "min") min = parsed; else max = parsed;
        }
        if (min is not null && max is not null && AppVersion.Compare(min, max) > 0) throw Fault(name, "has an app_version whose min is above its max");
        // A context version that does not parse, such as an empty one, fails even when only max is
        // set. Missing numbers count as 0, so max "1.2" admits 1.2.0 but not 1.2.1.
        return context => AppVersion.TryParse(context.AppVersion, out var actual)
            && (min is null || AppVersion.Compare(actual, min) >= 0) && (max is null || AppVersion.Compare(actual, max) <= 0);
    }

    private static Func<TargetingContext, bool> Rollout(string name, JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Object) throw Fault(name, "has a rollout that is not {seed, percent}");
        if (!value.TryGetProperty("seed", out var seedValue) || !seedValue.TryGetInt64(out var seed)) throw Fault(name, "has a rollout without a whole-number seed");
        if (!value.TryGetProperty("percent", out var percentValue) || percentValue.ValueKind != JsonValueKind.Number || percentValue.GetDouble() is < 0 or > 100)
            throw Fault(name, "has a rollout without a percent from 0 to 100");
        foreach (var field in value.EnumerateObject())
            if (field.Name is not ("seed" or "percent")) throw Fault(name, $"has a rollout with an unknown field '{field.Name}'");
        var percent = percentValue.GetDouble();
        // 25 percent takes buckets 0 to 2499 of 10,000. Conditions sharing a seed share buckets,
        // so a 10 percent rollout lies inside a 25 percent one.
        return context => TargetingBucket.InRollout(seed, percent, context.InstallId);
    }

    /// <summary>
    /// Runs lazily: its checks happen as the caller enumerates, and the one for an empty object
    /// only once the loop reaches the end.
    /// </summary>
    private static IEnumerable<JsonProperty> Bounds(string name, string test, JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Object) throw Fault(name, $"has a {test} that is not {{min, max}}");
        var any = false;
        foreach (var bound in value.EnumerateObject())
        {
            if (bound.Name is not ("min" or "max")) throw Fault(name, $"has a {test} with an unknown bound '{bound.Name}'");
            any = true;
            yield return bound;
        }
        if (!any) throw Fault(name, $"has a {test} without min or max");
    }

    private static FormatException Fault(string name, string what) => new($"condition '{name}' {what}");
}
