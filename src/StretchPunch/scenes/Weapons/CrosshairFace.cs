using System.Numerics;
using StretchPunch.Engine;

namespace StretchPunch.Scenes.Weapons;

/// <summary>Turns the crosshair's ring to face the camera and keeps it the same size on screen, near or far.</summary>
internal sealed class CrosshairFace : Behaviour
{
    /// <summary>Metres of ring per metre of distance from the camera.</summary>
    public float SizePerMetre = 0.05f;

    protected override void LateUpdate()
    {
        if (Camera.Main is not { } camera) return;
        var eye = camera.Transform.Position;
        var offset = Transform.Position - eye;
        var distance = offset.Length();
        if (distance < 1e-3f) return;
        Transform.Rotation = camera.Transform.Rotation;
        Transform.LocalScale = new Vector3(distance * SizePerMetre);
    }
}
