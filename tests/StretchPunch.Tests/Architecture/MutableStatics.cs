using System.Reflection;
using System.Runtime.CompilerServices;

namespace StretchPunch.Tests.Architecture;

/// <summary>
/// Finds the mutable statics of an assembly. A static field is mutable when
/// <list type="bullet">
/// <item>it is neither <c>const</c> nor <c>readonly</c> (this covers a static auto-property with a
/// setter and a field-like static event, whose hidden backing fields are writable), or</item>
/// <item>it is <c>readonly</c> but what it holds can change: a reference type other than a string,
/// a <see cref="Type"/> or a delegate whose instance fields (its own and its bases') are not all
/// <c>readonly</c> and themselves of unchanging types by this same rule (so a list, a dictionary,
/// a lock, an <see cref="AsyncLocal{T}"/> or a class with a settable field all count; an interface
/// or abstract type counts, since what stands behind it is unknown).</item>
/// </list>
/// Unchanging: value types (a <c>readonly</c> struct field is copied before it can be changed),
/// strings, types, delegates, arrays of unchanging elements (a table filled by its initializer:
/// writing one element is the one change this rule cannot see), and classes as above. Types the
/// compiler generates (lambda caches) are left out; they hold no state of the program's own.
/// </summary>
internal static class MutableStatics
{
    private const BindingFlags Declared = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>"Type.field" of every mutable static declared in <paramref name="assembly"/>.</summary>
    public static SortedSet<string> In(Assembly assembly)
    {
        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var type in assembly.GetTypes()) AddFrom(type, found);
        return found;
    }

    /// <summary>"Type.field" of every mutable static <paramref name="type"/> itself declares.</summary>
    public static SortedSet<string> In(Type type)
    {
        var found = new SortedSet<string>(StringComparer.Ordinal);
        AddFrom(type, found);
        return found;
    }

    private static void AddFrom(Type type, SortedSet<string> found)
    {
        if (IsCompilerGenerated(type)) return;
        foreach (var field in type.GetFields(Declared))
        {
            if (field.IsLiteral) continue;
            if (field.IsInitOnly && IsUnchanging(field.FieldType, [])) continue;
            found.Add($"{Name(type)}.{MemberName(field)}");
        }
    }

    // The hidden field of an auto-property is reported under the property's name.
    private static string MemberName(FieldInfo field) =>
        field.Name.StartsWith('<') && field.Name.IndexOf('>') is var end and > 1 ? field.Name[1..end] : field.Name;

    private static string Name(Type type) => type.IsNested ? $"{Name(type.DeclaringType!)}.{Plain(type)}" : Plain(type);

    private static string Plain(Type type) => type.IsGenericType ? type.Name[..type.Name.IndexOf('`')] : type.Name;

    private static bool IsCompilerGenerated(Type type) =>
        type.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false) || (type.IsNested && IsCompilerGenerated(type.DeclaringType!));

    private static bool IsUnchanging(Type type, HashSet<Type> visiting)
    {
        if (type.IsValueType || type == typeof(string) || typeof(Type).IsAssignableFrom(type) || typeof(Delegate).IsAssignableFrom(type)) return true;
        if (type.IsArray) return IsUnchanging(type.GetElementType()!, visiting);
        if (type.IsInterface || type.IsAbstract || type.IsGenericParameter) return false;
        // A type met again while its own fields are checked is judged by the rest of them.
        if (!visiting.Add(type)) return true;
        for (var level = type; level is not null && level != typeof(object); level = level.BaseType)
            foreach (var field in level.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!field.IsInitOnly || !IsUnchanging(field.FieldType, visiting)) return false;
        return true;
    }
}
