using System.Collections.Concurrent;
using System.Reflection;

namespace StretchPunch.Engine;

internal static partial class TemplateCloner
{
    private static readonly ConcurrentDictionary<Type, FieldPlan[]> Plans = new();
    private static readonly ConcurrentDictionary<Type, CopyKind> Kinds = new();

    private enum CopyKind : byte
    {
        /// <summary>Copied as it is: plain values, text, and shared assets (clips, meshes, materials).</summary>
        Keep,
        /// <summary>An engine object: remapped into the clone when it lies inside the copied tree.</summary>
        Remap,
        /// <summary>A delegate: handlers bound to objects inside the tree are rebound to their clones.</summary>
        Delegate,
        /// <summary>An array: copied element by element.</summary>
        Array,
        /// <summary>A <c>List&lt;T&gt;</c>: copied element by element.</summary>
        List,
        /// <summary>A <c>[Serializable]</c> class or a struct holding references: deep-copied field by field.</summary>
        Plain,
    }

    private readonly record struct FieldPlan(FieldInfo Info, CopyKind Kind);

    // The fields of a component type that a clone copies: everything declared below the engine's base types, less [NonSerialized].
    private static FieldPlan[] PlanFor(Type type) => Plans.GetOrAdd(type, static t =>
    {
        var plan = new List<FieldPlan>();
        for (var current = t; current is not null && !IsEngineBase(current); current = current.BaseType)
            AddFields(current, plan);
        return [.. plan];
    });

    private static FieldPlan[] PlainPlanFor(Type type) => Plans.GetOrAdd(type, static t =>
    {
        var plan = new List<FieldPlan>();
        for (var current = t; current is not null && current != typeof(object) && current != typeof(ValueType); current = current.BaseType)
            AddFields(current, plan);
        return [.. plan];
    });

    private static void AddFields(Type type, List<FieldPlan> plan)
    {
        const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var field in type.GetFields(Flags))
        {
            if (field.IsDefined(typeof(NonSerializedAttribute), inherit: false)) continue;
            plan.Add(new FieldPlan(field, KindOf(field.FieldType)));
        }
    }

    private static bool IsEngineBase(Type type) =>
        type == typeof(Behaviour) || type == typeof(Component) || type == typeof(EngineObject) || type == typeof(object);

    private static CopyKind KindOf(Type type) => Kinds.GetOrAdd(type, static t =>
    {
        if (t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal)) return CopyKind.Keep;
        if (typeof(EngineObject).IsAssignableFrom(t)) return CopyKind.Remap;
        if (typeof(Delegate).IsAssignableFrom(t)) return CopyKind.Delegate;
        if (t.IsArray) return CopyKind.Array;
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return CopyKind.List;
        if (t.IsValueType) return HoldsReferences(t) ? CopyKind.Plain : CopyKind.Keep;
        // Interfaces and object-typed fields are decided by the value at copy time.
        if (t.IsInterface || t == typeof(object)) return CopyKind.Plain;
        return IsPlainData(t) ? CopyKind.Plain : CopyKind.Keep;
    });

    // Plain data is a [Serializable] class of the game's or engine's own, not a framework type.
    private static bool IsPlainData(Type type) =>
        type.IsDefined(typeof(SerializableAttribute), inherit: false) && !type.IsAbstract && type.Assembly != typeof(object).Assembly && !type.FullName!.StartsWith("System.", StringComparison.Ordinal);

    private static bool HoldsReferences(Type valueType)
    {
        const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var field in valueType.GetFields(Flags))
        {
            var f = field.FieldType;
            if (f.IsPrimitive || f.IsEnum || f == typeof(string) || f == typeof(decimal)) continue;
            if (!f.IsValueType || HoldsReferences(f)) return true;
        }
        return false;
    }
}
