namespace StretchPunch.Engine;

/// <summary>
/// The built-in meshes, centred on the object's origin at scale 1. Sizes are in metres before the
/// transform's scale applies.
/// </summary>
public enum PrimitiveShape
{
    /// <summary>A cube 1 × 1 × 1.</summary>
    Box,
    /// <summary>A sphere 1 across (radius 0.5).</summary>
    Sphere,
    /// <summary>A capsule along Y: radius 0.5, 2 tall from cap to cap.</summary>
    Capsule,
    /// <summary>A closed cylinder along Y: radius 0.5, 2 tall.</summary>
    Cylinder,
    /// <summary>A flat square 10 × 10 in the XZ plane, visible from above (+Y).</summary>
    Plane,
}
