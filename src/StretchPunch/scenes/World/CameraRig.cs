using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Game;
using StretchPunch.Scenes.Art;

namespace StretchPunch.Scenes.World;

/// <summary>
/// The player's camera: behind and above the arm, looking along +z and a little down, with a field
/// of view that frames a 6 m wide arena on a portrait screen. Shakes on a hit.
/// </summary>
internal static class CameraRig
{
    public static readonly Vector3 Position = new(0, 2.55f, -13.2f);
    public static readonly Vector3 Angles = new(6f, 0, 0);
    public const float FieldOfView = 52f;

    public static Camera Build()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = Position;
        camera.Transform.EulerAngles = Angles;
        var view = camera.AddComponent<Camera>();
        view.FieldOfView = FieldOfView;
        view.NearClipPlane = 0.2f;
        view.FarClipPlane = 300f;
        view.Background = CameraBackground.VerticalGradient;
        view.BackgroundColor = ScenePalette.SkyTop;
        view.BackgroundBottomColor = ScenePalette.SkyBottom;
        camera.AddComponent<CameraShake>();
        return view;
    }

    /// <summary>A warm sun from above, behind the viewer's left shoulder, and a soft blue fill.</summary>
    public static Light BuildSun()
    {
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Rotations.LookRotation(new Vector3(0.45f, -1f, 0.7f));
        var light = sun.AddComponent<Light>();
        light.Color = Color.FromRgb(0xFFF4E0);
        light.Intensity = 0.85f;
        light.AmbientColor = new Color(0.50f, 0.52f, 0.62f);
        return light;
    }
}
