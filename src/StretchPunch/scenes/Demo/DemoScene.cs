using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Scenes.World;

namespace StretchPunch.Scenes.Demo;

/// <summary>
/// A stage for the animation components, not part of the game: the creature played from the
/// keyboard, a turning gem on a pedestal, a flag whose motion the buttons pick, under the game's
/// sky on its meadow.
/// </summary>
internal static class DemoScene
{
    public const string Name = "Demo";

    public static void Build(Scene scene)
    {
        var camera = CameraRig.Build();
        camera.Transform.Position = new Vector3(0, 3.4f, -9.2f);
        camera.Transform.LookAt(new Vector3(0, 0.9f, 1.5f));
        CameraRig.BuildSun();
        GroundBuilder.Build();
        SkyBuilder.Build();

        var dragon = DragonBuilder.Build(new Vector3(0.5f, 0, 2.4f), -125f);
        PedestalBuilder.Build(new Vector3(1.55f, 0, -0.4f));
        var flag = FlagBuilder.Build(new Vector3(-2.9f, 0, 9f));

        var report = dragon.AddComponent<CreatureStateReport>();
        report.Animator = dragon.GetComponent<Animator>();
        report.Caption = DemoUiBuilder.Build(flag);
        new GameObject("Heartbeat").AddComponent<Heartbeat>();
    }
}
