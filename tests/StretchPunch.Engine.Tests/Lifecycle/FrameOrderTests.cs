/*
 * Pins the order in which the engine calls behaviours, modules and deferred work within a frame,
 * and when components are awakened, started, paused and told to quit. Probes and JournalModule
 * write their calls into one journal, whose entries the tests compare with exact lists. Most tests
 * step once to get past the start-up calls, clear the journal, act, and compare what follows.
 * Probes reach the journal through the static Journal.Ambient, which is set before a test creates
 * objects and reset on disposal.
 */
using System.Collections;
using StretchPunch.Engine;
using StretchPunch.Engine.Tests.Support;

namespace StretchPunch.Engine.Tests.Lifecycle;

public sealed class FrameOrderTests : IDisposable
{
    private readonly Journal _journal = new();
    /// <summary>
    /// With this frame length the expected lists hold one fixed step per frame.
    /// </summary>
    private readonly TestRuntime _engine = new(frameSeconds: 0.02);

    public FrameOrderTests() => Journal.Ambient = _journal;

    public void Dispose()
    {
        Journal.Ambient = null;
        _engine.Dispose();
    }

    /// <summary>
    /// Start schedules one piece of work of each deferred kind. The zero-delay invoke and the
    /// posted callback run in the same frame after Update; the coroutine stops at its yield and
    /// notes its entry after the next frame's Update.
    /// </summary>
    private sealed class Sequencer : Probe
    {
        protected override void Start()
        {
            base.Start();
            Invoke(nameof(Invoked), 0);
            StartCoroutine(Routine());
            // Needs a current synchronization context while Start runs; without one this line
            // would throw.
            SynchronizationContext.Current!.Post(_ => Note("Posted"), null);
        }

        private void Invoked() => Note("Invoked");

        private IEnumerator Routine()
        {
            yield return null;
            Note("Routine");
        }
    }

    [Fact]
    public void Frame_WithEveryKindOfWork_RunsPhasesInDocumentedOrder()
    {
        _engine.Runtime.AddModule(new JournalModule(_journal));
        var gameObject = new GameObject("a");
        gameObject.AddComponent<Sequencer>();
        // Both calls happen inside AddComponent, before a frame has run.
        Assert.Equal(["a.Awake", "a.OnEnable"], _journal.Entries);

        _journal.Clear();
        _engine.Step(2);

        // The first frame holds the single Start, Invoked and Posted entries. The second has none
        // of them and shows Routine in their place after Update.
        Assert.Equal(
        [
            "module.BeginFrame", "a.Start", "a.FixedUpdate", "module.FixedStep", "a.Update", "a.Invoked", "a.Posted",
            "module.Animate", "a.LateUpdate", "module.Render", "module.EndFrame",
            "module.BeginFrame", "a.FixedUpdate", "module.FixedStep", "a.Update", "a.Routine",
            "module.Animate", "a.LateUpdate", "module.Render", "module.EndFrame",
        ], _journal.Entries);
    }

    [Fact]
    public void Module_AddedDuringAModulePhase_TakesItsTurnFromTheNextFrame()
    {
        var runtime = _engine.Runtime;
        runtime.AddModule(new AddsAModule(() => runtime.AddModule(new JournalModule(_journal))));

        _engine.Step();
        // The new module joins during BeginFrame but must not get the later phases of that frame,
        // so the journal stays empty until the second step.
        Assert.Empty(_journal.Entries);
        _engine.Step();

        Assert.Equal(["module.BeginFrame", "module.FixedStep", "module.Animate", "module.Render", "module.EndFrame"], _journal.Entries);
        Assert.Empty(_engine.Log.TextsAtLeast(LogType.Error));
    }

    // Adds a module from its first input phase, as a first sound played from a click does.
    private sealed class AddsAModule(Action add) : IEngineModule
    {
        private bool _added;

        public void BeginFrame()
        {
            // BeginFrame comes round each frame; without this flag another module would be added
            // each time.
            if (_added) return;
            _added = true;
            add();
        }
    }

    [Fact]
    public void Component_AddedDuringUpdate_StartsNextFrameBeforeItsFirstUpdate()
    {
        var host = new GameObject("host").AddComponent<Spawner>();
        _engine.Step();
        _journal.Clear();

        host.SpawnNow = true;
        _engine.Step();
        // The child wakes in the middle of the host's Update and gets no LateUpdate in that frame.
        // Fixed-step entries are filtered out since they don't matter here.
        Assert.Equal(["host.Update", "child.Awake", "child.OnEnable", "host.LateUpdate"], _journal.Entries.Where(e => !e.Contains("Fixed")).ToArray());

        _journal.Clear();
        _engine.Step();
        Assert.Equal(["child.Start", "host.Update", "child.Update", "host.LateUpdate", "child.LateUpdate"],
            _journal.Entries.Where(e => !e.Contains("Fixed")).ToArray());
    }

    private sealed class Spawner : Probe
    {
        public bool SpawnNow;

        protected override void Update()
        {
            // Notes host.Update before the child is created, which puts it ahead of child.Awake in
            // the expected list.
            base.Update();
            if (!SpawnNow) return;
            SpawnNow = false;
            new GameObject("child").AddComponent<Probe>();
        }
    }

    private sealed class OnlyUpdates : Behaviour
    {
        public int Updates;
        protected override void Update() => Updates++;
    }

    /// <summary>
    /// Overrides nothing, so the loop has no reason to hold it.
    /// </summary>
    private sealed class Silent : Behaviour;

    [Fact]
    public void Behaviours_WithoutOverrides_AreNotCalledEachFrame()
    {
        var gameObject = new GameObject("mixed");
        gameObject.AddComponent<Silent>();
        var counter = gameObject.AddComponent<OnlyUpdates>();
        gameObject.AddComponent<Silent>();
        _engine.Step(3);

        // Three behaviours are on the object, but the loop counts the one that overrides Update.
        Assert.Equal(1, _engine.Runtime.Loop.UpdateCount);
        Assert.Equal(3, counter.Updates);
    }

    [Fact]
    public void Enabled_SwitchedOffAndOn_RaisesDisableAndEnableAndPausesUpdates()
    {
        var probe = new GameObject("p").AddComponent<Probe>();
        _engine.Step();
        _journal.Clear();

        probe.Enabled = false;
        _engine.Step();
        probe.Enabled = true;
        _engine.Step();

        // The step taken while disabled leaves no entries, and enabling again does not bring a
        // second Awake or Start.
        Assert.Equal(["p.OnDisable", "p.OnEnable", "p.FixedUpdate", "p.Update", "p.LateUpdate"], _journal.Entries);
    }

    [Fact]
    public void InactiveObject_GetsAwakeOnlyWhenFirstActivated()
    {
        var gameObject = new GameObject("late");
        // Must come before AddComponent, which on an active object would call Awake at once.
        gameObject.SetActive(false);
        gameObject.AddComponent<Probe>();
        _engine.Step();
        Assert.Empty(_journal.Entries);

        gameObject.SetActive(true);
        gameObject.SetActive(false);
        // No frame runs between the two SetActive calls, so the three entries come from those
        // calls themselves and Start is absent.
        Assert.Equal(["late.Awake", "late.OnEnable", "late.OnDisable"], _journal.Entries);
    }

    [Fact]
    public void ApplicationPauseAndQuit_ReachCreatedBehaviours()
    {
        new GameObject("p").AddComponent<Probe>();
        _engine.Step();
        _journal.Clear();

        _engine.Runtime.SetApplicationPaused(true);
        // Repeats the current state on purpose: the list below has a single True entry.
        _engine.Runtime.SetApplicationPaused(true);
        _engine.Runtime.SetApplicationPaused(false);
        _engine.Runtime.Shutdown();

        Assert.Equal(["p.OnApplicationPause(True)", "p.OnApplicationPause(False)", "p.OnApplicationQuit"], _journal.Entries);
    }
}
