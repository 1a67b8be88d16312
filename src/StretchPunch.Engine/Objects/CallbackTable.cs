/*
 * Finds by reflection which lifecycle callbacks a behaviour type overrides and keeps the answer as
 * bit flags. A lookup goes through a shared cache; on a miss the type is checked against the
 * candidate rows and the matching flags are joined. Threads missing together may repeat that work,
 * but reach the same value.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace StretchPunch.Engine;

/// <summary>Which callbacks each behaviour type overrides, decided once per type by reflection.</summary>
internal static class CallbackTable
{
    private static readonly ConcurrentDictionary<Type, Callbacks> Cache = new();

    /// <summary>
    /// A row must repeat the name and parameter types of the virtual method in Behaviour, or its
    /// flag is never set.
    /// </summary>
    private static readonly (string Name, Type[] Parameters, Callbacks Flag)[] Candidates =
    [
        ("Awake", Type.EmptyTypes, Callbacks.Awake),
        ("OnEnable", Type.EmptyTypes, Callbacks.OnEnable),
        ("Start", Type.EmptyTypes, Callbacks.Start),
        ("FixedUpdate", Type.EmptyTypes, Callbacks.FixedUpdate),
        ("Update", Type.EmptyTypes, Callbacks.Update),
        ("LateUpdate", Type.EmptyTypes, Callbacks.LateUpdate),
        ("OnCollisionEnter", [typeof(Collision)], Callbacks.OnCollisionEnter),
        ("OnTriggerEnter", [typeof(Collider)], Callbacks.OnTriggerEnter),
        ("OnDisable", Type.EmptyTypes, Callbacks.OnDisable),
        ("OnDestroy", Type.EmptyTypes, Callbacks.OnDestroy),
        ("OnApplicationPause", [typeof(bool)], Callbacks.OnApplicationPause),
        ("OnApplicationQuit", Type.EmptyTypes, Callbacks.OnApplicationQuit),
    ];

    public static Callbacks For(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var found = Callbacks.None;
        foreach (var (name, parameters, flag) in Candidates)
        {
            var method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
            // An override inherited from an intermediate base class counts too; only Behaviour's
            // own empty default is left out.
            if (method is not null && method.DeclaringType != typeof(Behaviour)) found |= flag;
        }
        return found;
    });
}

/// <summary>The lifecycle callbacks a behaviour type overrides; found once per type.</summary>
[Flags]
internal enum Callbacks
{
    None = 0,
    /// <summary>
    /// Each callback needs its own bit because For joins them with OR: overriding Start and Update
    /// gives 4 + 16 = 20.
    /// </summary>
    Awake = 1 << 0,
    OnEnable = 1 << 1,
    Start = 1 << 2,
    FixedUpdate = 1 << 3,
    Update = 1 << 4,
    LateUpdate = 1 << 5,
    OnCollisionEnter = 1 << 6,
    OnTriggerEnter = 1 << 7,
    OnDisable = 1 << 8,
    OnDestroy = 1 << 9,
    OnApplicationPause = 1 << 10,
    OnApplicationQuit = 1 << 11,
}
