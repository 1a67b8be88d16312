using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace StretchPunch.Engine;

internal static partial class TemplateCloner
{
    /// <summary>Copies every field of a plan that is kept as it is, from the first object to the second, without boxing.</summary>
    private delegate void KeptFieldsCopier(object source, object clone);

    private static readonly ConcurrentDictionary<Type, KeptFieldsCopier?> KeptCopiers = new();

    private static KeptFieldsCopier? KeptCopierFor(Type type, FieldPlan[] plan) => KeptCopiers.GetOrAdd(type, static (t, fields) => Emit(t, fields), plan);

    // One method per type: a reflection read and write of each plain value boxed it, which was most
    // of what cloning a level allocated after its objects themselves. Reference-type fields that are
    // kept (text, shared clips and meshes) are copied here too.
    private static KeptFieldsCopier? Emit(Type type, FieldPlan[] plan)
    {
        if (type.IsValueType) return null;
        var kept = new List<FieldInfo>();
        foreach (var field in plan)
            if (field.Kind == CopyKind.Keep) kept.Add(field.Info);
        return EmitFieldCopier($"CopyKept_{type.Name}", type, kept);
    }

    /// <summary>A method that copies <paramref name="fields"/> of <paramref name="type"/> from its first argument to its second; none for no fields.</summary>
    private static KeptFieldsCopier? EmitFieldCopier(string name, Type type, List<FieldInfo> fields)
    {
        if (fields.Count == 0) return null;
        var method = new DynamicMethod(name, null, [typeof(object), typeof(object)], typeof(TemplateCloner).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var source = il.DeclareLocal(type);
        var clone = il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, source);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, clone);
        foreach (var field in fields)
        {
            il.Emit(OpCodes.Ldloc, clone);
            il.Emit(OpCodes.Ldloc, source);
            il.Emit(OpCodes.Ldfld, field);
            il.Emit(OpCodes.Stfld, field);
        }
        il.Emit(OpCodes.Ret);
        return (KeptFieldsCopier)method.CreateDelegate(typeof(KeptFieldsCopier));
    }
}
