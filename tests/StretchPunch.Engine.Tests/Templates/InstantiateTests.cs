/*
 * Checks that cloning a template gives an independent, live copy: references into the tree point
 * at the clone's own objects, references out of it stay, and data is copied. The constructor makes
 * a fresh journal ambient, so probes built during a test report to it, and Dispose clears it
 * before ending the runtime. BuildTemplate supplies a tree whose Rig holds a field for the
 * reference and data cases, while the lifecycle tests use small templates with a Probe and read
 * the journal.
 */
using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Engine.Tests.Support;

namespace StretchPunch.Engine.Tests.Templates;

public sealed class InstantiateTests : IDisposable
{
    private readonly Journal _journal = new();
    private readonly TestRuntime _engine = new();

    public InstantiateTests() => Journal.Ambient = _journal;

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
    }

    /// <summary>
    /// Holds the kinds of field cloning has to handle: references inside the tree, to itself and
    /// outside it, a nested serializable object, a list, a struct and plain values.
    /// </summary>
    private sealed class Rig : Behaviour
    {
        public Transform? Hand;
        public Rig? Self;
        public GameObject? Outside;
        public Tuning Tuning = new();
        public List<Transform> Bones = [];
        public Vector3 Offset;
        public int Hits;
        public string Label = "";
        public bool SawHandInAwake;

        /// <summary>
        /// Records whether the hand reference was already set, and its object active, when Awake
        /// ran. A clone that woke before its references were filled in would leave this false.
        /// </summary>
        protected override void Awake() => SawHandInAwake = Hand is not null && Hand.GameObject.ActiveInHierarchy;
    }

    private static (GameObject Template, Rig Rig, GameObject Outside) BuildTemplate()
    {
        var outside = new GameObject("scene thing");
        var template = GameObject.CreateTemplate("fighter");
        var hand = new GameObject("hand", template.Transform);
        hand.Transform.LocalPosition = new Vector3(0, 1, 2);
        var rig = template.AddComponent<Rig>();
        rig.Hand = hand.Transform;
        rig.Self = rig;
        rig.Outside = outside;
        rig.Tuning.Speed = 3;
        rig.Bones.Add(hand.Transform);
        rig.Offset = new Vector3(1, 2, 3);
        rig.Hits = 4;
        rig.Label = "left";
        return (template, rig, outside);
    }

    [Fact]
    public void Instantiate_Template_RemapsInsideKeepsOutsideCopiesData()
    {
        var (template, templateRig, outside) = BuildTemplate();
        Assert.True(template.IsTemplate);
        Assert.False(template.ActiveInHierarchy);

        var clone = EngineObject.Instantiate(template);
        var rig = clone.GetComponent<Rig>()!;

        var cloneHand = clone.Transform.Find("hand")!;
        Assert.Same(cloneHand, rig.Hand);
        Assert.Same(rig, rig.Self);
        Assert.Same(cloneHand, rig.Bones[0]);
        Assert.Same(outside, rig.Outside);
        // Different Tuning and Steps instances with equal values show a deep copy; the writes
        // further down confirm that the template keeps its own values.
        Assert.NotSame(templateRig.Tuning, rig.Tuning);
        Assert.Equal(3, rig.Tuning.Speed);
        Assert.NotSame(templateRig.Tuning.Steps, rig.Tuning.Steps);
        Assert.Equal((new Vector3(1, 2, 3), 4, "left"), (rig.Offset, rig.Hits, rig.Label));
        Assert.Equal(new Vector3(0, 1, 2), cloneHand.LocalPosition);
        Assert.True(rig.SawHandInAwake);
        Assert.Equal("fighter(Clone)", clone.Name);
        Assert.False(clone.IsTemplate);
        Assert.Contains(clone, SceneManager.GetActiveScene().RootObjects);

        // Changes the clone only, then reads the template: a shared object, array or list would
        // show up as speed 9, first step 9 or an empty bone list.
        rig.Tuning.Speed = 9;
        rig.Tuning.Steps[0] = 9;
        rig.Bones.Clear();
        Assert.Equal(3, templateRig.Tuning.Speed);
        Assert.Equal(1, templateRig.Tuning.Steps[0]);
        Assert.Single(templateRig.Bones);
        Assert.Same(template.Transform.Find("hand"), templateRig.Hand);
    }

    [Fact]
    public void Instantiate_WithParent_KeepsLocalPoseUnderIt()
    {
        var (template, _, _) = BuildTemplate();
        template.Transform.LocalPosition = new Vector3(1, 0, 0);
        var parent = new GameObject("canvas");
        parent.Transform.Position = new Vector3(10, 0, 0);

        var rig = EngineObject.Instantiate(template.GetComponent<Rig>()!, parent.Transform);

        Assert.Same(parent.Transform, rig.Transform.Parent);
        // The template's local x of 1 is kept under a parent at x 10, which gives 10 + 1 = 11 in
        // world space.
        Assert.Equal(new Vector3(11, 0, 0), rig.Transform.Position);
        Assert.True(rig.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Instantiate_RunsCreationNowAndStartNextFrame()
    {
        var template = GameObject.CreateTemplate("t");
        template.AddComponent<Probe>();
        // Adding a probe to a template runs no callbacks, so the entries that follow come from the
        // clone.
        Assert.Empty(_journal.Entries);

        EngineObject.Instantiate(template);
        Assert.Equal(["t(Clone).Awake", "t(Clone).OnEnable"], _journal.Entries);

        _engine.Step();
        // Index 2 is the first entry after Awake and OnEnable, so Start is the first thing the
        // frame adds.
        Assert.Equal("t(Clone).Start", _journal.Entries[2]);
    }

    [Fact]
    public void Instantiate_InactiveTemplateChild_StaysInactiveUntilShown()
    {
        var template = GameObject.CreateTemplate("menu");
        var hidden = new GameObject("hidden", template.Transform);
        // Sets the child's own inactive flag, which the clone inherits. The template being
        // inactive as a whole would not keep the clone's child asleep.
        hidden.SetActive(false);
        hidden.AddComponent<Probe>();

        var clone = EngineObject.Instantiate(template);
        Assert.Empty(_journal.Entries);

        clone.Transform.Find("hidden")!.GameObject.SetActive(true);
        Assert.Equal(["hidden.Awake", "hidden.OnEnable"], _journal.Entries);
    }
}
