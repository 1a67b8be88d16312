/*
 * Produces the clone's version of a single value, be it a field's content or an element of an
 * array or list. CopyValue picks the route by kind, and containers and plain records lead back
 * into it for what they hold. The context carries the shared state: Map is only read here, so the
 * pairs of source and clone must be in it before values are copied, or references go on pointing
 * at the template's objects. PlainCopies is filled along the way.
 */
using System.Collections;
using System.Runtime.CompilerServices;

namespace StretchPunch.Engine;

internal static partial class TemplateCloner
{
    private static object? CopyValue(object? value, CopyKind kind, CloneContext context)
    {
        if (value is null) return null;
        return kind switch
        {
            CopyKind.Keep => value,
            CopyKind.Remap => context.Map.TryGetValue(value, out var clone) ? clone : value,
            CopyKind.Delegate => RebindDelegate((Delegate)value, context),
            CopyKind.Array => CopyArray((Array)value, context),
            CopyKind.List => CopyList((IList)value, context),
            _ => CopyPlain(value, context),
        };
    }

    private static Array CopyArray(Array source, CloneContext context)
    {
        var elementKind = KindOf(source.GetType().GetElementType()!);
        var copy = (Array)source.Clone();
        // Clone has already copied such elements, so only the other kinds are replaced one by one.
        if (elementKind == CopyKind.Keep) return copy;
        for (var i = 0; i < copy.Length; i++) copy.SetValue(CopyValue(source.GetValue(i), elementKind, context), i);
        return copy;
    }

    private static IList CopyList(IList source, CloneContext context)
    {
        var listType = source.GetType();
        var copy = (IList)Activator.CreateInstance(listType)!;
        var elementKind = ListElementKinds.GetOrAdd(listType, static t => KindOf(t.GetGenericArguments()[0]));
        // By index: the list's enumerator would be boxed through IList.
        for (var i = 0; i < source.Count; i++) copy.Add(CopyValue(source[i], elementKind, context));
        return copy;
    }

    // Deep copy of plain data; a record reached twice in one clone is copied once.
    private static object CopyPlain(object value, CloneContext context)
    {
        var type = value.GetType();
        var runtimeKind = KindOf(type);
        // An object or interface field is planned as Plain whatever it holds, so the runtime type
        // decides here: a boxed int turns out to be Keep and is returned as it is.
        if (runtimeKind != CopyKind.Plain) return CopyValue(value, runtimeKind, context)!;
        if (!type.IsValueType && context.PlainCopies.TryGetValue(value, out var existing)) return existing;

        var copy = type.IsValueType ? RuntimeHelpers.GetUninitializedObject(type) : CreatePlain(type);
        // Recorded before its fields are copied, so a record that refers back to itself finds this
        // copy instead of recursing without end.
        if (!type.IsValueType) context.PlainCopies[value] = copy;
        CopyFields(value, copy, type, PlainPlanFor(type), context);
        return copy;
    }

    /// <summary>
    /// Running the public parameterless constructor gives [NonSerialized] fields their initial
    /// values, since the plan leaves them out; without one they stay zeroed.
    /// </summary>
    private static object CreatePlain(Type type) =>
        HasDefaultConstructor.GetOrAdd(type, static t => t.GetConstructor(Type.EmptyTypes) is not null)
            ? Activator.CreateInstance(type)!
            : RuntimeHelpers.GetUninitializedObject(type);

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> HasDefaultConstructor = new();
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, CopyKind> ListElementKinds = new();

    private static Delegate? RebindDelegate(Delegate source, CloneContext context)
    {
        Delegate? result = null;
        foreach (var handler in source.GetInvocationList())
        {
            var rebound = handler;
            // Static handlers, closures and targets outside the tree keep their original binding.
            if (handler.Target is EngineObject target && context.Map.TryGetValue(target, out var clone))
                rebound = Delegate.CreateDelegate(handler.GetType(), clone, handler.Method);
            result = Delegate.Combine(result, rebound);
        }
        return result;
    }
}
