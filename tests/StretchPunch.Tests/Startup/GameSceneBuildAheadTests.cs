/*
 * Checks that templates for the game scene can be built in steps during loading and give the same
 * result as building them on the spot. GameScenePreparation holds the shared state: Start names
 * the level folder, BuildAheadStep does one piece of work, and the Take methods hand over
 * templates, finished or not. The tests vary how far the steps got, take twice, change runtimes
 * and watch the collector. Describe turns templates into text so that separately built ones can be
 * compared.
 */
using System.Text;
using StretchPunch.Engine;
using StretchPunch.Scenes;
using StretchPunch.Scenes.Levels;
using StretchPunch.Scenes.Weapons;
using StretchPunch.Tests.Support;

namespace StretchPunch.Tests.Startup;

public sealed class GameSceneBuildAheadTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public GameSceneBuildAheadTests()
    {
        // Three files, of which two give a level: the second has no opponents and must be reported
        // by name and left out.
        File.WriteAllText(Path.Combine(_folder.Path, "level01.json"), "{ \"name\": \"Walker\", \"opponents\": [ { \"position\": [0, 0, -3], \"circle\": { \"radius\": 1, \"speed\": 0.5 } } ] }");
        File.WriteAllText(Path.Combine(_folder.Path, "level02.json"), "{ \"opponents\": [] }");
        File.WriteAllText(Path.Combine(_folder.Path, "level03.json"), "{ \"name\": \"Moles\", \"opponents\": [ { \"position\": [1, 0, -4], \"popUp\": true }, { \"position\": [-1, 0, -4], \"popUp\": true } ] }");
    }

    public void Dispose() => _folder.Dispose();

    // However far the loading wait got, the game scene takes the same templates as built in place,
    // and a file left out is reported once.
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(100)]
    public void BuildAhead_AnyNumberOfSteps_TakesTheSameTemplatesAsBuiltInPlace(int steps)
    {
        using var engine = new TestRuntime();
        // Built before any stepping, as the reference for both comparisons.
        var inPlaceLevels = Describe(LevelLibrary.Load(_folder.Path).Select(l => l.Template));
        var inPlaceWeapons = Describe(WeaponCatalog.CreateTemplates());
        // Counted after the in-place load, so that errors from that load are not mistaken for
        // errors of the build ahead.
        var errorsBefore = engine.Errors.Count;

        GameScenePreparation.Start(_folder.Path);
        for (var i = 0; i < steps; i++)
        {
            // The short sleep after a step that returned false gives work outside this thread time
            // to move on; without it, 100 steps could pass in an instant.
            if (!GameScenePreparation.BuildAheadStep()) Thread.Sleep(1);
        }
        var weapons = GameScenePreparation.TakeWeaponTemplates();
        var levels = GameScenePreparation.TakeLevelTemplates(_folder.Path);

        Assert.Equal(inPlaceWeapons, Describe(weapons));
        Assert.Equal(inPlaceLevels, Describe(levels.Select(l => l.Template)));
        // One error in all, however the work was divided between the steps and the take.
        Assert.Contains("level02.json", Assert.Single(engine.Errors.Skip(errorsBefore)));
        Assert.All(weapons.Concat(levels.Select(l => l.Template)), t => Assert.True(t.IsTemplate));
    }

    [Fact]
    public void BuildAhead_TemplatesTaken_AreTheOnesBuiltAheadOnceOnly()
    {
        using var engine = new TestRuntime();
        GameScenePreparation.Start(_folder.Path);
        while (GameScenePreparation.WeaponTemplatesAhead.Count < WeaponCatalog.TemplateBuilders.Length) GameScenePreparation.BuildAheadStep();
        // Copied before the first take, since the list of waiting templates belongs to
        // GameScenePreparation and may change when they are handed over.
        var ahead = GameScenePreparation.WeaponTemplatesAhead.ToArray();

        var first = GameScenePreparation.TakeWeaponTemplates();
        var second = GameScenePreparation.TakeWeaponTemplates();
        GameScenePreparation.TakeLevelTemplates(_folder.Path);

        Assert.Equal(ahead, first);
        // A second take must give other objects; handing out the same ones twice would let two
        // callers share them.
        Assert.DoesNotContain(second, ahead.Contains);
    }

    [Fact]
    public void BuildAhead_InAnEarlierRuntime_IsNotTakenByTheNextOne()
    {
        GameObject[] ahead;
        using (new TestRuntime())
        {
            // Two steps without a Start still leave two weapon templates, as the length check
            // below confirms; weapons need no level folder.
            GameScenePreparation.BuildAheadStep();
            GameScenePreparation.BuildAheadStep();
            ahead = [.. GameScenePreparation.WeaponTemplatesAhead];
        }
        using var engine = new TestRuntime();

        var taken = GameScenePreparation.TakeWeaponTemplates();

        Assert.Equal(2, ahead.Length);
        // Objects built in the disposed runtime must not reach the next one, although the
        // preparation's state is static.
        Assert.DoesNotContain(taken, ahead.Contains);
    }

    [Fact]
    public void BuildAhead_LoadingFrames_CollectOnceAfterEveryTemplateThenStop()
    {
        var realCollector = GarbageCollector.Current;
        var collector = new ScriptedGarbageCollector();
        try
        {
            using var engine = new TestRuntime();
            GarbageCollector.Current = collector;
            GameScenePreparation.Start(_folder.Path);
            var ahead = new GameObject("Ahead").AddComponent<GameSceneBuildAhead>();
            // Stays -1 until a collection is seen, so a run without one cannot pass as a
            // collection after zero weapons.
            var weaponsAtCollection = -1;
            // The component switches itself off when done; the frame limit keeps a test from
            // hanging if it never does.
            for (var frame = 0; frame < 2000 && ahead.Enabled; frame++)
            {
                engine.Step();
                // Noted only at the first request, to prove that every weapon template was already
                // there when the collection was asked for.
                if (collector.Requests.Count > 0 && weaponsAtCollection < 0) weaponsAtCollection = GameScenePreparation.WeaponTemplatesAhead.Count;
                if (ahead.Enabled) Thread.Sleep(1);
            }
            // Ten frames more, in which a component that had not really stopped could make a
            // second request.
            engine.Step(10);

            Assert.False(ahead.Enabled);
            Assert.Equal(GarbageCollectionKind.Incremental, Assert.Single(collector.Requests).Kind);
            Assert.Equal(WeaponCatalog.TemplateBuilders.Length, weaponsAtCollection);
            Assert.Equal(2, GameScenePreparation.TakeLevelTemplates(_folder.Path).Count);
        }
        finally
        {
            // The engine is declared inside the try block, so it is disposed before the real
            // collector returns.
            GarbageCollector.Current = realCollector;
        }
    }

    // Names and component types, depth first: what a template is made of.
    private static string[] Describe(IEnumerable<GameObject> templates) => [.. templates.Select(Describe)];

    /// <summary>
    /// Writes one line per object, indented by its depth, so a child and a sibling of the same name
    /// read differently. The order of components and children counts; positions and other values
    /// are not compared.
    /// </summary>
    private static string Describe(GameObject root)
    {
        var text = new StringBuilder();
        Append(root.Transform, 0);
        return text.ToString();

        void Append(Transform node, int depth)
        {
            text.Append(' ', depth).Append(node.GameObject.Name).Append(':');
            foreach (var component in node.GameObject.Components) text.Append(' ').Append(component.GetType().Name);
            text.Append('\n');
            for (var i = 0; i < node.ChildCount; i++) Append(node.GetChild(i), depth + 1);
        }
    }
}
