/*
 * Checks that the camera's conversions between screen pixels, world points and rays agree with
 * each other and with angles worked out by hand. The constructor sets up a headless 540 × 960
 * display and a camera at (0, 1, -10) with a 60° field of view, which the tests then turn as
 * needed. Some compare rays with known directions, others go from pixel to world and back. The
 * last repeats the projection with the camera's matrices and expects the same pixel. Screen y
 * grows downwards throughout, so y = 0 is the top edge.
 */
using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Engine.Tests.Support;

namespace StretchPunch.Engine.Tests.Rendering;

public sealed class CameraProjectionTests : IDisposable
{
    /// <summary>
    /// Half of the 60° set in the constructor, which is the full vertical angle.
    /// </summary>
    private const float HalfVertical = 30f;
    // atan(tan(30°) × 540 / 960): half the horizontal field of a portrait 540 × 960 screen.
    private const float HalfHorizontal = 17.9917f;

    private readonly TestRuntime _engine = new();
    private readonly Camera _camera;

    public CameraProjectionTests()
    {
        HeadlessDisplay.Install(_engine.Runtime, 540, 960);
        var gameObject = new GameObject("camera");
        gameObject.Transform.Position = new Vector3(0, 1, -10);
        _camera = gameObject.AddComponent<Camera>();
        _camera.FieldOfView = 60f;
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The last row lies halfway from the centre to the right and top edges. Half the distance is
    /// not half the angle: atan(0.5 × tan(30°)) = 16.1021° rather than 15°, and across, atan(0.5 ×
    /// tan(30°) × 540 / 960) = 9.2232°.
    /// </summary>
    [Theory]
    [InlineData(270f, 480f, 0f, 0f)]
    [InlineData(270f, 0f, 0f, HalfVertical)]
    [InlineData(270f, 960f, 0f, -HalfVertical)]
    [InlineData(0f, 480f, -HalfHorizontal, 0f)]
    [InlineData(540f, 480f, HalfHorizontal, 0f)]
    [InlineData(0f, 0f, -HalfHorizontal, HalfVertical)]
    [InlineData(540f, 960f, HalfHorizontal, -HalfVertical)]
    [InlineData(405f, 240f, 9.2232f, 16.1021f)]
    public void ScreenPointToRay_ScreenPoint_LeavesAtItsAngleInTheField(float x, float y, float yawDegrees, float pitchDegrees)
    {
        var ray = _camera.ScreenPointToRay(new Vector2(x, y));

        var d = ray.Direction;
        // Yaw and pitch are each measured against Z alone, matching how the expected angles are
        // derived. This works because the camera is unrotated and looks along +Z.
        Assert.Equal(yawDegrees, MathF.Atan(d.X / d.Z) * 180f / MathF.PI, 2);
        Assert.Equal(pitchDegrees, MathF.Atan(d.Y / d.Z) * 180f / MathF.PI, 2);
        // The ray starts on the near plane.
        Assert.Equal(-10f + _camera.NearClipPlane, ray.Origin.Z, 4);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 90f, 0f)]
    [InlineData(25f, -140f, 0f)]
    [InlineData(-60f, 200f, 15f)]
    public void ScreenPointToRay_CentreOfScreen_PointsAlongCameraForward(float pitch, float yaw, float roll)
    {
        _camera.Transform.Rotation = Rotations.Euler(pitch, yaw, roll);

        var ray = _camera.ScreenPointToRay(new Vector2(Screen.Width / 2f, Screen.Height / 2f));

        AssertClose(_camera.Transform.Forward, ray.Direction);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 12f, 333f)]
    [InlineData(10f, 45f, 0f, 530f, 20f)]
    [InlineData(-30f, -100f, 20f, 100f, 900f)]
    public void WorldToScreenPoint_PointAlongScreenRay_LandsOnThatPixel(float pitch, float yaw, float roll, float x, float y)
    {
        _camera.Transform.Rotation = Rotations.Euler(pitch, yaw, roll);
        var ray = _camera.ScreenPointToRay(new Vector2(x, y));

        // The distance 7.5 is arbitrary, as each point on the ray in front of the camera projects
        // to the same pixel.
        var screen = _camera.WorldToScreenPoint(ray.GetPoint(7.5f));

        Assert.Equal(x, screen.X, 2);
        Assert.Equal(y, screen.Y, 2);
        // The Z of the screen point carries the depth, without which the way back could not tell
        // points on the same ray apart.
        AssertClose(ray.GetPoint(7.5f), _camera.ScreenToWorldPoint(screen));
    }

    [Theory]
    [InlineData(1f, 0f, true, false)]
    [InlineData(-1f, 0f, false, false)]
    [InlineData(0f, 1f, false, true)]
    public void WorldToScreenPoint_CameraLookingForward_RightIsRightAndUpIsUp(float worldX, float worldY, bool right, bool up)
    {
        var point = _camera.WorldToScreenPoint(_camera.Transform.Position + new Vector3(worldX, worldY, 5f));

        Assert.Equal(right, point.X > Screen.Width / 2f);
        // The comparison above is false both for left and for centred, so this line separates the
        // two: X must be within 0.01 pixel of the middle exactly when the point has no sideways
        // offset.
        Assert.Equal(worldX == 0f, MathF.Abs(point.X - Screen.Width / 2f) < 0.01f);
        Assert.Equal(up, point.Y < Screen.Height / 2f);
        // Z is the depth along the camera's forward axis, not the distance to the point: (1, 0, 5)
        // is about 5.1 away but gives 5.
        Assert.Equal(5f, point.Z, 4);
    }

    [Fact]
    public void ProjectionMatrix_AppliedAfterWorldToCamera_MatchesWorldToScreenPoint()
    {
        _camera.Transform.Rotation = Rotations.Euler(15f, 70f, 5f);
        var world = new Vector3(3f, 2f, -4f);

        // System.Numerics treats vectors as rows, so the matrix applied first stands on the left:
        // world to camera, then projection.
        var clip = Vector4.Transform(new Vector4(world, 1f), _camera.WorldToCameraMatrix * _camera.ProjectionMatrix);
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;

        var screen = _camera.WorldToScreenPoint(world);
        // Maps -1..1 to pixels. An x of 0 becomes 270, and y is flipped, so that +1 becomes pixel
        // 0 at the top.
        Assert.Equal(screen.X, (ndc.X + 1f) / 2f * Screen.Width, 2);
        Assert.Equal(screen.Y, (1f - ndc.Y) / 2f * Screen.Height, 2);
        Assert.InRange(ndc.Z, -1f, 1f);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
