using StretchPunch.Engine;
using StretchPunch.Platform;

namespace StretchPunch.Startup;

/// <summary>
/// Base of the service components that exist once per process (once per run) and outlive scene loads: the first
/// <typeparamref name="T"/> to be created registers itself and survives; a later copy destroys its
/// whole object. Each closed type has its own slot. Main thread.
/// </summary>
/// <typeparam name="T">The derived component type itself.</typeparam>
public abstract class GenericSingletonClass<T> : Behaviour where T : GenericSingletonClass<T>, new()
{
    // Each closed type's slot, kept with the run's other statics.
    private static T? instance
    {
        get => GameStatics.Current.Singletons.TryGetValue(typeof(T), out var registered) ? (T)registered : null;
        set
        {
            if (value is null) GameStatics.Current.Singletons.Remove(typeof(T));
            else GameStatics.Current.Singletons[typeof(T)] = value;
        }
    }

    /// <summary>
    /// The registered instance, found among the open scenes' active components or created on demand
    /// on an object named after the type. A created one holds only its defaults: it should have come
    /// from a scene, so that is logged as a warning.
    /// </summary>
    public static T Instance
    {
        get
        {
            if (instance.IsAlive()) return instance!;
            instance = FindFirstObjectByType<T>();
            if (!instance.IsAlive())
            {
                Debug.LogWarning($"{typeof(T).Name}: none in the open scenes; a new one with default settings is created");
                instance = new GameObject(typeof(T).Name).AddComponent<T>();
            }
            return instance!;
        }
    }

    /// <summary>The single-instance rule, at creation: a copy beside a live instance goes with its object.</summary>
    protected override void Awake()
    {
        // Marked first, for every copy: one that is destroyed next is gone at the end of this frame anyway.
        DontDestroyOnLoad(GameObject);
        // The accessor may have found this very object before its creation ran: that is not a copy.
        if (instance.IsAlive() && !ReferenceEquals(instance, this))
        {
            Destroy(GameObject);
            return;
        }
        instance = (T)this;
    }
}
