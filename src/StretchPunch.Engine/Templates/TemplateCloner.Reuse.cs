using System.Collections;

namespace StretchPunch.Engine;

internal static partial class TemplateCloner
{
    /// <summary>
    /// The objects of a fresh clone in the order a walk of its template meets them (parents before
    /// children), which is how a kept instance's objects are told apart after its tree was rearranged.
    /// </summary>
    public static GameObject[] ObjectsOf(GameObject clone)
    {
        var objects = new GameObject[CountTree(clone)];
        var index = 0;
        ListTree(clone, objects, ref index);
        return objects;
    }

    /// <summary>
    /// True when the destroyed instance whose objects are <paramref name="objects"/> (from
    /// <see cref="ObjectsOf"/>) was destroyed whole and can be written back into a clone of
    /// <paramref name="template"/>: the same objects, wherever they had moved within it, none
    /// destroyed or added before, the same component types on each, and none whose unserialized
    /// state cannot be put back as constructed.
    /// </summary>
    public static bool CanReuse(GameObject template, GameObject[] objects)
    {
        var context = RentContext();
        try { return SameObjects(objects, context) && MapObjects(template, objects, context); }
        finally { ReturnContext(context); }
    }

    /// <summary>
    /// Puts a destroyed instance (see <see cref="CanReuse"/>) back into the state a fresh clone of
    /// <paramref name="template"/> has, its objects under their template parents again, then places
    /// it in the active scene and activates it, as <see cref="Instantiate{T}"/> would: its creation
    /// and enable callbacks run again. False, touching nothing, when it no longer fits.
    /// </summary>
    public static bool TryReuse(GameObject template, GameObject[] objects)
    {
        var context = RentContext();
        try
        {
            if (!SameObjects(objects, context)) return false;
            context.Map.Clear();
            if (!MapObjects(template, objects, context)) return false;
            RestoreHierarchy(template, objects);
            ResetObjects(template, objects);
            foreach (var (source, clone) in context.ComponentPairs)
            {
                clone.IsDestroyed = false;
                clone.IsDestroyPending = false;
                clone.ResetForReuse();
                if (source is Behaviour sourceBehaviour) ((Behaviour)clone).Enabled = sourceBehaviour.Enabled;
                var type = source.GetType();
                CopyFieldsInto(source, clone, type, PlanFor(type), context);
                UnserializedPlanFor(type).Reset(clone);
            }
            var instance = objects[0];
            instance.Name = template.Name + "(Clone)";
            if (template.Transform.Parent is not null)
            {
                instance.Transform.LocalPosition = template.Transform.Position;
                instance.Transform.LocalRotation = template.Transform.Rotation;
            }
            instance.PlaceClone(GameRuntime.Current.Scenes.ActiveScene, null);
            return true;
        }
        finally { ReturnContext(context); }
    }

    private static int CountTree(GameObject gameObject)
    {
        var count = 1;
        foreach (var child in gameObject.Transform.Children) count += CountTree(child.GameObject);
        return count;
    }

    private static void ListTree(GameObject gameObject, GameObject[] objects, ref int index)
    {
        objects[index++] = gameObject;
        foreach (var child in gameObject.Transform.Children) ListTree(child.GameObject, objects, ref index);
    }

    // The tree under the root holds exactly the recorded objects, all destroyed with it.
    private static bool SameObjects(GameObject[] objects, CloneContext context)
    {
        var root = objects[0];
        if (!root.IsDestroyed || root.Transform.Parent is not null) return false;
        AddTree(root, context.Map);
        if (context.Map.Count != objects.Length) return false;
        foreach (var gameObject in objects)
            if (!context.Map.ContainsKey(gameObject)) return false;
        return true;
    }

    private static void AddTree(GameObject gameObject, Dictionary<object, object> seen)
    {
        seen[gameObject] = gameObject;
        foreach (var child in gameObject.Transform.Children) AddTree(child.GameObject, seen);
    }

    // Pairs every live template object and component with its recorded counterpart.
    private static bool MapObjects(GameObject template, GameObject[] objects, CloneContext context)
    {
        var index = 0;
        return MapObject(template, objects, ref index, context) && index == objects.Length;
    }

    private static bool MapObject(GameObject source, GameObject[] objects, ref int index, CloneContext context)
    {
        if (index >= objects.Length) return false;
        var clone = objects[index++];
        context.Map[source] = clone;
        context.Map[source.Transform] = clone.Transform;
        var cloneComponents = clone.Components;
        var sourceComponents = source.Components;
        var next = 1;
        for (var c = 0; c < sourceComponents.Count; c++)
        {
            var component = sourceComponents[c];
            if (component is Transform || component.IsDestroyed) continue;
            if (next >= cloneComponents.Count) return false;
            var copy = cloneComponents[next++];
            if (copy.GetType() != component.GetType() || !UnserializedPlanFor(copy.GetType()).CanReset) return false;
            context.Map[component] = copy;
            context.ComponentPairs.Add((component, copy));
        }
        if (next != cloneComponents.Count) return false;
        foreach (var child in source.Transform.Children)
            if (!child.GameObject.IsDestroyed && !MapObject(child.GameObject, objects, ref index, context)) return false;
        return true;
    }

    // Every object back under its template parent, children in the template's order.
    private static void RestoreHierarchy(GameObject template, GameObject[] objects)
    {
        foreach (var gameObject in objects) gameObject.Transform.Children.Clear();
        var index = 0;
        Reattach(template, null, objects, ref index);
    }

    private static void Reattach(GameObject source, Transform? parent, GameObject[] objects, ref int index)
    {
        var clone = objects[index++].Transform;
        clone.ReattachForReuse(parent);
        foreach (var child in source.Transform.Children)
            if (!child.GameObject.IsDestroyed) Reattach(child.GameObject, clone, objects, ref index);
    }

    private static void ResetObjects(GameObject template, GameObject[] objects)
    {
        var index = 0;
        ResetObject(template, objects, ref index);
    }

    private static void ResetObject(GameObject source, GameObject[] objects, ref int index)
    {
        var clone = objects[index++];
        clone.ResetForReuse(source.Name, source.Tag, source.Layer, source.ActiveSelf);
        clone.Transform.IsDestroyed = false;
        clone.Transform.IsDestroyPending = false;
        clone.Transform.LocalPosition = source.Transform.LocalPosition;
        clone.Transform.LocalRotation = source.Transform.LocalRotation;
        clone.Transform.LocalScale = source.Transform.LocalScale;
        foreach (var child in source.Transform.Children)
            if (!child.GameObject.IsDestroyed) ResetObject(child.GameObject, objects, ref index);
    }

    // The serialized fields written over what the instance holds, reusing its arrays, lists and plain records where they fit.
    private static void CopyFieldsInto(object source, object clone, Type type, FieldPlan[] plan, CloneContext context)
    {
        var kept = KeptCopierFor(type, plan);
        kept?.Invoke(source, clone);
        foreach (var field in plan)
        {
            if (kept is not null && field.Kind == CopyKind.Keep) continue;
            var value = field.Info.GetValue(source);
            var current = field.Info.GetValue(clone);
            if (!TryCopyInto(value, current, field.Kind, context))
                field.Info.SetValue(clone, CopyValue(value, field.Kind, context));
        }
    }

    private static bool TryCopyInto(object? value, object? current, CopyKind kind, CloneContext context)
    {
        // Never into the template's own object: the instance may have been handed it while it played.
        if (value is null || current is null || ReferenceEquals(value, current) || value.GetType() != current.GetType()) return false;
        switch (kind)
        {
            case CopyKind.Array:
                var sourceArray = (Array)value;
                var cloneArray = (Array)current;
                var elementType = sourceArray.GetType().GetElementType()!;
                if (sourceArray.Length != cloneArray.Length || sourceArray.Rank != 1) return false;
                var elementKind = KindOf(elementType);
                if (elementKind == CopyKind.Keep)
                {
                    Array.Copy(sourceArray, cloneArray, sourceArray.Length);
                    return true;
                }
                if (elementType.IsValueType || elementKind is not (CopyKind.Remap or CopyKind.Plain)) return false;
                for (var i = 0; i < sourceArray.Length; i++)
                {
                    var element = sourceArray.GetValue(i);
                    if (!TryCopyInto(element, cloneArray.GetValue(i), elementKind, context)) cloneArray.SetValue(CopyValue(element, elementKind, context), i);
                }
                return true;
            case CopyKind.List:
                var sourceList = (IList)value;
                var cloneList = (IList)current;
                var listKind = ListElementKinds.GetOrAdd(value.GetType(), static t => KindOf(t.GetGenericArguments()[0]));
                if (value.GetType().GetGenericArguments()[0].IsValueType || listKind is not (CopyKind.Keep or CopyKind.Remap or CopyKind.Plain)) return false;
                if (cloneList.Count != sourceList.Count)
                {
                    cloneList.Clear();
                    for (var i = 0; i < sourceList.Count; i++) cloneList.Add(CopyValue(sourceList[i], listKind, context));
                    return true;
                }
                for (var i = 0; i < sourceList.Count; i++)
                {
                    var element = sourceList[i];
                    if (!TryCopyInto(element, cloneList[i], listKind, context)) cloneList[i] = CopyValue(element, listKind, context);
                }
                return true;
            case CopyKind.Keep or CopyKind.Remap:
                return false;
            case CopyKind.Plain:
                var type = value.GetType();
                if (type.IsValueType || KindOf(type) != CopyKind.Plain) return false;
                if (context.PlainCopies.TryGetValue(value, out var existing)) return ReferenceEquals(existing, current);
                context.PlainCopies[value] = current;
                CopyFieldsInto(value, current, type, PlainPlanFor(type), context);
                return true;
            default:
                return false;
        }
    }
}
