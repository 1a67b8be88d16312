using System.Numerics;

namespace StretchPunch.Engine;

/// <summary>
/// The physics facade over the current runtime's <see cref="PhysicsWorld"/>: gravity, ray casts
/// and which layers and colliders collide. Settings belong to the runtime. Main thread.
/// </summary>
public static class Physics
{
    /// <summary>The mask of every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>The mask of layer 2, "Ignore Raycast".</summary>
    public const int IgnoreRaycastLayer = 1 << 2;

    /// <summary>The mask a ray cast uses unless told otherwise: every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    /// <summary>Gravity in m/s², world space; (0, -9.81, 0) unless changed.</summary>
    public static Vector3 Gravity
    {
        get => PhysicsWorld.Current.Gravity;
        set => PhysicsWorld.Current.Gravity = value;
    }

    /// <summary>Whether ray casts hit triggers; they do unless this is switched off.</summary>
    public static bool QueriesHitTriggers
    {
        get => PhysicsWorld.Current.QueriesHitTriggers;
        set => PhysicsWorld.Current.QueriesHitTriggers = value;
    }

    /// <summary>
    /// Casts <paramref name="ray"/> and reports the nearest collider it meets within
    /// <paramref name="maxDistance"/> metres on the layers of <paramref name="layerMask"/>.
    /// Bodies are where the last fixed step left them; static colliders where their transforms are.
    /// </summary>
    /// <returns>True when something was hit; <paramref name="hit"/> is meaningful only then.</returns>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        PhysicsWorld.Current.Raycast(ray, out hit, maxDistance, layerMask);

    /// <summary>True when <paramref name="ray"/> meets a collider within <paramref name="maxDistance"/> metres on the layers of <paramref name="layerMask"/>.</summary>
    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        PhysicsWorld.Current.Raycast(ray, out _, maxDistance, layerMask);

    /// <summary>Casts from <paramref name="origin"/> along <paramref name="direction"/> (any non-zero length); see <see cref="Raycast(Ray, out RaycastHit, float, int)"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        PhysicsWorld.Current.Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask);

    /// <summary>
    /// Stops (or restarts) collisions and trigger entries between layers <paramref name="layer1"/>
    /// and <paramref name="layer2"/> (each 0 to 31; the same layer twice is allowed). Takes effect for
    /// pairs that begin afterwards.
    /// </summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) =>
        PhysicsWorld.Current.Layers.SetCollides(layer1, layer2, !ignore);

    /// <summary>True when collisions between the two layers are ignored.</summary>
    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        LayerTable.Check(layer1);
        LayerTable.Check(layer2);
        return !PhysicsWorld.Current.Layers.Collides(layer1, layer2);
    }

    /// <summary>
    /// Makes two colliders pass through each other (or collide again), ending any contact they have.
    /// The setting travels with clones of a template that holds both.
    /// </summary>
    public static void IgnoreCollision(Collider collider1, Collider collider2, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(collider1);
        ArgumentNullException.ThrowIfNull(collider2);
        PhysicsWorld.Current.SetIgnoreCollision(collider1, collider2, ignore);
    }

    /// <summary>True when the two colliders were told to ignore each other.</summary>
    public static bool GetIgnoreCollision(Collider collider1, Collider collider2) =>
        collider1.IgnoresCollisionWith(collider2) || collider2.IgnoresCollisionWith(collider1);
}
