using StretchPunch.Engine;

namespace StretchPunch.Bench;

/// <summary>
/// Which objects carry a scene's triangles: the Game scene on a level with the bot playing
/// (headless, settled as the window benchmark settles it), each renderer culled and given its
/// detail level as a 540 × 960 window would, and the triangles summed by object name and mesh,
/// most first. Shows where fewer triangles would pay before anything is changed.
/// </summary>
internal static class TriangleCensus
{
    private const int SettleFrames = 600;
    private const int Width = 540;
    private const int Height = 960;

    public static int Run(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine($"usage: census LEVEL (a bundled level file such as level05.json, or \"{BotPlayBenchmarks.Crowd100}\")");
            return 2;
        }
        using var run = new GameSceneRun(() => BotPlayBenchmarks.Template(args[0]), SettleFrames, bot: true);
        var render = RenderModule.For(run.Runtime);
        var camera = render.MainCamera ?? throw new InvalidOperationException("the scene has no camera");
        var viewProjection = camera.WorldToCameraMatrix * Camera.CreateProjection(camera.FieldOfView, Width / (float)Height, camera.NearClipPlane, camera.FarClipPlane);
        var byObject = new Dictionary<string, (int Renderers, int Triangles)>();
        var one = new SceneBatches();
        var total = 0;
        foreach (var renderer in render.Renderers)
        {
            one.Collect([renderer], camera, viewProjection, Height);
            if (one.Triangles == 0) continue;
            var key = $"{renderer.GameObject.Name} / {one.Active[0].Mesh.Name}";
            var (renderers, triangles) = byObject.GetValueOrDefault(key);
            byObject[key] = (renderers + 1, triangles + one.Triangles);
            total += one.Triangles;
        }
        Console.WriteLine($"{args[0]}: {total} triangles drawn");
        Console.WriteLine("| object / mesh | renderers | triangles |");
        Console.WriteLine("|---|---|---|");
        foreach (var (key, (renderers, triangles)) in byObject.OrderByDescending(static p => p.Value.Triangles))
            Console.WriteLine($"| {key} | {renderers} | {triangles} |");
        return 0;
    }
}
