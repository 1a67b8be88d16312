/*
 * Drives a pool through rent, return and rent again, and compares the result with a fresh clone or
 * with the template. A return takes effect over the next frame, so the tests step the engine
 * before they look at the kept count or rent again. Describe turns an instance into text that
 * doesn't depend on object identity, which lets a reused tree be compared with a new one. Other
 * tests cover instances the pool must refuse to keep, and the physics bodies and constraints that
 * stay parked while an instance is kept.
 */
using System.Numerics;
using System.Reflection;
using StretchPunch.Engine;
using StretchPunch.Engine.Tests.Simulation;
using StretchPunch.Engine.Tests.Support;

namespace StretchPunch.Engine.Tests.Templates;

// A kept instance brought back must be what a fresh clone of its template is: nothing of its
// earlier life may show through, in its fields, its callbacks or its bodies.
public sealed class TemplatePoolTests : IDisposable
{
    private readonly Journal _journal = new();
    private readonly TestRuntime _engine = new();

    public TemplatePoolTests() => Journal.Ambient = _journal;

    public void Dispose()
    {
        Journal.Ambient = null;
        _engine.Dispose();
    }

    [Serializable]
    public sealed class Tuning
    {
        public float Speed = 1;
        public int[] Steps = [1, 2];
        public Transform? Aim;
    }

    /// <summary>
    /// Being a Probe, it journals its callbacks, and its public fields give Describe something to
    /// compare. The serialized ones must come back with the template's values, the non-serialized
    /// ones with what their initializers set.
    /// </summary>
    private sealed class Fighter : Probe
    {
        public Transform? Hand;
        public GameObject? Outside;
        public Tuning Tuning = new();
        public List<Transform> Bones = [];
        public Transform?[] Slots = new Transform?[2];
        public Vector3 Offset;
        public int Hits;
        public string Label = "";
        [NonSerialized] public int Punches = 3;
        [NonSerialized] public List<int> Seen = [];
        [NonSerialized] public bool BegunPlay;

        /// <summary>
        /// Calls the base first so that Start is still journaled, then marks a field that a reused
        /// instance has to have reset and set again by its own new Start.
        /// </summary>
        protected override void Start()
        {
            base.Start();
            BegunPlay = true;
        }
    }

    /// <summary>
    /// Fills the fields with values that differ from their initializers, so a reset to plain
    /// defaults instead of to the template's state would be noticed. The hand is referenced
    /// directly, from nested data, from a list and from an array slot.
    /// </summary>
    private static GameObject BuildTemplate(GameObject outside)
    {
        var template = GameObject.CreateTemplate("fighter");
        var hand = new GameObject("hand", template.Transform);
        hand.Transform.LocalPosition = new Vector3(0, 1, 2);
        new GameObject("glove", hand.Transform).Tag = "Glove";
        var fighter = template.AddComponent<Fighter>();
        fighter.Hand = hand.Transform;
        fighter.Outside = outside;
        fighter.Tuning.Speed = 3;
        fighter.Tuning.Aim = hand.Transform;
        fighter.Bones.Add(hand.Transform);
        fighter.Slots[1] = hand.Transform;
        fighter.Offset = new Vector3(1, 2, 3);
        fighter.Hits = 4;
        fighter.Label = "left";
        return template;
    }

    [Fact]
    public void Rent_AfterReturn_BringsTheSameObjectsBackAsAFreshCloneHasThem()
    {
        var outside = new GameObject("scene thing");
        var template = BuildTemplate(outside);
        var pool = new TemplatePool();
        var first = pool.Rent(template);
        // Lets the first life reach Start, so that BegunPlay is true before the instance goes
        // back.
        _engine.Step();

        // A life that changes everything it can without changing the tree's shape.
        var fighter = first.GetComponent<Fighter>()!;
        var hand = first.Transform.Find("hand")!;
        fighter.Hand = null;
        fighter.Outside = first;
        fighter.Tuning.Speed = 9;
        fighter.Tuning.Steps[0] = 5;
        fighter.Tuning.Aim = null;
        fighter.Bones.Add(first.Transform);
        fighter.Slots[0] = first.Transform;
        fighter.Hits = 40;
        fighter.Label = "right";
        fighter.Punches = 0;
        fighter.Seen.Add(8);
        fighter.Enabled = false;
        hand.LocalPosition = new Vector3(5, 5, 5);
        hand.GameObject.Layer = 3;
        var glove = hand.Find("glove")!;
        glove.GameObject.SetActive(false);
        // The glove gets a new parent but stays inside the instance. The pool is still expected to
        // keep it and put the glove back under the hand, unlike the case where a child leaves the
        // tree.
        glove.SetParent(first.Transform);
        first.Transform.Position = new Vector3(0, 0, 9);
        _engine.Step();

        pool.Return(first);
        // Drops what the first life and the return itself wrote, leaving just what the next frame
        // adds.
        _journal.Clear();
        _engine.Step();
        // To the game the returned object counts as destroyed, with its OnDestroy journaled,
        // although the pool holds the same instance for reuse.
        Assert.False(first.IsAlive());
        Assert.Equal(["fighter(Clone).OnDestroy"], _journal.Entries);
        Assert.Equal(1, pool.KeptCount);

        _journal.Clear();
        var again = pool.Rent(template);
        Assert.Same(first, again);
        Assert.Equal(0, pool.KeptCount);
        // Cloned after the rent, so both instances go through their first frame in the same step
        // and can be compared at the same age.
        var fresh = EngineObject.Instantiate(template);
        _engine.Step();

        Assert.Equal(string.Join("\n", Describe(fresh)), string.Join("\n", Describe(again)));
        // The rented instance wakes first, then the fresh one, and both Starts follow in the
        // shared frame. The filter removes Update, FixedUpdate and LateUpdate, which all end in
        // "Update".
        Assert.Equal(["fighter(Clone).Awake", "fighter(Clone).OnEnable", "fighter(Clone).Awake", "fighter(Clone).OnEnable", "fighter(Clone).Start", "fighter(Clone).Start"],
            _journal.Entries.Where(e => !e.EndsWith("Update", StringComparison.Ordinal)));
        Assert.True(again.GetComponent<Fighter>()!.BegunPlay);
        Assert.Equal(new Vector3(1, 2, 3), template.GetComponent<Fighter>()!.Offset);
    }

    // A tree's state as a fresh clone would show it: objects by path, and references into the
    // tree by path too, so two instances compare equal when one is a faithful copy of the other.
    private static List<string> Describe(GameObject root)
    {
        var lines = new List<string>();
        Walk(root, root.Name);
        return lines;

        // Goes depth first, parent before children and children in their stored order, so a
        // changed parent or sibling order changes the text too.
        void Walk(GameObject gameObject, string path)
        {
            var t = gameObject.Transform;
            lines.Add($"{path}: active {gameObject.ActiveSelf}/{gameObject.ActiveInHierarchy} tag {gameObject.Tag} layer {gameObject.Layer} at {t.LocalPosition} {t.LocalRotation} {t.LocalScale}");
            foreach (var component in gameObject.Components)
            {
                // The pose is already on the object's own line, so the transform gets no line of
                // its own.
                if (component is Transform) continue;
                var line = $"{path} {component.GetType().Name}";
                if (component is Behaviour behaviour) line += $" enabled {behaviour.Enabled}/{behaviour.IsActiveAndEnabled}";
                // DeclaredOnly leaves out inherited fields, such as the journal a Probe holds;
                // private fields are not compared either.
                foreach (var field in component.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
                    line += $" {field.Name}={Show(field.GetValue(component), root)}";
                lines.Add(line);
            }
            foreach (var child in t.Children) Walk(child.GameObject, path + "/" + child.GameObject.Name);
        }
    }

    /// <summary>
    /// An object inside the tree prints as "@" and its path, so the hand gives "@./hand" in both
    /// instances; one outside prints its plain name. Strings are kept out of the sequence case, as
    /// they would otherwise be split into characters.
    /// </summary>
    private static string Show(object? value, GameObject root) => value switch
    {
        null => "none",
        GameObject g => g.Transform.IsChildOf(root.Transform) ? "@" + PathIn(g.Transform, root) : g.Name,
        Transform t => t.IsChildOf(root.Transform) ? "@" + PathIn(t, root) : t.Name,
        Tuning tuning => $"[{tuning.Speed} {string.Join(",", tuning.Steps)} {Show(tuning.Aim, root)}]",
        System.Collections.IEnumerable items and not string => "[" + string.Join(",", items.Cast<object?>().Select(i => Show(i, root))) + "]",
        _ => value.ToString() ?? "",
    };

    /// <summary>
    /// Builds the path from the root down by recursing through parents: root is ".", the glove
    /// under the hand "./hand/glove". The transform has to lie under the root, or the recursion
    /// runs past the topmost parent into null; Show checks this first.
    /// </summary>
    private static string PathIn(Transform t, GameObject root) =>
        ReferenceEquals(t, root.Transform) ? "." : PathIn(t.Parent!, root) + "/" + t.GameObject.Name;

    [Theory]
    [InlineData("a child destroyed")]
    [InlineData("a child added")]
    [InlineData("a component added")]
    [InlineData("a child moved out")]
    public void Return_InstanceNoLongerShapedLikeItsTemplate_IsDestroyedNotKept(string change)
    {
        var template = BuildTemplate(new GameObject("scene thing"));
        var pool = new TemplatePool();
        var first = pool.Rent(template);
        var hand = first.Transform.Find("hand")!;
        switch (change)
        {
            case "a child destroyed": EngineObject.Destroy(hand.Find("glove")!.GameObject); break;
            case "a child added": _ = new GameObject("extra", hand); break;
            case "a component added": hand.GameObject.AddComponent<BoxCollider>(); break;
            case "a child moved out": hand.SetParent(null); break;
        }
        // Runs a frame between the change and the return, so that the destroyed child is gone by
        // the time the pool looks at the tree.
        _engine.Step();

        pool.Return(first);
        _engine.Step();

        Assert.Equal(0, pool.KeptCount);
        var next = pool.Rent(template);
        Assert.NotSame(first, next);
        // The replacement has to be whole, whichever change was made to the first instance.
        Assert.NotNull(next.Transform.Find("hand/glove"));
    }

    /// <summary>
    /// Its list is non-serialized and starts with an element, whereas Fighter's Seen starts empty.
    /// The pool is expected to replace an instance holding such a component, not reuse it.
    /// </summary>
    private sealed class Tally : Behaviour
    {
        [NonSerialized] public List<int> Seen = [7];
    }

    [Fact]
    public void Return_ComponentThatConstructsFilledState_IsClonedAnew()
    {
        var template = GameObject.CreateTemplate("counter");
        template.AddComponent<Tally>();
        var pool = new TemplatePool();
        var first = pool.Rent(template);
        // Empties the list, so a reused instance would show no elements where a new one shows 7.
        first.GetComponent<Tally>()!.Seen.Clear();
        pool.Return(first);
        _engine.Step();

        var next = pool.Rent(template);

        Assert.NotSame(first, next);
        Assert.Equal([7], next.GetComponent<Tally>()!.Seen);
    }

    [Fact]
    public void Return_WithADelayedDestroyInside_TheNextLifeKeepsTheObject()
    {
        var template = BuildTemplate(new GameObject("scene thing"));
        var pool = new TemplatePool();
        var first = pool.Rent(template);
        // Due in one second, while only a single frame of 1/60 s passes before the return, so the
        // destroy is still pending when the instance goes back.
        EngineObject.Destroy(first.Transform.Find("hand/glove")!.GameObject, 1f);
        _engine.Step();
        pool.Return(first);
        _engine.Step();

        var again = pool.Rent(template);
        // Two seconds is past the moment the old destroy was due, so a request carried over into
        // the second life would have removed the glove by now.
        _engine.StepSeconds(2);

        Assert.Same(first, again);
        Assert.True(again.Transform.Find("hand/glove").IsAlive());
    }

    [Fact]
    public void Rent_AfterReturn_ReusesBodiesAndJointsThatSimulateAsNew()
    {
        Scenery.Floor();
        var template = GameObject.CreateTemplate("figure");
        HumanoidRagdoll.Build(new HumanoidRagdollOptions { Position = new Vector3(0, 0, 0) }, template.Transform);
        var pool = new TemplatePool();
        var world = PhysicsWorld.Current;

        var first = pool.Rent(template);
        var ragdoll = first.GetComponentInChildren<HumanoidRagdoll>()!;
        _engine.StepSeconds(0.5);
        // Notes one body and both totals while the figure stands; the second life has to match
        // them exactly.
        var pelvisBody = ragdoll[HumanoidBone.Pelvis].Rigidbody.Body;
        var constraints = world.ConstraintCount;
        var bodies = world.SimulationBodyCount;
        ragdoll.GoLimp();
        ragdoll[HumanoidBone.Chest].Rigidbody.AddForce(new Vector3(0, 0, 3), ForceMode.VelocityChange);
        _engine.StepSeconds(2);
        // A head below half a metre means the figure really fell, so the pool gets back bodies far
        // from their starting pose.
        Assert.True(ragdoll[HumanoidBone.Head].GameObject.Transform.Position.Y < 0.5f);

        pool.Return(first);
        _engine.Step();
        // The returned figure's bodies no longer count in the world, yet the simulation bodies
        // behind them are kept, as the later comparison shows.
        Assert.Equal(0, world.BodyCount);
        var again = pool.Rent(template);
        _engine.StepSeconds(0.5);

        // The same simulation bodies and constraints, no new ones.
        ragdoll = again.GetComponentInChildren<HumanoidRagdoll>()!;
        Assert.Same(pelvisBody, ragdoll[HumanoidBone.Pelvis].Rigidbody.Body);
        Assert.Equal(constraints, world.ConstraintCount);
        Assert.Equal(bodies, world.SimulationBodyCount);
        // Standing where the template stands, and whole when knocked down again.
        Assert.Equal(template.GetComponentInChildren<HumanoidRagdoll>(includeInactive: true)!.BoneOf(HumanoidBone.Head).Position.Y,
            ragdoll.BoneOf(HumanoidBone.Head).Position.Y, 0.05f);
        // Takes the measures while the figure stands, before it goes limp, and reads the
        // separation after the fall. Parts without a joint are skipped.
        var joints = ragdoll.Parts.Where(p => p.Joint is not null).Select(p => new JointMeasure(p.Joint!)).ToList();
        ragdoll.GoLimp();
        ragdoll[HumanoidBone.Chest].Rigidbody.AddForce(new Vector3(0, 0, 3), ForceMode.VelocityChange);
        _engine.StepSeconds(2);
        Assert.True(ragdoll[HumanoidBone.Head].GameObject.Transform.Position.Y < 0.5f);
        Assert.All(joints, j => Assert.True(j.Separation < 0.05f, $"{j.Name} came apart by {j.Separation} m"));
    }

    [Fact]
    public void Clear_GivesTheParkedBodiesAndConstraintsBack()
    {
        var template = GameObject.CreateTemplate("figure");
        HumanoidRagdoll.Build(null, template.Transform);
        var pool = new TemplatePool();
        var world = PhysicsWorld.Current;
        var instance = pool.Rent(template);
        // One fixed step brings the figure into the simulation before its bodies are counted.
        _engine.StepFixed(1);
        var bodies = world.SimulationBodyCount;

        pool.Return(instance);
        _engine.Step();
        // Has to come after the return has been processed by a frame; only then does the pool hold
        // the figure whose constraints it gives up here.
        pool.Clear();

        Assert.Equal(0, world.ConstraintCount);
        // Every body the figure had is a spare again: the next figure makes no new ones.
        EngineObject.Instantiate(template);
        _engine.StepFixed(1);
        Assert.Equal(bodies, world.SimulationBodyCount);
    }
}
