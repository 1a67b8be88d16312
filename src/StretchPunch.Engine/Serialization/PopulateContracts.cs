using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace StretchPunch.Engine;

/// <summary>
/// Contracts that deserialise into an existing object: one per type, built once, whose root
/// "creation" hands back the target the calling thread is filling.
/// </summary>
internal static class PopulateContracts
{
    [ThreadStatic] private static object? _target;
    private static readonly ConcurrentDictionary<Type, JsonTypeInfo> Contracts = new();

    /// <summary>Fills <paramref name="target"/> from <paramref name="json"/>; any thread.</summary>
    public static void Fill(string json, object target, JsonSerializerOptions options)
    {
        var contract = Contracts.GetOrAdd(target.GetType(), Build, options);
        var previous = _target;
        _target = target;
        try
        {
            var result = JsonSerializer.Deserialize(json, contract);
            if (result is null) throw new JsonException("the JSON document is null, not an object");
        }
        finally
        {
            _target = previous;
        }
    }

    private static JsonTypeInfo Build(Type type, JsonSerializerOptions options)
    {
        // A contract of its own, outside the options' cache, so ordinary reads still create objects.
        var contract = options.TypeInfoResolver!.GetTypeInfo(type, options)
            ?? throw new NotSupportedException($"{type} has no JSON contract");
        if (contract.Kind != JsonTypeInfoKind.Object)
            throw new ArgumentException($"{type} is not an object with fields", "target");
        contract.CreateObject = () => _target ?? throw new InvalidOperationException("no target to fill");
        contract.MakeReadOnly();
        return contract;
    }
}
