/*
 * Checks what a ray reports: which collider it hits under a layer mask, a distance limit and the
 * trigger setting, and which body and transform come with the hit. It also checks that layer names
 * and numbers build the same masks. Most scenes are boxes in a row along +Z, where the name of the
 * collider hit shows what was skipped.
 */
using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Engine.Tests.Support;

namespace StretchPunch.Engine.Tests.Simulation;

public sealed class RaycastTests : IDisposable
{
    private readonly TestRuntime _engine = new();

    public void Dispose() => _engine.Dispose();

    // 1 m boxes on the +Z axis: "near" at 3 m (layer 0), "middle" at 6 m (layer 8), "far" at 9 m ("Ignore Raycast").
    private static void BuildRow()
    {
        Scenery.Box("near", new Vector3(0, 0, 3), Vector3.One);
        Scenery.Box("middle", new Vector3(0, 0, 6), Vector3.One, layer: 8);
        Scenery.Box("far", new Vector3(0, 0, 9), Vector3.One, layer: LayerMask.NameToLayer("Ignore Raycast"));
    }

    /// <summary>
    /// Each box's front face is 0.5 m before its centre, so the faces lie at 2.5, 5.5 and 8.5 m.
    /// The limits of 5.4 and 2.4 therefore stop 0.1 m short of "middle" and "near". A null name
    /// means that nothing may be hit.
    /// </summary>
    public static TheoryData<int, float, string?> MaskCases => new()
    {
        { Physics.DefaultRaycastLayers, float.PositiveInfinity, "near" },
        { ~(1 << 0), float.PositiveInfinity, "middle" },
        { 1 << 8, float.PositiveInfinity, "middle" },
        { Physics.IgnoreRaycastLayer, float.PositiveInfinity, "far" },
        { (1 << 8) | (1 << 2), 5.4f, null },
        { Physics.DefaultRaycastLayers & ~(1 << 0) & ~(1 << 8), float.PositiveInfinity, null },
        { 0, float.PositiveInfinity, null },
        { Physics.AllLayers, 2.4f, null },
    };

    [Theory]
    [MemberData(nameof(MaskCases))]
    public void Raycast_LayerMask_HitsNearestColliderOnMaskedLayers(int mask, float maxDistance, string? expected)
    {
        BuildRow();
        // Off the boxes' centre line but inside their 0.5 m half width, so the hit point must lie
        // on the ray and cannot be just the centre of a face.
        var ray = new Ray(new Vector3(0.1f, 0.2f, 0), Vector3.UnitZ);

        var hit = Physics.Raycast(ray, out var info, maxDistance, mask);

        Assert.Equal(hit, Physics.Raycast(ray, maxDistance, mask));
        // The hit details are read only after a hit.
        Assert.Equal(expected, hit ? info.Collider.Name : null);
        if (!hit) return;
        var front = info.Collider.Transform.Position.Z - 0.5f;
        Assert.Equal(front, info.Distance, 3);
        AssertNear(new Vector3(0.1f, 0.2f, front), info.Point);
        AssertNear(-Vector3.UnitZ, info.Normal);
        // Without a Rigidbody the hit's transform is the collider's own; with one it is the
        // body's, as the cart test shows.
        Assert.Null(info.Rigidbody);
        Assert.Same(info.Collider.Transform, info.Transform);
    }

    [Fact]
    public void Raycast_ChildColliderOfBody_ReportsChildColliderAndParentBody()
    {
        var parent = new GameObject("cart");
        parent.Transform.Position = new Vector3(0, 1, 0);
        var body = Scenery.Body(parent, gravity: false);
        var wheel = new GameObject("wheel", parent.Transform);
        wheel.Transform.LocalPosition = new Vector3(2, 0, 0);
        var collider = wheel.AddComponent<SphereCollider>();
        _engine.Step();

        Assert.True(Physics.Raycast(new Ray(new Vector3(2, 5, 0), -Vector3.UnitY), out var hit));

        Assert.Same(collider, hit.Collider);
        Assert.Same(body, hit.Rigidbody);
        Assert.Same(parent.Transform, hit.Transform);
        // The wheel's centre is at y = 1 and its radius 0.5, so a ray from y = 5 meets its top at
        // 1.5 after 3.5 m.
        Assert.Equal(3.5f, hit.Distance, 3);
        AssertNear(Vector3.UnitY, hit.Normal);
    }

    [Theory]
    [InlineData(true, "zone")]
    [InlineData(false, "wall")]
    public void Raycast_Trigger_HitUnlessQueriesSkipTriggers(bool hitTriggers, string expected)
    {
        // The trigger stands in front of the wall, so the ray reaches the wall only if the trigger
        // is skipped.
        Scenery.Box("zone", new Vector3(0, 0, 3), Vector3.One).GetComponent<BoxCollider>()!.IsTrigger = true;
        Scenery.Box("wall", new Vector3(0, 0, 6), Vector3.One);
        Physics.QueriesHitTriggers = hitTriggers;

        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));

        Assert.Equal(expected, hit.Collider.Name);
    }

    [Fact]
    public void LayerMask_NamesAndNumbers_Agree()
    {
        LayerMask.SetLayerName(9, "Opponents");

        // An unknown name adds no bit to the mask, although NameToLayer answers -1 for it.
        var byName = LayerMask.GetMask("Default", "Opponents", "no such layer");
        LayerMask byNumber = (1 << 0) | (1 << 9);

        Assert.Equal(byNumber, byName);
        Assert.Equal((9, 2, "Opponents"), (LayerMask.NameToLayer("Opponents"), LayerMask.NameToLayer("Ignore Raycast"), LayerMask.LayerToName(9)));
        Assert.Equal(-1, LayerMask.NameToLayer("no such layer"));
        Assert.True(byName.Contains(9));
        Assert.False(byName.Contains(2));
        // A layer number beyond the 32 bits of the mask counts as not contained.
        Assert.False(byName.Contains(40));
        Assert.Equal(0b1000000001, (int)LayerMask.GetMask(0, 9));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
