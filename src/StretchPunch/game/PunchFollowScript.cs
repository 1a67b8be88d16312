using StretchPunch.Engine;

namespace StretchPunch.Game;

/// <summary>Copies its target's world pose on every physics step.</summary>
public sealed class PunchFollowScript : Behaviour
{
    public Transform? target;

    protected override void FixedUpdate()
    {
        if (target is null) return;
        Transform.Position = target.Position;
        Transform.Rotation = target.Rotation;
    }
}
