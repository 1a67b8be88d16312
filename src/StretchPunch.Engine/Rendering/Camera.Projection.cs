using System.Numerics;

namespace StretchPunch.Engine;

public sealed partial class Camera
{
    private const float DegreesToRadians = MathF.PI / 180f;

    /// <summary>Width over height of <see cref="Screen"/>.</summary>
    public float Aspect => Screen.Width / (float)Screen.Height;

    /// <summary>
    /// World to camera space (row vectors, as <see cref="Transform.LocalToWorldMatrix"/>): camera
    /// space has +X right, +Y up and +Z forward, in metres; the transform's scale is ignored.
    /// </summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var cameraToWorld = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(cameraToWorld, out var inverse) ? inverse : Matrix4x4.Identity;
        }
    }

    /// <summary>
    /// Camera space to clip space for <see cref="Aspect"/> (row vectors). It looks along +Z, so the
    /// view is not mirrored: +X lands on the right of the screen and +Y at the top; depth runs from
    /// -1 at the near plane to 1 at the far plane.
    /// </summary>
    public Matrix4x4 ProjectionMatrix => CreateProjection(_fieldOfView, Aspect, _near, _far);

    /// <summary>
    /// The ray from the camera through <paramref name="screenPixels"/> (pixels from the top-left
    /// corner, y down, as <see cref="Input.MousePosition"/> reports). It starts on the near plane
    /// and its direction is a unit vector in world space. Works without a display.
    /// </summary>
    public Ray ScreenPointToRay(Vector2 screenPixels)
    {
        var local = ScreenToCameraDirection(screenPixels);
        var rotation = Transform.Rotation;
        var origin = Transform.Position + Vector3.Transform(local * _near, rotation);
        return new Ray(origin, Vector3.Transform(local, rotation));
    }

    /// <summary>
    /// Where <paramref name="worldPoint"/> appears: x and y in screen pixels from the top-left
    /// corner (y down), z its depth in metres in front of the camera (negative behind it, where x
    /// and y mean nothing).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var local = Vector3.Transform(worldPoint - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var tanHalf = MathF.Tan(_fieldOfView * DegreesToRadians / 2f);
        var depth = local.Z;
        var safeDepth = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
        var ndcX = local.X / (safeDepth * tanHalf * Aspect);
        var ndcY = local.Y / (safeDepth * tanHalf);
        return new Vector3((ndcX + 1f) * 0.5f * Screen.Width, (1f - ndcY) * 0.5f * Screen.Height, depth);
    }

    /// <summary>
    /// The world point seen at screen pixel (x, y) (top-left origin, y down) at depth z metres in
    /// front of the camera: the inverse of <see cref="WorldToScreenPoint"/>.
    /// </summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint)
    {
        var local = ScreenToCameraDirection(new Vector2(screenPoint.X, screenPoint.Y)) * screenPoint.Z;
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    // The camera-space direction through a screen pixel, scaled so that its z is 1.
    private Vector3 ScreenToCameraDirection(Vector2 screenPixels)
    {
        var tanHalf = MathF.Tan(_fieldOfView * DegreesToRadians / 2f);
        var ndcX = 2f * screenPixels.X / Screen.Width - 1f;
        var ndcY = 1f - 2f * screenPixels.Y / Screen.Height;
        return new Vector3(ndcX * tanHalf * Aspect, ndcY * tanHalf, 1f);
    }

    // The OpenGL-style projection (clip w = depth along +Z) written for row vectors.
    internal static Matrix4x4 CreateProjection(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fieldOfViewDegrees * DegreesToRadians / 2f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }
}
