using StretchPunch.Engine;
using StretchPunch.Scenes.Demo;
using StretchPunch.Scenes.ServicesBench;
using StretchPunch.Services;

namespace StretchPunch.Scenes;

/// <summary>The game's scenes in build order: the consent gate (where a run starts), the service scene, then the game.</summary>
internal static class BuildList
{
    /// <summary>Lists the scenes in <paramref name="scenes"/>; they reach the services through <paramref name="services"/>.</summary>
    public static void Fill(SceneBuildList scenes, DesktopServices services) => scenes
        .Add(ConsentScene.Name, ConsentScene.Build)
        .Add(LoadingScene.Name, LoadingScene.Build)
        .Add(GameScene.Name, GameScene.Build)
        .Alias(GameScene.Alias, GameScene.Name)
        .Add(SandboxScene.Name, SandboxScene.Build)
        .Add(ServicesBenchScene.Name, scene => ServicesBenchScene.Build(scene, services))
        .Add(DiagnosticsScene.Name, DiagnosticsScene.Build)
        .Add(DemoScene.Name, DemoScene.Build);

    public static IEnumerable<string> Names(SceneBuildList scenes)
    {
        for (var i = 0; i < scenes.Count; i++) yield return scenes.NameOf(i);
    }
}
