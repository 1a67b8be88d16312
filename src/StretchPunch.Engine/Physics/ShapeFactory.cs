/*
 * Turns a collider's geometry into a Jitter shape tied to that collider, wrapping the primitive
 * only when it is offset or turned in the body's frame. Resize then changes the existing shape
 * instead of replacing it; it checks nothing itself, so CanResize has to approve the new geometry
 * first.
 */
using Jitter2.Collision.Shapes;

namespace StretchPunch.Engine;

/// <summary>Builds a collider's Jitter shape from its geometry, and resizes it in place when only the numbers change.</summary>
internal static class ShapeFactory
{
    public static RigidBodyShape Create(Collider collider, in ShapeGeometry geometry)
    {
        if (geometry.IsIdentity)
        {
            return geometry.Kind switch
            {
                ColliderShape.Box => new ColliderBoxShape(collider, geometry.Size.ToJitter()),
                ColliderShape.Sphere => new ColliderSphereShape(collider, geometry.Size.X),
                _ => new ColliderCapsuleShape(collider, geometry.Size.X, geometry.Size.Y),
            };
        }
        RigidBodyShape inner = geometry.Kind switch
        {
            ColliderShape.Box => new BoxShape(geometry.Size.ToJitter()),
            ColliderShape.Sphere => new SphereShape(geometry.Size.X),
            _ => new CapsuleShape(geometry.Size.X, geometry.Size.Y),
        };
        // The wrapper carries the collider and the placement, while the inner primitive knows only
        // its size.
        return new ColliderTransformedShape(collider, inner, geometry.Offset.ToJitter(), geometry.Rotation.ToJitterMatrix());
    }

    /// <summary>True when <paramref name="shape"/> can take <paramref name="next"/> in place (same primitive, same wrapping).</summary>
    public static bool CanResize(RigidBodyShape shape, in ShapeGeometry current, in ShapeGeometry next) =>
        current.Kind == next.Kind && (shape is ColliderTransformedShape) == !next.IsIdentity;

    /// <summary>
    /// Wrapping cannot change here: an unwrapped shape given an offset would take the new size and
    /// silently drop the offset.
    /// </summary>
    public static void Resize(RigidBodyShape shape, in ShapeGeometry geometry)
    {
        if (shape is ColliderTransformedShape transformed)
        {
            SetSize(transformed.OriginalShape, geometry);
            transformed.Translation = geometry.Offset.ToJitter();
            transformed.Transformation = geometry.Rotation.ToJitterMatrix();
        }
        else SetSize(shape, geometry);
    }

    private static void SetSize(RigidBodyShape shape, in ShapeGeometry geometry)
    {
        // A shape that matches no case keeps its size without an error.
        switch (shape)
        {
            case BoxShape box:
                box.Size = geometry.Size.ToJitter();
                break;
            case SphereShape sphere:
                sphere.Radius = geometry.Size.X;
                break;
            case CapsuleShape capsule:
                capsule.Radius = geometry.Size.X;
                // Length leaves out the round caps: radius 0.5 and length 1 make a capsule 2 m
                // tall.
                capsule.Length = geometry.Size.Y;
                break;
        }
    }
}
