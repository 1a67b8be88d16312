using System.Numerics;

namespace StretchPunch.Engine;

/// <summary>An infinite plane in world space, given by a unit normal and a point on it.</summary>
public readonly struct Plane
{
    /// <summary>The plane through <paramref name="point"/> facing <paramref name="normal"/> (any non-zero length).</summary>
    public Plane(Vector3 normal, Vector3 point)
    {
        Normal = Vector3.Normalize(normal);
        Distance = -Vector3.Dot(Normal, point);
    }

    /// <summary>The unit normal.</summary>
    public Vector3 Normal { get; }

    /// <summary>The signed distance of the origin from the plane, along <see cref="Normal"/>, negated.</summary>
    public float Distance { get; }

    /// <summary>
    /// Intersects <paramref name="ray"/> with the plane. True when the ray meets it ahead of its
    /// origin; <paramref name="enter"/> is then the distance along the ray. A ray parallel to the
    /// plane gives false and 0; a plane behind the origin gives false and the negative distance.
    /// </summary>
    public bool Raycast(Ray ray, out float enter)
    {
        var along = Vector3.Dot(ray.Direction, Normal);
        var from = -Vector3.Dot(ray.Origin, Normal) - Distance;
        if (MathF.Abs(along) < 1e-6f)
        {
            enter = 0;
            return false;
        }
        enter = from / along;
        return enter > 0;
    }
}
