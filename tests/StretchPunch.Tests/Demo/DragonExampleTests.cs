/*
 * Drives DragonExample through scripted key presses and checks which animation move it plays. The
 * constructor installs a headless display on the runtime and keeps its input; Creature then builds
 * an animated object and runs one frame. From there a test presses or releases keys, steps the
 * engine, and compares two views of the result: the state the animator is in (StateOf) and the
 * bools that ask for a state (MovesOn). The two can differ while a transition is still waiting.
 */
using StretchPunch.Engine;
using StretchPunch.Game.Demo;
using StretchPunch.Tests.Support;

namespace StretchPunch.Tests.Demo;

public sealed class DragonExampleTests : IDisposable
{
    /// <summary>
    /// The rest state must stay at index 0, because Creature skips it with Moves[1..] when it wires
    /// the transitions. MovesOn reports bools in this order too.
    /// </summary>
    private static readonly string[] Moves =
        ["IdleSimple", "IdleAgressive", "IdleRestless", "Walk", "BattleStance", "Bite", "Drakaris", "FlyingFWD", "FlyingAttack", "Hover", "Lands", "TakeOff", "Die"];

    private readonly TestRuntime _engine = new();
    private readonly ScriptedInput _keys;

    public DragonExampleTests() => _keys = HeadlessDisplay.Install(_engine.Runtime).Input;

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// A creature whose controller has a state and a bool per move: rest leads to a move while its
    /// bool is on (after a whole idle cycle of 1 s when <paramref name="waitForIdleCycle"/>), any move back to rest while "IdleSimple" is on.
    /// </summary>
    private Animator Creature(bool waitForIdleCycle = false)
    {
        var controller = new AnimatorController("Creature");
        // Just "IdleSimple" starts as true, so the creature begins at rest with no move requested.
        foreach (var move in Moves) controller.AddBool(move, move == "IdleSimple");
        foreach (var move in Moves) controller.AddState(move, AnimationClip.Create(move, 1f).Looping().Build());
        foreach (var move in Moves[1..])
        {
            var enter = controller.AddTransition("IdleSimple", move).When(move, true);
            // The clips last 1 s, so an exit time of 1 holds the move back until the idle cycle
            // has played through. That gap lets a test release a key before its move has begun.
            if (waitForIdleCycle) enter.AfterExitTime(1f);
            controller.AddTransition(move, "IdleSimple").When("IdleSimple", true);
        }
        var creature = new GameObject("Creature");
        var animator = creature.AddComponent<Animator>();
        animator.Controller = controller;
        creature.AddComponent<DragonExample>();
        _engine.Step();
        return animator;
    }

    private static string StateOf(Animator animator)
    {
        var state = animator.GetCurrentAnimatorStateInfo(0);
        // "?" stands for a state that matches none of the names, so a failed comparison shows it
        // instead of throwing.
        return Array.Find(Moves, state.IsName) ?? "?";
    }

    private static string[] MovesOn(Animator animator) => [.. Moves.Where(animator.GetBool)];

    [Theory]
    [InlineData(KeyCode.W, "Walk")]
    [InlineData(KeyCode.Q, "IdleAgressive")]
    [InlineData(KeyCode.E, "IdleRestless")]
    [InlineData(KeyCode.R, "BattleStance")]
    [InlineData(KeyCode.T, "Bite")]
    [InlineData(KeyCode.Y, "Drakaris")]
    [InlineData(KeyCode.U, "FlyingFWD")]
    [InlineData(KeyCode.I, "FlyingAttack")]
    [InlineData(KeyCode.O, "Hover")]
    [InlineData(KeyCode.A, "Lands")]
    [InlineData(KeyCode.P, "TakeOff")]
    [InlineData(KeyCode.D, "Die")]
    public void Key_PressedAtRestThenReleased_PlaysItsMoveWhileHeld(KeyCode key, string move)
    {
        var creature = Creature();

        _keys.PressKey(key);
        // Five frames with the key down show that the move lasts while held; a single frame
        // follows the release, so the return to rest has to be immediate.
        _engine.Step(5);
        Assert.Equal(move, StateOf(creature));
        Assert.Equal([move], MovesOn(creature));

        _keys.ReleaseKey(key);
        _engine.Step();
        Assert.Equal("IdleSimple", StateOf(creature));
        Assert.Equal(["IdleSimple"], MovesOn(creature));
    }

    [Fact]
    public void OtherKey_PressedAndReleasedDuringAMove_ChangesNothing()
    {
        var creature = Creature();
        _keys.PressKey(KeyCode.W);
        _engine.Step();

        _keys.PressKey(KeyCode.Q);
        _engine.Step();
        Assert.Equal("Walk", StateOf(creature));
        Assert.Equal(["Walk"], MovesOn(creature));

        // Q never started a move, so letting it go must not end the walk that W still holds.
        _keys.ReleaseKey(KeyCode.Q);
        _engine.Step();
        Assert.Equal("Walk", StateOf(creature));
        Assert.Equal(["Walk"], MovesOn(creature));
    }

    [Fact]
    public void TwoKeys_PressedInOneFrame_OnlyTheFirstInTheTableIsHandled()
    {
        var creature = Creature();

        // Q goes down first, yet Walk is expected: the component's table decides, not the order of
        // the presses.
        _keys.PressKey(KeyCode.Q);
        _keys.PressKey(KeyCode.W);
        _engine.Step();

        Assert.True(Input.GetKeyDown(KeyCode.Q) && Input.GetKeyDown(KeyCode.W), "both keys went down in the same frame");
        Assert.Equal("Walk", StateOf(creature));
        Assert.Equal(["Walk"], MovesOn(creature));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // pressed and released within one frame
    public void Tap_ReleasedBeforeTheMoveStarted_ReturnsToRestOnceItStarts(bool inOneFrame)
    {
        var creature = Creature(waitForIdleCycle: true);

        if (inOneFrame) _keys.QuickTapKey(KeyCode.T);
        else _keys.TapKey(KeyCode.T);
        _engine.Step(2);
        Assert.Equal("IdleSimple", StateOf(creature));
        // The key is up and the creature still rests, but the Bite bool stays on. Clearing it at
        // the release would lose the tap, since the transition has not been taken yet.
        Assert.Equal(["Bite"], MovesOn(creature));

        _engine.StepUntil(() => StateOf(creature) == "Bite", 2, "the bite starts after the idle cycle");
        _engine.Step();
        Assert.Equal("IdleSimple", StateOf(creature));
        Assert.Equal(["IdleSimple"], MovesOn(creature));
        // Three more idle cycles pass, so a Bite bool left on would start the move again and be
        // seen here.
        _engine.StepSeconds(3);
        Assert.Equal("IdleSimple", StateOf(creature));
    }

    [Fact]
    public void Tap_PressedAgainBeforeTheMoveStarted_KeepsTheMoveWhileHeld()
    {
        var creature = Creature(waitForIdleCycle: true);

        _keys.TapKey(KeyCode.W);
        // The tap leaves a release waiting for the walk to start. This second press has to cancel
        // it, or the walk would end on its first frames although W is down.
        _keys.PressKey(KeyCode.W);
        _engine.StepUntil(() => StateOf(creature) == "Walk", 2, "the walk starts after the idle cycle");
        _engine.StepSeconds(1);

        Assert.Equal("Walk", StateOf(creature));
        Assert.Equal(["Walk"], MovesOn(creature));
    }

    [Fact]
    public void Tap_SupersededByAnotherMoveBeforeItStarted_DoesNotCutTheOtherShort()
    {
        var creature = Creature(waitForIdleCycle: true);

        // The walk is requested and released but never starts, because R takes over within the
        // idle cycle. The leftover release belongs to W and must not end the stance.
        _keys.TapKey(KeyCode.W);
        _engine.Step(2);
        _keys.PressKey(KeyCode.R);
        _engine.StepUntil(() => StateOf(creature) == "BattleStance", 2, "the stance starts after the idle cycle");
        _engine.StepSeconds(1);

        Assert.Equal("BattleStance", StateOf(creature));
        Assert.Equal(["BattleStance"], MovesOn(creature));
    }

    [Fact]
    public void Die_WhileHeld_IgnoresEveryOtherMoveUntilReleased()
    {
        var creature = Creature();
        _keys.PressKey(KeyCode.D);
        _engine.Step();

        foreach (var key in (KeyCode[])[KeyCode.W, KeyCode.Y, KeyCode.P])
        {
            // Each tap is a full press and release, so neither half may disturb Die while D is
            // down.
            _keys.TapKey(key);
            _engine.Step(2);
        }
        Assert.Equal("Die", StateOf(creature));
        Assert.Equal(["Die"], MovesOn(creature));

        _keys.ReleaseKey(KeyCode.D);
        _engine.Step();
        Assert.Equal("IdleSimple", StateOf(creature));
        Assert.Equal(["IdleSimple"], MovesOn(creature));
    }
}
