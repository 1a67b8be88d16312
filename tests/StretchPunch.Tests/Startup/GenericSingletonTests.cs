/*
 * Checks that a component derived from GenericSingletonClass keeps one instance across scene
 * loads. The Services scene holds two Launcher copies and one Tracker, and the Game scene holds
 * neither. Loading them in different orders shows which copy stays, what happens to the others and
 * what the accessor does when there is none. The instances are static, so the constructor resets
 * them before each test.
 */
using StretchPunch.Engine;
using StretchPunch.Platform;
using StretchPunch.Startup;
using StretchPunch.Tests.Support;

namespace StretchPunch.Tests.Startup;

public sealed class GenericSingletonTests : IDisposable
{
    private readonly TestRuntime _engine = new(scenes: new SceneBuildList()
            .Add("Services", _ =>
            {
                // Created before the second copy, which is why its label is the one expected to
                // stay.
                new GameObject("First").AddComponent<Launcher>().Label = "first";
                var second = new GameObject("Second");
                second.AddComponent<Launcher>().Label = "second";
                // A component that is no singleton, on the same object as the surplus Launcher:
                // the object has to go even though it carries something else.
                second.AddComponent<Passenger>();
                new GameObject("Other").AddComponent<Tracker>();
            })
            .Add("Game", _ => new GameObject("Camera")));

    // The slots live for the run, as in the game; each test starts with them empty.
    public GenericSingletonTests() => GameStatics.Reset();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void TwoCopiesInOneScene_TheFirstCreatedStays_TheOtherGoesWithItsWholeObject()
    {
        SceneManager.LoadScene("Services");
        _engine.Step();

        Assert.Equal("first", Launcher.Instance.Label);
        var second = FindByName("Second");
        Assert.Null(second);
        // The name shows that the scene's own Tracker is used; one made by the accessor would be
        // named after its type.
        Assert.Equal("Other", Tracker.Instance.Name);
    }

    [Fact]
    public void SceneLoadedAgain_OneOfEachStays_WithTheFirstInstancesState()
    {
        SceneManager.LoadScene("Services");
        _engine.Step();
        var first = Launcher.Instance;
        // Differs from the label the scene sets, so a reload that replaced the instance or set it
        // up again would show.
        first.Label = "changed at run time";
        SceneManager.LoadScene("Game");
        _engine.Step();
        Assert.Same(first, Launcher.Instance);

        SceneManager.LoadScene("Services");
        _engine.Step(2);

        // The reload built a new first Launcher as well; the survivor of the earlier load wins
        // over it.
        Assert.Same(first, Launcher.Instance);
        Assert.Equal("changed at run time", Launcher.Instance.Label);
        // The copies the reload made are gone; only the survivors remain.
        Assert.Empty(InOpenScene<Launcher>());
        Assert.Empty(InOpenScene<Tracker>());
        // The survivor's object is not among the open scene's roots, so finding the name there
        // would mean that a reloaded copy had stayed.
        Assert.Null(FindByName("First"));
    }

    [Fact]
    public void Accessor_NoCopyAnywhere_CreatesOneNamedAfterTheTypeThatSurvivesLoadsAndWarns()
    {
        SceneManager.LoadScene("Game");
        _engine.Step();

        // Reading the accessor is what creates the instance, as the Game scene has only a camera.
        var created = Launcher.Instance;
        SceneManager.LoadScene("Game");
        _engine.Step();

        Assert.True(created.IsAlive());
        Assert.Same(created, Launcher.Instance);
        Assert.Equal("Launcher", created.Name);
        // The default label proves that the object did not come from the Services scene, which
        // labels both of its copies.
        Assert.Equal("unset", created.Label);
        // Exactly one warning, although the accessor is read again after the second load.
        Assert.Single(_engine.Log.TextsAtLeast(LogType.Warning), l => l.Contains("Launcher: none in the open scenes", StringComparison.Ordinal));
    }

    /// <summary>
    /// Looks only at the root objects of the active scene and gives null when none has the name.
    /// </summary>
    private static GameObject? FindByName(string name)
    {
        foreach (var root in SceneManager.GetActiveScene().RootObjects)
            if (root.Name == name) return root;
        return null;
    }

    /// <summary>
    /// Searches the active scene's roots and their children, inactive ones too, so a copy merely
    /// switched off would still be found. Instances kept outside that scene are not.
    /// </summary>
    private static List<T> InOpenScene<T>() where T : Component
    {
        var found = new List<T>();
        foreach (var root in SceneManager.GetActiveScene().RootObjects) root.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }

    private sealed class Launcher : GenericSingletonClass<Launcher>
    {
        public string Label = "unset";
    }

    private sealed class Tracker : GenericSingletonClass<Tracker>;

    private sealed class Passenger : Behaviour;
}
