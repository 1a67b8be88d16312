using System.Buffers.Binary;
using System.Numerics;
using System.Security.Cryptography;
using StretchPunch.Engine;
using StretchPunch.Engine.Tests.Support;

namespace StretchPunch.Engine.Tests.Simulation;

// Each run makes its own runtime, one after the other.
public sealed class DeterminismTests
{
    // The final body states of one single-threaded run of the scene below in the repeatable solve
    // mode. They change, on purpose, when Jitter2 is upgraded or the humanoid's layout changes:
    // then see that the scene still behaves (the other test here, the ragdoll tests) and paste the
    // hash the failure prints.
    private const string PinnedStates = "F2C66E238F44EC36";

    [Fact]
    public void Simulation_SameSetupTwice_IdenticalPosesAfterManySteps()
    {
        var first = Run(out var firstStates);
        var second = Run(out var secondStates);

        Assert.Equal(first.Length, second.Length);
        Assert.Equal(first, second);
        Assert.Equal(firstStates, secondStates);
        // The scene moved: this is no comparison of two standing stills.
        Assert.True(first.Count(p => p.Position.Y < 0.5f) > 5);
    }

    [Fact]
    public void Simulation_RepeatableSingleThreadedRun_MatchesThePinnedBodyStates()
    {
        Run(out var states, repeatable: true);

        Assert.True(states == PinnedStates,
            $"The final body states hash to {states}, the pinned value is {PinnedStates}. An upgrade of Jitter2 or a change of the " +
            "humanoid's layout or of the physics glue moves them; when that was meant, check that the scene still behaves " +
            $"(DeterminismTests, RagdollJointTests) and set PinnedStates in {nameof(DeterminismTests)} to \"{states}\".");
    }

    private static (string Name, Vector3 Position, Quaternion Rotation)[] Run(out string states, bool repeatable = false)
    {
        using var engine = new TestRuntime();
        PhysicsWorld.Current.MultithreadingThreshold = int.MaxValue;
        PhysicsWorld.Current.RepeatableSolve = repeatable;
        Scenery.Floor();
        var limp = HumanoidRagdoll.Build(new HumanoidRagdollOptions { Name = "limp", Position = new Vector3(-2, 0, 0) });
        var standing = HumanoidRagdoll.Build(new HumanoidRagdollOptions { Name = "standing", Position = new Vector3(2, 0, 0) });
        var crates = Enumerable.Range(0, 4).Select(i => Scenery.Box($"crate {i}", new Vector3(0.1f * i, 1 + 0.6f * i, 3), new Vector3(0.5f))).ToArray();
        foreach (var crate in crates) Scenery.Body(crate);
        var arm = Scenery.Box("arm", new Vector3(2, 1.2f, -2), new Vector3(0.3f, 0.3f, 0.8f));
        Scenery.Body(arm, kinematic: true);
        arm.AddComponent<PathMover>().Path = step => new Vector3(2, 1.2f, -2 + 0.08f * step);
        engine.Step(10);
        limp.GoLimp();
        limp[HumanoidBone.Chest].Rigidbody.AddForce(new Vector3(3, 2, 6), ForceMode.VelocityChange);

        engine.Step(150);

        var bodies = limp.Parts.Concat(standing.Parts).Select(p => p.Rigidbody)
            .Append(limp.RootBody!).Append(standing.RootBody!)
            .Concat(crates.Select(c => c.GetComponent<Rigidbody>()!))
            .ToArray();
        states = HashStates(bodies);
        return limp.Parts.Concat(standing.Parts).Select(p => p.GameObject)
            .Append(standing.GameObject)
            .Concat(crates)
            .Select(g => (g.Name, g.Transform.Position, g.Transform.Rotation))
            .ToArray();
    }

    // Every float's bits (position, orientation, velocity, spin), little-endian, in a fixed order.
    private static string HashStates(IEnumerable<Rigidbody> bodies)
    {
        var bytes = new List<byte>();
        var word = new byte[4];
        foreach (var body in bodies)
        {
            var (p, q, v, w) = (body.Position, body.Rotation, body.Velocity, body.AngularVelocity);
            foreach (var value in (float[])[p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W, v.X, v.Y, v.Z, w.X, w.Y, w.Z])
            {
                BinaryPrimitives.WriteInt32LittleEndian(word, BitConverter.SingleToInt32Bits(value));
                bytes.AddRange(word);
            }
        }
        return Convert.ToHexString(SHA256.HashData(bytes.ToArray()))[..16];
    }
}
