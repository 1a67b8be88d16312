using System.Diagnostics.CodeAnalysis;

namespace StretchPunch.Engine;

/// <summary>
/// The base of everything the engine owns by identity: game objects and their components.
/// A destroyed object stays reachable through old references; <see cref="ObjectLiveness.IsAlive"/>
/// is the one test of whether it still exists.
/// </summary>
public abstract class EngineObject
{
    private string _name = string.Empty;

    /// <summary>The object's name; a component shares its game object's name.</summary>
    public virtual string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    /// <summary>True once the end-of-frame destruction pass has removed the object.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from a <see cref="Destroy(EngineObject?)"/> call until the object is removed.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>
    /// Destroys a game object (with its children and components) or a single component at the end
    /// of the current frame, after its <c>OnDisable</c> and <c>OnDestroy</c>. Ignores none and
    /// objects already destroyed. Main thread.
    /// </summary>
    public static void Destroy(EngineObject? target)
    {
        if (!target.IsAlive()) return;
        GameRuntime.Current.RequestDestroy(target!);
    }

    /// <summary>Destroys <paramref name="target"/> after <paramref name="delaySeconds"/> of game time, then at the end of that frame.</summary>
    public static void Destroy(EngineObject? target, float delaySeconds)
    {
        if (!target.IsAlive()) return;
        if (delaySeconds <= 0) Destroy(target);
        else GameRuntime.Current.Invocations.ScheduleDestroy(target!, delaySeconds);
    }

    /// <summary>Marks the root of <paramref name="target"/>'s object to survive scene loads. Main thread.</summary>
    public static void DontDestroyOnLoad(EngineObject? target)
    {
        var gameObject = target switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => null,
        };
        if (!gameObject.IsAlive() || gameObject!.IsTemplate) return;
        gameObject.Transform.Root.GameObject.MoveToPersistentScene();
    }

    /// <summary>
    /// Clones <paramref name="original"/> (a template or a live object, or a component: its whole
    /// object is cloned and the matching component returned) into the active scene, under
    /// <paramref name="parent"/> when given. The clone's creation and enable callbacks run before
    /// this returns; its first-frame callbacks run at the start of the next frame. Main thread.
    /// </summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (!original.IsAlive()) throw new ArgumentException("cannot instantiate a destroyed object", nameof(original));
        return TemplateCloner.Instantiate(original, parent);
    }

    /// <summary>The first live, active component of type <typeparamref name="T"/> in the loaded scenes, or none.</summary>
    public static T? FindFirstObjectByType<T>() where T : Component => GameRuntime.Current.Scenes.FindFirst<T>();

    /// <inheritdoc/>
    public override string ToString() => IsDestroyed ? "null" : $"{Name} ({GetType().Name})";
}

/// <summary>The one liveness test of the engine.</summary>
public static class ObjectLiveness
{
    /// <summary>False for none and for an object the engine has destroyed; true otherwise (including an object whose destruction is pending this frame).</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? target) => target is not null && !target.IsDestroyed;
}
