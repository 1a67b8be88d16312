/*
 * Follows opponents from their first frame through ragdoll, death and the shared look at a dead
 * opponent, and checks the kill zones and traps that act on bodies. Build makes a two-level
 * GameWorld with the same opponents in both levels and steps two frames, so they are set up before
 * a test touches them. Tests then place props in the scene or call an opponent directly, step the
 * engine, and read body flags, rig weights, the level's remaining count and the log.
 */
using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Game;

namespace StretchPunch.Tests.Game;

public sealed class OpponentTests : IDisposable
{
    private GameWorld? _world;

    public void Dispose() => _world?.Dispose();

    /// <summary>One level with opponents standing well off the arm's line and a level end after <paramref name="totalEnemies"/> deaths.</summary>
    private GameWorld Build(int totalEnemies, Action<Transform> fill)
    {
        _world = new GameWorld(new GameWorldSetup
        {
            Levels = 2,
            Level = i =>
            {
                // The count is separate from the opponents that fill adds, so a test can ask for
                // more deaths than there are opponents and keep the level running.
                var template = TestTemplates.Level($"Level {i}", totalEnemies);
                fill(template.Transform);
                return template;
            },
        });
        _world.Engine.Step(2);
        return _world;
    }

    /// <summary>
    /// The zone gets no parent, so it stays in the scene when a level is replaced.
    /// </summary>
    private static GameObject KillZone(Vector3 position, Vector3 size)
    {
        var zone = TestTemplates.Box(null, "KillZone", position, size);
        zone.AddComponent<KillScript>();
        return zone;
    }

    [Fact]
    public void FirstFrame_StandsOnItsRootBodyAndPlaysItsClipInTheActionSlot()
    {
        var world = Build(1, level => TestTemplates.Opponent(level, new Vector3(3, 0, 0)));
        var opponent = world.Opponents[0];

        Assert.Equal(4, opponent.ragdollRigidbodies.Length);
        Assert.Same(opponent.GetComponent<Rigidbody>(), opponent.characterRigidbody);
        // The root body comes first and is the only one physics moves. The three limbs are
        // kinematic while the animator drives them.
        Assert.Equal([false, true, true, true], opponent.ragdollRigidbodies.Select(b => b.IsKinematic));
        var controller = Assert.IsType<AnimatorOverrideController>(opponent.animator!.Controller);
        Assert.Same(opponent.animatorOverrideController, controller);
        Assert.Same(TestTemplates.Taunt, controller["Action"]);
        Assert.Equal(1.5f, opponent.animator.Speed);
        Assert.True(opponent.animator.Enabled);
    }

    [Fact]
    public void ActivateRagdoll_LimbsTurnPhysicalAndArePushedTheRootFreezesTheAnimatorStops()
    {
        var world = Build(1, level => TestTemplates.Opponent(level, new Vector3(3, 0, 0)));
        var opponent = world.Opponents[0];

        opponent.ActivateRagdoll(Vector3.UnitX, 200f);
        world.Engine.Step();

        // The exact reverse of the first frame: the root freezes and the limbs are handed to
        // physics.
        Assert.Equal([true, false, false, false], opponent.ragdollRigidbodies.Select(b => b.IsKinematic));
        Assert.False(opponent.animator!.Enabled);
        // The root is left out because it is kinematic by now and takes no push.
        Assert.All(opponent.ragdollRigidbodies.Skip(1), limb => Assert.True(limb.Velocity.X > 1f, $"{limb.Name} moves at {limb.Velocity}"));
        // The hitter marks the death, not the opponent.
        Assert.False(opponent.isDead);
    }

    [Fact]
    public void KillZone_TouchingSeveralLimbsOfOneOpponent_CountsOneDeath()
    {
        // Two deaths are needed but only one opponent exists. One counted death leaves 1 and the
        // level goes on, while counting a second limb would bring it to 0 and end the level.
        var world = Build(2, level => TestTemplates.Opponent(level, new Vector3(3, 0, 0)));
        var opponent = world.Opponents[0];

        // Across legs, torso and head at once: one contact per limb.
        KillZone(new Vector3(3.2f, 1f, 0), new Vector3(0.3f, 2f, 0.3f));
        world.Engine.Step(3);

        // Proves that several limbs really touched the zone; with a single contact the count below
        // would hold trivially.
        Assert.True(world.Engine.Lines.Count(l => l.StartsWith("collided with: ", StringComparison.Ordinal)) >= 2);
        Assert.True(opponent.isDead);
        Assert.False(opponent.animator!.Enabled);
        Assert.Equal(1, world.Level.totalEnemies);
        Assert.DoesNotContain("LevelEnded", world.Engine.Lines);
    }

    [Fact]
    public void KillZone_LastOpponent_EndsTheLevelAndTheNextStartsAfterTheDelay()
    {
        var world = Build(1, level => TestTemplates.Opponent(level, new Vector3(3, 0, 0)));
        var finished = world.Level;

        var zone = KillZone(new Vector3(3, 1.2f, 0), new Vector3(1f, 0.2f, 1f));
        world.Engine.Step(3);
        // The next level's opponent stands at the same place.
        EngineObject.Destroy(zone);

        Assert.Contains("LevelEnded", world.Engine.Lines);
        // The finished level stays in play until the delay is over, although its end is already
        // logged.
        Assert.Same(finished, world.Level);
        world.Engine.StepSeconds(1.5);
        Assert.Equal((1, 2), (world.PlayedTemplate, world.ShownLevel));
        Assert.False(finished.IsAlive());
    }

    [Fact]
    public void KillZone_TouchingSomethingElse_OnlyLogs()
    {
        var world = Build(1, level => TestTemplates.Opponent(level, new Vector3(3, 0, 0)));
        var crate = TestTemplates.Box(null, "Crate", new Vector3(-3, 2, 0), Vector3.One);
        // The body lets the crate fall. Its underside starts at y 1.5 and the zone's top is at
        // 1.25, so it drops a quarter of a unit before touching.
        crate.AddComponent<Rigidbody>();

        KillZone(new Vector3(-3, 1, 0), new Vector3(2, 0.5f, 2));
        world.Engine.StepSeconds(1);

        Assert.Contains("collided with: Crate", world.Engine.Lines);
        Assert.False(world.Opponents[0].isDead);
        Assert.Empty(world.Engine.Errors);
    }

    [Fact]
    public void Trap_BodyFallingOntoIt_TurnsKinematicAndStaysWhereItTouched()
    {
        var world = Build(1, level => TestTemplates.Opponent(level, new Vector3(3, 0, 0)));
        TestTemplates.Box(null, "Trap", new Vector3(-3, 1, 0), new Vector3(2, 0.2f, 2)).AddComponent<TrapScript>();
        var crate = TestTemplates.Box(null, "Crate", new Vector3(-3, 3, 0), new Vector3(0.5f, 0.5f, 0.5f));
        var body = crate.AddComponent<Rigidbody>();

        // The trap reacts on contact, so the test waits for the kinematic flag instead of a fixed
        // time.
        world.Engine.StepUntil(() => body.IsKinematic, 3, "the crate on the trap");
        var caught = crate.Transform.Position;
        world.Engine.StepSeconds(1);

        // Exact equality is meant: a kinematic body gets no gravity, so a second later it must not
        // have moved at all.
        Assert.Equal(caught, crate.Transform.Position);
        // The trap's top is at y 1.1 and the crate is 0.25 from centre to face, so it touches at
        // about 1.35. The range allows for the depth reached within a step.
        Assert.InRange(caught.Y, 1.2f, 1.5f);
    }

    /// <summary>
    /// Counted from the kill, the checks fall at about 0.3 seconds (heads hold still), 0.6 (they
    /// follow the target) and 1.1 (all rigs are released).
    /// </summary>
    [Fact]
    public void LookAtTheDead_KillOfALookWhenDeadOpponent_AllRigsLookHoldFollowAndLetGoAfterASecond()
    {
        var world = Build(3, level =>
        {
            TestTemplates.Opponent(level, new Vector3(3, 0, 0), "Spotter", lookWhenDead: true);
            TestTemplates.Opponent(level, new Vector3(-3, 0, 0), "Watcher", alwaysLook: true);
            TestTemplates.Opponent(level, new Vector3(-5, 0, 0), "Bystander");
        });
        var (spotter, watcher, bystander) = (world.Opponents[0], world.Opponents[1], world.Opponents[2]);
        var target = world.Manager.lookTarget!;
        world.Engine.StepSeconds(0.2);
        // Before any death only the opponent that looks all the time has its rig on.
        Assert.Equal((0f, 1f, 0f), (spotter.headRig!.Weight, watcher.headRig!.Weight, bystander.headRig!.Weight));
        Assert.Equal(target.Position, watcher.head!.Position);

        spotter.ActivateRagdoll(Vector3.UnitX, 10f);
        // Done here as a hitter would, since ActivateRagdoll leaves isDead alone.
        spotter.isDead = true;
        world.Engine.Step();
        var held = watcher.head.Position;
        Assert.Equal((1f, 1f, 1f), (spotter.headRig.Weight, watcher.headRig.Weight, bystander.headRig.Weight));

        // Moving the target is what tells holding from following; with a still target both would
        // give the same head position.
        target.Position += new Vector3(0, 1, 0);
        world.Engine.StepSeconds(0.3);
        Assert.Equal(held, watcher.head.Position);
        world.Engine.StepSeconds(0.3);
        Assert.Equal(target.Position, watcher.head.Position);
        Assert.True(OpponentScript.lookAtDead);

        world.Engine.StepSeconds(0.5);
        Assert.False(OpponentScript.lookAtDead);
        // The release also switches off the watcher, whose rig was on before the kill.
        Assert.Equal((0f, 0f, 0f), (spotter.headRig.Weight, watcher.headRig.Weight, bystander.headRig.Weight));
        world.Engine.StepSeconds(1);
        // A second later the weights are still 0, so the opponent that stays dead doesn't set off
        // another look.
        Assert.Equal((0f, 0f, 0f), (spotter.headRig.Weight, watcher.headRig.Weight, bystander.headRig.Weight));
        Assert.Contains("here", world.Engine.Lines);
    }
}
