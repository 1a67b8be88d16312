/*
 * Checks that the static mark sits on the renderers of still scenery and, in level files, on no
 * others. Whether a level renderer is scenery is decided by name: UnderScenery looks for one of
 * three object names on the renderer's own object or above it. The ground and clouds are built
 * directly, and each renderer in them has to be marked.
 */
using StretchPunch.Engine;
using StretchPunch.Scenes.World;
using StretchPunch.Tests.Support;

namespace StretchPunch.Tests.Content;

// A window draws the renderers marked static once and copies them while they hold still. One that
// moves by design only costs redraws when marked, but scenery left unmarked is drawn every frame.
public sealed class StillSceneryTests
{
    private static readonly string[] SceneryNames = ["Tree", "Rock", "Platform"];

    [Theory]
    [MemberData(nameof(BundledLevels.Files), MemberType = typeof(BundledLevels))]
    public void LevelFile_Renderers_StaticExactlyOnTreesRocksAndPlatforms(string file)
    {
        using var engine = new TestRuntime();
        var level = BundledLevels.Load(file).Template;

        foreach (var renderer in Renderers(level))
        {
            var scenery = UnderScenery(renderer.Transform);
            // The equality works both ways: unmarked scenery fails, and so does a marked renderer
            // outside it.
            Assert.True(scenery == renderer.IsStatic, $"{file}: {renderer.GameObject.Name} is {(renderer.IsStatic ? "" : "not ")}static");
            if (renderer.IsStatic) Assert.Null(renderer.GetComponentInParent<Rigidbody>());
        }
    }

    [Fact]
    public void World_GroundAndClouds_EveryRendererStatic()
    {
        using var engine = new TestRuntime();
        var ground = GroundBuilder.Build();
        // The search starts from the parent of what Build returns, so that its siblings are
        // checked too.
        var clouds = SkyBuilder.Build().Transform.Parent!.GameObject;

        foreach (var root in (GameObject[])[ground, clouds])
        {
            var renderers = Renderers(root);
            // Assert.All passes on an empty list, so a root without renderers has to be caught
            // first.
            Assert.NotEmpty(renderers);
            Assert.All(renderers, r => Assert.True(r.IsStatic, $"{root.Name}: {r.GameObject.Name} is not static"));
        }
    }

    private static List<MeshRenderer> Renderers(GameObject root)
    {
        var found = new List<MeshRenderer>();
        root.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }

    private static bool UnderScenery(Transform? transform)
    {
        for (; transform is not null; transform = transform.Parent)
            if (SceneryNames.Contains(transform.GameObject.Name)) return true;
        return false;
    }
}
