using System.Numerics;
using StretchPunch.Engine;

namespace StretchPunch.Scenes;

/// <summary>
/// A scene for trying the engine: a few spinning and bobbing objects, and a heartbeat that reports
/// the frame rate. It is the first scene until the game's own scenes are listed.
/// </summary>
internal static class SandboxScene
{
    public const string Name = "Sandbox";

    public static void Build(Scene scene)
    {
        new GameObject("Heartbeat").AddComponent<Heartbeat>();
        for (var i = 0; i < 3; i++)
        {
            var prop = new GameObject($"Prop {i}");
            prop.Transform.Position = new Vector3(-2 + 2 * i, 1, 4);
            var spinner = prop.AddComponent<Spinner>();
            spinner.DegreesPerSecond = 45 + 30 * i;
            spinner.BobMetres = 0.25f * (i + 1);
        }
    }
}
