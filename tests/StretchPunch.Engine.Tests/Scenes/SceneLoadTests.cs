/*
 * Checks scene loading by index and by name, at once and asynchronously, from outside and from
 * within a frame. The constructor registers two scenes, Boot at index 0 and MainMenu at index 1,
 * whose Probe components write their lifecycle callbacks to the ambient journal. Tests load Boot,
 * step the runtime and then compare the journal, the active scene and which objects are still
 * alive.
 */
using System.Collections;
using StretchPunch.Engine;
using StretchPunch.Engine.Tests.Support;

namespace StretchPunch.Engine.Tests.Scenes;

public sealed class SceneLoadTests : IDisposable
{
    private readonly Journal _journal = new();
    private readonly TestRuntime _engine;

    public SceneLoadTests()
    {
        // Set before the runtime and any scene exist, so that the probes have a journal from their
        // first callback.
        Journal.Ambient = _journal;
        var scenes = new SceneBuildList()
            .Add("Boot", _ =>
            {
                var service = new GameObject("service");
                service.AddComponent<Probe>();
                service.AddComponent<Loader>();
                new GameObject("boot only").AddComponent<Probe>();
            })
            .Add("MainMenu", _ => new GameObject("menu").AddComponent<Probe>());
        _engine = new TestRuntime(scenes);
    }

    public void Dispose()
    {
        Journal.Ambient = null;
        _engine.Dispose();
    }

    /// <summary>Marks its object to survive loads and, when asked, loads the next scene from inside a frame.</summary>
    private sealed class Loader : Behaviour
    {
        public bool LoadNow;
        public bool Asynchronously;
        public AsyncOperation? Operation;

        protected override void Awake() => DontDestroyOnLoad(GameObject);

        protected override void Update()
        {
            if (!LoadNow) return;
            // Cleared before loading, because this component survives and is updated again. With
            // the flag still set, the next frame would ask for index 2, which the list does not
            // have.
            LoadNow = false;
            if (Asynchronously) Operation = SceneManager.LoadSceneAsync("MainMenu");
            else SceneManager.LoadScene(SceneManager.GetActiveScene().BuildIndex + 1);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LoadScene_FromAFrame_KeepsOnlySurvivingObjects(bool asynchronously)
    {
        SceneManager.LoadScene(0);
        Assert.Equal(("Boot", 0), (SceneManager.GetActiveScene().Name, SceneManager.GetActiveScene().BuildIndex));
        // Creation callbacks run once the whole scene exists.
        Assert.Equal(["service.Awake", "service.OnEnable", "boot only.Awake", "boot only.OnEnable"], _journal.Entries);
        var service = EngineObject.FindFirstObjectByType<Loader>()!;
        // The reference is kept across the load so that the object can still be asked whether it
        // is alive after its scene has gone.
        var bootOnly = SceneManager.GetActiveScene().RootObjects.Single(r => r.Name == "boot only");
        _engine.Step();

        service.Asynchronously = asynchronously;
        service.LoadNow = true;
        _engine.Step();
        // An immediate load has replaced the scene by the end of this frame, while an asynchronous
        // one still has the old objects; the next step completes it.
        Assert.Equal(!asynchronously, !bootOnly.IsAlive());
        _engine.Step();

        Assert.False(bootOnly.IsAlive());
        Assert.True(service.IsAlive());
        Assert.Equal(("MainMenu", 1), (SceneManager.GetActiveScene().Name, SceneManager.GetActiveScene().BuildIndex));
        Assert.Single(SceneManager.GetActiveScene().RootObjects, r => r.Name == "menu");
        // An immediate load leaves Operation null, which counts as false here, so one line covers
        // both rows.
        Assert.Equal(asynchronously, service.Operation?.IsDone ?? false);
        Assert.Contains("boot only.OnDestroy", _journal.Entries);
        Assert.DoesNotContain("service.OnDestroy", _journal.Entries);
    }

    private sealed class Waiter : Behaviour
    {
        public bool Resumed;

        protected override void Start() => StartCoroutine(Wait());

        private IEnumerator Wait()
        {
            yield return SceneManager.LoadSceneAsync(1);
            Resumed = true;
        }
    }

    [Fact]
    public void LoadSceneAsync_YieldedFromRoutine_ResumesWhenDone()
    {
        SceneManager.LoadScene("Boot");
        var waiter = new GameObject("waiter");
        // Without this the load would destroy the waiter along with Boot, and its routine would
        // end before it could set Resumed.
        EngineObject.DontDestroyOnLoad(waiter);
        var component = waiter.AddComponent<Waiter>();

        _engine.Step(4);

        Assert.True(component.Resumed);
        Assert.Equal("MainMenu", SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void LoadScene_UnknownName_Throws()
    {
        Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("Nowhere"));
        // The valid indexes are 0 and 1, so 2 is the first one out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => SceneManager.LoadScene(2));
    }
}
