using StretchPunch.Engine;

namespace StretchPunch.Game;

/// <summary>Copies its target's local scale on every physics step.</summary>
public sealed class FollowScale : Behaviour
{
    public Transform? target;

    protected override void FixedUpdate()
    {
        if (target is null) return;
        Transform.LocalScale = target.LocalScale;
    }
}
