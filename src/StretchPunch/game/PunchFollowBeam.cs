using StretchPunch.Engine;

namespace StretchPunch.Game;

/// <summary>
/// Copies its target's world pose while the arm aims or rests; while a shot flies out and back it
/// stays where it was, so a beam's glow is left at the point the shot was fired at.
/// </summary>
public sealed class PunchFollowBeam : Behaviour
{
    public Transform? target;

    /// <summary>The arm whose state decides when to follow; set on the template.</summary>
    public ArmController? armController;

    protected override void FixedUpdate()
    {
        if (target is null || armController is null) return;
        var arm = armController;
        if (!arm.isFollowingMouse && (arm.isExtending || arm.isRetracting)) return;
        Transform.Position = target.Position;
        Transform.Rotation = target.Rotation;
    }
}
