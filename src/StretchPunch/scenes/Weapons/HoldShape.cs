using System.Numerics;
using StretchPunch.Engine;

namespace StretchPunch.Scenes.Weapons;

/// <summary>
/// Keeps a child of the stretching arm at its own size: the arm grows by scaling its root along z,
/// which would draw the fist metres long. Undoing the parent's scale keeps the fist a fist (the
/// child must not be turned against its parent, or the shapes would shear).
/// </summary>
internal sealed class HoldShape : Behaviour
{
    protected override void LateUpdate()
    {
        if (Transform.Parent is not { } parent) return;
        var scale = parent.LocalScale;
        var undo = new Vector3(Inverse(scale.X), Inverse(scale.Y), Inverse(scale.Z));
        if (Transform.LocalScale != undo) Transform.LocalScale = undo;
    }

    private static float Inverse(float value) => MathF.Abs(value) < 1e-4f ? 1f : 1f / value;
}
