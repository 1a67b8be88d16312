/*
 * Tests the opponent built by OpponentFactory as a physics body: it must stand still in every
 * clip, slide without tipping when bumped, and fall without coming apart once its ragdoll is
 * activated. The constructor lays a floor, Spawn puts an opponent on it, and each test lets it
 * settle before measuring. Span and Longest together judge the joints, one giving the present
 * distance between two parts and the other the greatest a sound joint allows.
 */
using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Game;
using StretchPunch.Scenes.Characters;
using StretchPunch.Tests.Support;

namespace StretchPunch.Tests.Content;

public sealed class OpponentTemplateTests : IDisposable
{
    private readonly TestRuntime _engine = new();

    /// <summary>
    /// Field initialisers run before the constructor body, so the engine already exists when the
    /// floor is made.
    /// </summary>
    public OpponentTemplateTests()
    {
        var floor = new GameObject("Ground") { Tag = "Ground" };
        // The box is 1 m thick, so a centre at -0.5 puts its top at height 0, where the opponents'
        // feet go.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
    }

    public void Dispose() => _engine.Dispose();

    public static TheoryData<string> Clips() => [.. OpponentClips.Names];

    [Theory]
    [MemberData(nameof(Clips))]
    public void OpponentTemplate_StandingForSeconds_StaysUprightWhereItStands(string clip)
    {
        // A spot away from the origin also reveals an opponent that is pulled back to zero.
        var opponent = Spawn(clip, new Vector3(1, 0, 2));
        _engine.StepSeconds(0.5);
        var pelvis = BundledLevels.Part(opponent, "PelvisPart");
        var lowest = float.PositiveInfinity;

        for (var frame = 0; frame < 180; frame++)
        {
            _engine.Step();
            // The minimum over all frames catches a brief sag that the final pose would not show.
            lowest = MathF.Min(lowest, pelvis.Position.Y);
        }

        var root = opponent.Transform;
        Assert.True(Vector3.Distance(new Vector3(1, 0, 2), root.Position) < 0.03f, $"{clip}: the opponent drifted to {root.Position}");
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // 0.9999 allows a turn of about 1.6 degrees.
        Assert.True(Quaternion.Dot(Quaternion.Identity, root.Rotation) > 0.9999f, $"{clip}: the opponent tipped over");
        Assert.True(lowest > 0.6f, $"{clip}: the hips sank to {lowest:0.00} m");
        // While standing, the character's own body is the one that physics moves; the other parts
        // must be kinematic.
        Assert.All(opponent.ragdollRigidbodies, b => Assert.Equal(!ReferenceEquals(b, opponent.characterRigidbody), b.IsKinematic));
        Assert.Empty(_engine.Errors);
    }

    [Fact]
    public void OpponentTemplate_BumpedWhileStanding_SlidesButStaysUpright()
    {
        var opponent = Spawn("idle", Vector3.Zero);
        _engine.StepSeconds(0.5);

        // A body flying into it from the side, low down.
        opponent.characterRigidbody!.AddForceAtPosition(new Vector3(120, 0, 40), new Vector3(0, 0.3f, 0), ForceMode.Impulse);
        _engine.StepSeconds(2);

        Assert.True(opponent.Transform.Position.X > 0.1f, "the bump did not move the opponent");
        Assert.True(Quaternion.Dot(Quaternion.Identity, opponent.Transform.Rotation) > 0.9999f, "the bump tipped the opponent over");
        Assert.False(opponent.isDead);
    }

    [Theory]
    [InlineData("idle")]
    [InlineData("cheer")]
    [InlineData("boxing")]
    public void OpponentTemplate_RagdollActivated_FallsToTheFloorInOnePiece(string clip)
    {
        var opponent = Spawn(clip, Vector3.Zero);
        _engine.StepSeconds(0.7);
        // Joints and their limits are taken while the opponent still stands, before the push can
        // strain them.
        var joints = new List<Joint>();
        opponent.GameObject.GetComponentsInChildren(joints);
        // A joint that holds keeps its two parts no further apart than their centres' distances to the pivot.
        var longest = joints.Select(Longest).ToArray();

        opponent.ActivateRagdoll(Vector3.UnitZ, 1200f);
        _engine.StepSeconds(3);

        var head = BundledLevels.Part(opponent, "HeadPart");
        Assert.True(head.Position.Y < 0.7f, $"{clip}: the head is still {head.Position.Y:0.00} m up");
        // The push is along positive Z, so the head must have travelled that way and not just
        // dropped.
        Assert.True(head.Position.Z > 0.5f, $"{clip}: the push did not carry the body back ({head.Position.Z:0.00} m)");
        for (var i = 0; i < joints.Count; i++)
            Assert.True(Span(joints[i]) < longest[i] + 0.05f, $"{clip}: {joints[i].Name} came apart: {Span(joints[i]):0.00} m, {longest[i]:0.00} m at most");
        Assert.Empty(_engine.Errors);
    }

    private static OpponentScript Spawn(string clip, Vector3 at)
    {
        var template = OpponentFactory.CreateTemplate(new OpponentStyle { Clip = clip });
        var opponent = EngineObject.Instantiate(template);
        opponent.Transform.Position = at;
        // The position is set on the clone after instantiation, leaving the template where it was.
        return opponent.GetComponent<OpponentScript>()!;
    }

    private static float Span(Joint joint) => Vector3.Distance(joint.Transform.Position, joint.ConnectedBody!.Transform.Position);

    /// <summary>
    /// With centres 0.2 m and 0.3 m from the pivot, the parts can be at most 0.5 m apart, however
    /// the joint bends; the caller adds 0.05 m of slack.
    /// </summary>
    private static float Longest(Joint joint)
    {
        var pivot = joint.Transform.TransformPoint(joint.Anchor);
        return Vector3.Distance(pivot, joint.Transform.Position) + Vector3.Distance(pivot, joint.ConnectedBody!.Transform.Position);
    }
}
