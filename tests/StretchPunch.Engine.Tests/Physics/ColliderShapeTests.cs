/*
 * Checks that a collider's simulated shape follows its own settings and the combined scale and
 * rotation of its parents. Each case builds a collider under a scaled, turned holder and casts a
 * ray at it from 10 m out. The hit distance gives the size along the ray, and the normal shows
 * that the expected face or cap was struck.
 */
using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Engine.Tests.Support;

namespace StretchPunch.Engine.Tests.Simulation;

public sealed class ColliderShapeTests : IDisposable
{
    private readonly TestRuntime _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>A collider under a turned, scaled parent, probed by a ray from 10 m out towards the origin.</summary>
    public sealed record ShapeCase(string Name, Func<GameObject, Collider> Make, Vector3 Scale, float Yaw, Vector3 Direction, float Expected)
    {
        /// <summary>
        /// Gives the case a short name in the test results in place of the record's full member
        /// list.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Expected is 10 minus how far the shape reaches towards the ray's start. The offset box has
    /// its centre at 1 × 2 = 2 and a half size of 1, so 10 - 3 = 7. The sphere's radius is 0.5 × 3
    /// = 1.5, giving 8.5. The last capsule is 2 × 3 = 6 long, and the quarter turn brings its half
    /// length of 3 onto x, giving 7.
    /// </summary>
    public static TheoryData<ShapeCase> SizeCases => new()
    {
        new("box scaled on x", g => g.AddComponent<BoxCollider>(), new Vector3(2, 1, 1), 0, -Vector3.UnitX, 9f),
        new("box centre offset and scaled", g => Centred(g.AddComponent<BoxCollider>(), new Vector3(1, 0, 0)), new Vector3(2, 2, 2), 0, -Vector3.UnitX, 7f),
        new("long box turned a quarter", g => Sized(g.AddComponent<BoxCollider>(), new Vector3(1, 1, 4)), Vector3.One, 90, -Vector3.UnitX, 8f),
        new("sphere takes the largest axis", g => g.AddComponent<SphereCollider>(), new Vector3(1, 3, 2), 0, -Vector3.UnitX, 8.5f),
        new("capsule along x, height scaled", g => Along(g.AddComponent<CapsuleCollider>(), 0), new Vector3(2, 1, 1), 0, -Vector3.UnitX, 8f),
        new("capsule along x, radius from the wider other axis", g => Along(g.AddComponent<CapsuleCollider>(), 0), new Vector3(2, 1, 3), 0, -Vector3.UnitY, 8.5f),
        new("capsule along z stretched and turned", g => Along(g.AddComponent<CapsuleCollider>(), 2), new Vector3(1, 1, 3), 90, -Vector3.UnitX, 7f),
    };

    // Default sizes: box 1 m, sphere radius 0.5 m, capsule radius 0.5 m and height 2 m.
    [Theory]
    [MemberData(nameof(SizeCases))]
    public void Collider_LossyScaleAndPose_SizeTheSimulatedShape(ShapeCase shape)
    {
        var holder = new GameObject("holder");
        // X and Z scale sit on the holder and Y on the target, so a collider that read just its
        // own local scale would get the wrong size.
        holder.Transform.LocalScale = new Vector3(shape.Scale.X, 1, shape.Scale.Z);
        holder.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, shape.Yaw * MathF.PI / 180);
        var target = new GameObject("target", holder.Transform);
        target.Transform.LocalScale = new Vector3(1, shape.Scale.Y, 1);
        shape.Make(target);

        // The ray starts opposite to its direction: for -X it starts at (10, 0, 0). No frame is
        // stepped first, so the cast itself must see the new collider and its pose.
        Assert.True(Physics.Raycast(new Ray(-shape.Direction * 10, shape.Direction), out var hit));

        Assert.Equal(shape.Expected, hit.Distance, 2);
        Assert.True(Vector3.Distance(-shape.Direction, hit.Normal) < 1e-3f, $"normal {hit.Normal}");
    }

    /// <summary>
    /// Returns the collider, as the two helpers below do, so that a case can add and configure it
    /// in one expression.
    /// </summary>
    private static Collider Centred(Collider collider, Vector3 center)
    {
        collider.Center = center;
        return collider;
    }

    private static Collider Sized(BoxCollider box, Vector3 size)
    {
        box.Size = size;
        return box;
    }

    /// <summary>
    /// Direction is an axis index; the cases use 0 for x and 2 for z.
    /// </summary>
    private static Collider Along(CapsuleCollider capsule, int direction)
    {
        capsule.Direction = direction;
        return capsule;
    }
}
