using System.Reflection;
using System.Text.Json.Serialization.Metadata;

namespace StretchPunch.Engine;

/// <summary>
/// The member rule of <see cref="EngineJson"/>: an object's JSON members are its public instance
/// fields, less <c>[NonSerialized]</c> ones, base class first, each class in declaration order.
/// </summary>
internal static class FieldContract
{
    /// <summary>A resolver modifier; runs once per contract built, on whichever thread builds it.</summary>
    public static void KeepFieldsInDeclaredOrder(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object) return;

        var kept = new List<(int Depth, int Token, JsonPropertyInfo Property)>(typeInfo.Properties.Count);
        foreach (var property in typeInfo.Properties)
        {
            if (property.AttributeProvider is not FieldInfo { IsPublic: true, IsStatic: false } field) continue;
            // Runtime-only state, as templates treat it.
            if (field.IsDefined(typeof(NonSerializedAttribute), inherit: false)) continue;
            kept.Add((DepthOf(field.DeclaringType!), field.MetadataToken, property));
        }

        // Reflection promises no member order; metadata tokens follow the declaration order the
        // compiler emitted, and depth puts base classes first.
        kept.Sort((a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Token.CompareTo(b.Token));

        typeInfo.Properties.Clear();
        foreach (var entry in kept) typeInfo.Properties.Add(entry.Property);
    }

    private static int DepthOf(Type type)
    {
        var depth = 0;
        for (var t = type.BaseType; t is not null; t = t.BaseType) depth++;
        return depth;
    }
}
