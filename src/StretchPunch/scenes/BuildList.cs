using StretchPunch.Engine;

namespace StretchPunch.Scenes;

/// <summary>The game's scenes in build order; build index 0 is where a run starts.</summary>
internal static class BuildList
{
    public static SceneBuildList Create() => new SceneBuildList()
        .Add(SandboxScene.Name, SandboxScene.Build);

    public static IEnumerable<string> Names(SceneBuildList scenes)
    {
        for (var i = 0; i < scenes.Count; i++) yield return scenes.NameOf(i);
    }
}
