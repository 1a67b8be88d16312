/*
 * Checks that destroying an object or component is put off to the end of the frame, or to a later
 * time when a delay is given. Probes write their lifecycle calls to a shared journal, and
 * Destroyer asks for the destruction from inside Update. The tests then step the engine and look
 * at IsAlive, the journal and the scene's root objects.
 */
using StretchPunch.Engine;
using StretchPunch.Engine.Tests.Support;

namespace StretchPunch.Engine.Tests.Destruction;

public sealed class DestroyTests : IDisposable
{
    private readonly Journal _journal = new();
    private readonly TestRuntime _engine = new();

    /// <summary>
    /// The ambient journal is static, so it is set before a test creates its probes and cleared
    /// again in Dispose; otherwise later tests would write into this one.
    /// </summary>
    public DestroyTests() => Journal.Ambient = _journal;

    public void Dispose()
    {
        Journal.Ambient = null;
        _engine.Dispose();
    }

    /// <summary>Destroys its target in Update and records, in LateUpdate, whether the target was still alive.</summary>
    private sealed class Destroyer : Behaviour
    {
        public EngineObject? Target;
        /// <summary>
        /// Stays null until a LateUpdate runs with a target, so the check for true also fails if
        /// LateUpdate never ran.
        /// </summary>
        public bool? AliveInLateUpdate;

        protected override void Update()
        {
            if (Target is null) return;
            Destroy(Target);
        }

        protected override void LateUpdate()
        {
            if (Target is not null) AliveInLateUpdate = Target.IsAlive();
        }
    }

    [Fact]
    public void Destroy_DuringUpdate_TakesEffectAtEndOfFrameWithChildren()
    {
        var parent = new GameObject("parent");
        parent.AddComponent<Probe>();
        var child = new GameObject("child", parent.Transform);
        var childProbe = child.AddComponent<Probe>();
        var destroyer = new GameObject("destroyer").AddComponent<Destroyer>();
        _engine.Step();
        // The first step gets the start-up calls over with; clearing here leaves only what the
        // destruction frame writes.
        _journal.Clear();

        destroyer.Target = parent;
        _engine.Step();

        Assert.True(destroyer.AliveInLateUpdate);
        Assert.False(parent.IsAlive());
        Assert.False(child.IsAlive());
        Assert.False(childProbe.IsAlive());
        Assert.False(parent.Transform.IsAlive());
        // The whole tree is disabled first, parent before child, and only then destroyed in the
        // same order.
        Assert.Equal(["parent.OnDisable", "child.OnDisable", "parent.OnDestroy", "child.OnDestroy"],
            _journal.Entries.Where(e => e.Contains("Disable") || e.Contains("Destroy")).ToArray());
        Assert.DoesNotContain(parent, SceneManager.GetActiveScene().RootObjects);
    }

    [Fact]
    public void Destroy_OfOneComponent_KeepsItsObject()
    {
        var gameObject = new GameObject("keep");
        var doomed = gameObject.AddComponent<Probe>();
        EngineObject.Destroy(doomed);
        // The request alone changes nothing; the component goes in the next step.
        Assert.True(doomed.IsAlive());

        _engine.Step();

        Assert.False(doomed.IsAlive());
        Assert.True(gameObject.IsAlive());
        Assert.Null(gameObject.GetComponent<Probe>());
    }

    [Fact]
    public void IsAlive_IsFalseForNoneAndForDestroyed()
    {
        GameObject? none = null;
        var gameObject = new GameObject("x");
        EngineObject.Destroy(gameObject);
        // A second request for the same object and a request for null must both pass without a
        // logged error.
        EngineObject.Destroy(gameObject);
        EngineObject.Destroy(none);

        Assert.False(none.IsAlive());
        Assert.True(gameObject.IsAlive());
        _engine.Step();
        Assert.False(gameObject.IsAlive());
        Assert.Empty(_engine.Errors);
    }

    [Fact]
    public void Destroy_WithDelay_WaitsForThatMuchGameTime()
    {
        var gameObject = new GameObject("timed");
        EngineObject.Destroy(gameObject, 0.5f);

        // 0.45 s is short of the 0.5 s delay; the further 0.1 s makes 0.55 s and passes it.
        _engine.StepSeconds(0.45);
        Assert.True(gameObject.IsAlive());
        _engine.StepSeconds(0.1);
        Assert.False(gameObject.IsAlive());
    }
}
