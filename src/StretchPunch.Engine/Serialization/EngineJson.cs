using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace StretchPunch.Engine;

/// <summary>
/// JSON for the game's records: plain classes whose public instance fields (nested records,
/// arrays, <see cref="List{T}"/>, enums, numbers, strings) are the data. Properties, static,
/// non-public and <see cref="NonSerializedAttribute"/> fields are neither written nor read.
/// Members go base class first, each class in declaration order; output is compact, numbers are
/// invariant-culture, a null field is <c>null</c>, an enum is its integer value unless the field
/// carries <c>[JsonConverter(typeof(JsonStringEnumConverter))]</c>, which writes its name.
/// Reading takes keys in any order and any whitespace; keys are case-sensitive, unknown keys are
/// ignored, and a missing key leaves the field as the record's constructor and initialisers set it.
/// A record needs a public parameterless constructor to be read. Every member is safe on any
/// thread; the contracts are built once per type and shared.
/// </summary>
public static class EngineJson
{
    private static readonly JsonSerializerOptions Options = CreateOptions();

    /// <summary>True when <paramref name="text"/> is one well-formed JSON value (of any kind). Any thread.</summary>
    public static bool IsValid(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        try
        {
            using var _ = JsonDocument.Parse(text);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>
    /// The JSON text of <paramref name="value"/>'s fields, by its run-time type. Throws
    /// <see cref="ArgumentNullException"/> for null, <see cref="JsonException"/> for a cycle of
    /// references, <see cref="NotSupportedException"/> for a field type JSON cannot hold (a delegate).
    /// </summary>
    public static string ToJson(object value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return JsonSerializer.Serialize(value, value.GetType(), Options);
    }

    /// <summary>
    /// A new <typeparamref name="T"/> read from <paramref name="json"/>; never null. Throws
    /// <see cref="JsonException"/> for text that is not valid JSON, does not fit the type, or is
    /// the literal <c>null</c>, so a caller can log and fall back to defaults in one catch; throws
    /// <see cref="ArgumentNullException"/> for null text (no document is the caller's case to handle).
    /// </summary>
    public static T FromJson<T>(string json) => (T)FromJson(json, typeof(T));

    /// <summary>As <see cref="FromJson{T}(string)"/>, for a type known at run time.</summary>
    public static object FromJson(string json, Type type)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(type);
        return JsonSerializer.Deserialize(json, type, Options)
            ?? throw new JsonException($"the JSON document is null, not a {type.Name}");
    }

    /// <summary>
    /// Fills the fields of an existing object (a class instance, not a boxed struct) from
    /// <paramref name="json"/>: a key present overwrites its field, with a new nested record or
    /// array; a missing key leaves the field as it is. Throws as <see cref="FromJson{T}(string)"/>;
    /// on a <see cref="JsonException"/> the fields read before the fault are already overwritten.
    /// </summary>
    public static void FromJsonOverwrite(string json, object target)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(target);
        if (target.GetType().IsValueType)
            throw new ArgumentException("a boxed struct cannot be filled in place", nameof(target));
        PopulateContracts.Fill(json, target, Options);
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(FieldContract.KeepFieldsInDeclaredOrder);
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = false,
            // Save files are read by people too: keep letters such as "é" as they are.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            // A NaN in a record should save and load, not throw mid-save.
            NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
            TypeInfoResolver = resolver,
        };
        options.MakeReadOnly();
        return options;
    }
}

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
