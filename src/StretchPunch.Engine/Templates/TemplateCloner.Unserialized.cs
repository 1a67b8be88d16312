/*
 * Puts a reused component's [NonSerialized] fields back to their constructed values, which the
 * copy from the template leaves out. Build constructs one instance per component type, sorts the
 * fields by what it finds in them into copied and emptied ones, and the resulting plan is cached.
 * MapObject reads CanReset before TryReuse writes anything, so a type that cannot be reset turns
 * the whole instance down. Reset then runs for each component pair after the serialized fields are
 * copied.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace StretchPunch.Engine;

/// <summary>
/// Marks an unserialized engine field that an instance kept for reuse holds on to (a simulation
/// body and its constraints parked between two lives), rather than taking its constructed value.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
internal sealed class KeptForReuseAttribute : Attribute;

internal static partial class TemplateCloner
{
    private static readonly ConcurrentDictionary<Type, UnserializedReset> UnserializedPlans = new();

    private static UnserializedReset UnserializedPlanFor(Type type) => UnserializedPlans.GetOrAdd(type, static t => UnserializedReset.Build(t));

    /// <summary>
    /// Gives a component's <c>[NonSerialized]</c> fields the values a newly constructed one has:
    /// plain values, text and empty references are copied from one constructed instance kept per
    /// type; empty collections it constructs are emptied in place. A type that constructs any
    /// other object into such a field (a filled collection among them) cannot be reset, and its
    /// instances are cloned anew.
    /// </summary>
    private sealed class UnserializedReset
    {
        private readonly KeptFieldsCopier? _copier;
        /// <summary>
        /// Shared by every Reset of the type, so it is only read from; its collections must never
        /// be handed to a clone.
        /// </summary>
        private readonly object? _constructed;
        private readonly FieldInfo[] _emptied;

        private UnserializedReset(bool canReset, KeptFieldsCopier? copier, object? constructed, FieldInfo[] emptied)
        {
            CanReset = canReset;
            _copier = copier;
            _constructed = constructed;
            _emptied = emptied;
        }

        public bool CanReset { get; }

        public void Reset(object clone)
        {
            _copier?.Invoke(_constructed!, clone);
            foreach (var field in _emptied)
            {
                switch (field.GetValue(clone))
                {
                    // Arrays are ILists too, but of fixed size, so the guard passes them on to the
                    // next case.
                    case IList list when !list.IsFixedSize: list.Clear(); break;
                    case Array array when array.Length == ((Array)field.GetValue(_constructed)!).Length: Array.Clear(array); break;
                    case IDictionary dictionary: dictionary.Clear(); break;
                    case { } collection when collection is not Array: ClearMethod(collection.GetType())!.Invoke(collection, null); break;
                    // Reached when the field is now null or its array has another length: if
                    // int[8] was constructed and int[16] is found, a new int[8] is set.
                    default: field.SetValue(clone, CopyEmpty(field.GetValue(_constructed))); break;
                }
            }
        }

        public static UnserializedReset Build(Type type)
        {
            var fields = new List<FieldInfo>();
            for (var current = type; current is not null && !IsEngineBase(current); current = current.BaseType)
            {
                // Reflection does not return a base class's private fields from a derived type, so
                // each level is asked for its own.
                const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
                // A KeptForReuse field is left out here, so whatever it holds neither gets reset
                // nor bars the type from reuse.
                foreach (var field in current.GetFields(Flags))
                    if (field.IsDefined(typeof(NonSerializedAttribute), false) && !field.IsDefined(typeof(KeptForReuseAttribute), false)) fields.Add(field);
            }
            if (fields.Count == 0) return new UnserializedReset(true, null, null, []);

            object constructed;
            try { constructed = Activator.CreateInstance(type, nonPublic: true)!; }
            catch (Exception) { return new UnserializedReset(false, null, null, []); }

            var copied = new List<FieldInfo>();
            var emptied = new List<FieldInfo>();
            foreach (var field in fields)
            {
                var value = field.FieldType.IsValueType ? null : field.GetValue(constructed);
                // The value type test comes first because value was left null for those without
                // being read.
                if (field.FieldType.IsValueType || value is null or string) copied.Add(field);
                else if (IsEmptiable(value)) emptied.Add(field);
                else return new UnserializedReset(false, null, null, []);
            }
            return new UnserializedReset(true, EmitFieldCopier($"ResetUnserialized_{type.Name}", type, copied), constructed, [.. emptied]);
        }

        /// <summary>
        /// Accepts only what clearing can reproduce: new int[4] passes, an array holding 0, 0, 3 or
        /// a list with one item does not. The last arm serves types such as HashSet&lt;T&gt;, which
        /// lack the non-generic ICollection; it asks for a parameterless constructor because
        /// CopyEmpty may have to create a replacement.
        /// </summary>
        private static bool IsEmptiable(object value) => value switch
        {
            Array array => array.Rank == 1 && IsAllDefault(array),
            ICollection collection => collection.Count == 0 && (collection is IList or IDictionary || ClearMethod(value.GetType()) is not null),
            _ => ClearMethod(value.GetType()) is not null && value.GetType().GetConstructor(Type.EmptyTypes) is not null &&
                value.GetType().GetProperty("Count", typeof(int))?.GetValue(value) is 0,
        };

        private static bool IsAllDefault(Array array)
        {
            var empty = array.GetType().GetElementType()!.IsValueType ? Activator.CreateInstance(array.GetType().GetElementType()!) : null;
            foreach (var element in array)
                if (!Equals(element, empty)) return false;
            return true;
        }

        private static MethodInfo? ClearMethod(Type type) => type.GetMethod("Clear", BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);

        private static object? CopyEmpty(object? constructed) => constructed switch
        {
            null => null,
            Array array => Array.CreateInstance(array.GetType().GetElementType()!, array.Length),
            _ => Activator.CreateInstance(constructed.GetType()),
        };
    }
}
