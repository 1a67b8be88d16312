namespace StretchPunch.Engine;

/// <summary>
/// Clone-and-remap instantiation. The tree is copied while it is still held like a template (no
/// callbacks), then placed in the scene and activated whole, so every component's <c>Awake</c>
/// sees a complete clone. References to objects inside the copied tree point into the clone;
/// references to anything outside are kept; <c>[Serializable]</c> plain data is deep-copied;
/// <c>[NonSerialized]</c> fields keep their constructor values.
/// </summary>
internal static partial class TemplateCloner
{
    public static T Instantiate<T>(T original, Transform? parent) where T : EngineObject
    {
        var sourceRoot = original switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => throw new ArgumentException($"{original.GetType().Name} cannot be instantiated", nameof(original)),
        };
        if (parent is not null && !parent.IsAlive()) throw new ArgumentException("the parent is destroyed", nameof(parent));

        // The maps are kept between clones: a level restart clones hundreds of objects, and
        // growing fresh maps to that size each time was a large share of what it allocated.
        var context = RentContext();
        try { return Clone(original, sourceRoot, parent, context); }
        finally { ReturnContext(context); }
    }

    [ThreadStatic] private static CloneContext? _spareContext;

    private static CloneContext RentContext()
    {
        var context = _spareContext ?? new CloneContext();
        _spareContext = null;
        return context;
    }

    private static void ReturnContext(CloneContext context)
    {
        context.Clear();
        _spareContext = context;
    }

    private static T Clone<T>(T original, GameObject sourceRoot, Transform? parent, CloneContext context) where T : EngineObject
    {
        var cloneRoot = CloneObjects(sourceRoot, null, context);
        cloneRoot.Name = sourceRoot.Name + "(Clone)";
        foreach (var (source, clone) in context.ComponentPairs) CopyComponent(source, clone, context);

        if (parent is null && sourceRoot.Transform.Parent is not null)
        {
            // A child cloned to the root keeps where it stood in the world.
            cloneRoot.Transform.LocalPosition = sourceRoot.Transform.Position;
            cloneRoot.Transform.LocalRotation = sourceRoot.Transform.Rotation;
        }
        cloneRoot.PlaceClone(GameRuntime.Current.Scenes.ActiveScene, parent);
        return (T)context.Map[original];
    }

    private static GameObject CloneObjects(GameObject source, Transform? cloneParent, CloneContext context)
    {
        var clone = cloneParent is null ? GameObject.CreateTemplate(source.Name) : new GameObject(source.Name, cloneParent);
        clone.Tag = source.Tag;
        clone.Layer = source.Layer;
        clone.SetActiveSelfForClone(source.ActiveSelf);
        clone.Transform.LocalPosition = source.Transform.LocalPosition;
        clone.Transform.LocalRotation = source.Transform.LocalRotation;
        clone.Transform.LocalScale = source.Transform.LocalScale;
        context.Map[source] = clone;
        context.Map[source.Transform] = clone.Transform;

        // By index: the read-only list's enumerator would be boxed for every object.
        var components = source.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is Transform || component.IsDestroyed) continue;
            var copy = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            clone.AttachForClone(copy);
            context.Map[component] = copy;
            context.ComponentPairs.Add((component, copy));
        }

        foreach (var child in source.Transform.Children)
            if (!child.GameObject.IsDestroyed) CloneObjects(child.GameObject, clone.Transform, context);
        return clone;
    }

    private static void CopyComponent(Component source, Component clone, CloneContext context)
    {
        if (source is Behaviour sourceBehaviour) ((Behaviour)clone).Enabled = sourceBehaviour.Enabled;
        CopyFields(source, clone, source.GetType(), PlanFor(source.GetType()), context);
    }

    private static void CopyFields(object source, object clone, Type type, FieldPlan[] plan, CloneContext context)
    {
        var kept = KeptCopierFor(type, plan);
        kept?.Invoke(source, clone);
        foreach (var field in plan)
            if (kept is null || field.Kind != CopyKind.Keep)
                field.Info.SetValue(clone, CopyValue(field.Info.GetValue(source), field.Kind, context));
    }

    private sealed class CloneContext
    {
        public readonly Dictionary<object, object> Map = new(ReferenceEqualityComparer.Instance);
        public readonly Dictionary<object, object> PlainCopies = new(ReferenceEqualityComparer.Instance);
        public readonly List<(Component Source, Component Clone)> ComponentPairs = [];

        public void Clear()
        {
            Map.Clear();
            PlainCopies.Clear();
            ComponentPairs.Clear();
        }
    }
}
