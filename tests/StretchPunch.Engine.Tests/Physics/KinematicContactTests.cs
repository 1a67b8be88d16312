/*
 * Drives kinematic boxes into a standing ragdoll, a floor and static posts, then checks collision
 * counts, contact normals, the push on the ragdoll and its waking from sleep. Arm gives a box a
 * PathMover, which takes its position in each fixed step from a function of the world's step
 * number. ContactRecorder components log the contacts while the engine steps, and the checks read
 * them afterwards. Step numbers run on from the start of a test, so a path that begins later has
 * to subtract the steps already taken.
 */
using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Engine.Tests.Support;

namespace StretchPunch.Engine.Tests.Simulation;

public sealed class KinematicContactTests : IDisposable
{
    private readonly TestRuntime _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The box is built at path(0), but PathMover first asks for StepCount + 1, so an arm added
    /// after 50 steps jumps from path(0) to path(51) in its first step.
    /// </summary>
    private static GameObject Arm(Func<int, Vector3> path)
    {
        var arm = Scenery.Box("arm", path(0), new Vector3(0.3f, 0.3f, 0.6f));
        Scenery.Body(arm, kinematic: true);
        arm.AddComponent<PathMover>().Path = path;
        return arm;
    }

    [Fact]
    public void KinematicSweep_IntoStandingCharacter_BothSidesGetCollisionEnter()
    {
        Scenery.Floor();
        var character = HumanoidRagdoll.Build(new HumanoidRagdollOptions { Position = new Vector3(0, 0, 3) });
        var characterLog = character.GameObject.AddComponent<ContactRecorder>();
        // The character has to stand by itself before it is hit. This second also uses up the 50
        // steps of 0.02 s that the arm's path subtracts.
        _engine.StepSeconds(1);
        Assert.InRange(character.Transform.Position.Y, -0.05f, 0.05f);

        // 3 m/s along +Z at chest height, starting 3 m short of the character.
        var arm = Arm(step => new Vector3(0, 1.3f, 3 * (step - 50) * 0.02f));
        var armLog = arm.AddComponent<ContactRecorder>();
        _engine.StepSeconds(1.5);

        Assert.Equal(1, armLog.CollisionsWith("Humanoid"));
        Assert.Equal(1, characterLog.CollisionsWith("arm"));
        var (hit, _) = characterLog.FirstWith("arm");
        Assert.Same(arm.GetComponent<Rigidbody>(), hit.Rigidbody);
        // The normal points from the other object towards the one that recorded it, here from the
        // arm to the character along +Z.
        Assert.True(hit.Normal.Z > 0.9f, $"normal {hit.Normal}");
        // Pushed, not passed through, and still upright on the floor.
        Assert.True(character.Transform.Position.Z > 3.3f, $"character at {character.Transform.Position}");
        Assert.InRange(character.Transform.Position.Y, -0.05f, 0.05f);
        Assert.True(Quaternion.Dot(Quaternion.Identity, character.Transform.Rotation) > 0.9999f);
    }

    // Down into the ground, along it, up, and down again: two touching episodes.
    [Fact]
    public void KinematicArm_OnStaticGround_CollisionEnterOncePerTouchingEpisode()
    {
        var ground = Scenery.Floor();
        var groundLog = ground.AddComponent<ContactRecorder>();
        // The box is 0.3 m high and the ground's top is y = 0, so they overlap while its centre is
        // below 0.15: from step 18 (y = 0.1) until it rises at step 40, and again from step 59 (y
        // = 0.05) to the end.
        var arm = Arm(step => step switch
        {
            < 10 => new Vector3(0, 1, 0),
            < 20 => new Vector3(0, 1 - 0.1f * (step - 9), 0),
            < 40 => new Vector3(0.05f * (step - 19), 0.05f, 0),
            < 50 => new Vector3(1, 0.05f + 0.1f * (step - 39), 0),
            < 60 => new Vector3(1, 1.05f - 0.1f * (step - 49), 0),
            _ => new Vector3(1, 0.05f, 0),
        });
        var armLog = arm.AddComponent<ContactRecorder>();

        _engine.StepFixed(80);

        Assert.Equal(2, armLog.CollisionsWith("Ground"));
        Assert.Equal(2, groundLog.CollisionsWith("arm"));
        var (onArm, _) = armLog.FirstWith("Ground");
        Assert.True(onArm.GameObject.CompareTag("Ground"));
        Assert.Null(onArm.Rigidbody);
        Assert.True(onArm.Normal.Y > 0.9f, $"normal {onArm.Normal}");
        Assert.True(groundLog.FirstWith("arm").Collision.Normal.Y < -0.9f);
    }

    // Posts of every width the overlap queries tell apart, one widened after the queries began, one
    // placed while the arm is under way, and one that a second arm comes down on away from its
    // ends: each meets an arm in exactly one touching episode.
    [Fact]
    public void KinematicArm_AlongARowOfStaticPosts_EachPostTouchedOnce()
    {
        Scenery.Floor();
        GameObject Post(string name, float x, float width) => Scenery.Box(name, new Vector3(x, 1, 0), new Vector3(width, 0.4f, 0.4f));
        var posts = new List<GameObject>
        {
            Post("narrow", 1, 0.2f),
            Post("long reach", 2.5f, 1.6f),
            Post("narrow behind the long one", 3, 0.2f),
            Post("wide", 6, 3.5f),
            Post("widened", 9, 0.2f),
            Scenery.Box("long, met from above", new Vector3(2.5f, 1, 2), new Vector3(1.6f, 0.4f, 0.4f)),
        };
        var arm = Arm(step => new Vector3(-1 + 0.1f * step, 1, 0));
        // It reaches the post's top at 1.2 m when its centre drops below 1.35, about step 34. It
        // is named "arm" too, but at z = 2 it stays clear of the row at z = 0, so no post counts
        // both.
        Arm(step => new Vector3(2.8f, MathF.Max(1, 3 - 0.05f * step), 2));
        var logs = posts.Select(p => p.AddComponent<ContactRecorder>()).ToList();
        _engine.StepFixed(20);
        // The arm is only at x = 1 by now. Scaling makes the 0.2 m post 2.4 m wide, from x = 7.8
        // to 10.2.
        posts[4].Transform.LocalScale = new Vector3(12, 1, 1);
        var late = Post("placed late", 11, 0.2f);
        logs.Add(late.AddComponent<ContactRecorder>());
        posts.Add(late);

        _engine.StepFixed(130);

        Assert.True(arm.Transform.Position.X > 12, $"arm at {arm.Transform.Position}");
        for (var i = 0; i < posts.Count; i++) Assert.True(logs[i].CollisionsWith("arm") == 1, $"{posts[i].Name}: {logs[i].CollisionsWith("arm")} touches");
    }

    [Fact]
    public void StandingCharacter_LeftAlone_SleepsUntilAKinematicSweepWakesIt()
    {
        Scenery.Floor();
        var character = HumanoidRagdoll.Build(new HumanoidRagdollOptions { Position = new Vector3(0, 0, 3) });
        _engine.StepSeconds(3);
        Assert.True(character.RootBody!.IsSleeping);
        Assert.All(character.Parts, p => Assert.True(p.Rigidbody.IsSleeping, $"{p.Bone} awake"));

        // Subtracting the current count puts the arm at z = 2.25 in its first step, however many
        // steps the character took to fall asleep.
        var start = PhysicsWorld.Current.StepCount;
        Arm(step => new Vector3(0, 1.3f, 2.2f + 0.05f * (step - start)));
        _engine.StepSeconds(0.5);

        Assert.False(character.RootBody.IsSleeping);
        Assert.True(character.Transform.Position.Z > 3.05f);
    }
}
