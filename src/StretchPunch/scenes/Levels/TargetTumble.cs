using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Game;

namespace StretchPunch.Scenes.Levels;

/// <summary>
/// Gives a knocked-off target board a hop and a spin the moment it is first launched, so it
/// sails off end over end instead of sliding straight away from the camera.
/// </summary>
internal sealed class TargetTumble : Behaviour
{
    public AltEnemy? Target;
    public Rigidbody? Body;
    public float Lift = 5.5f;
    public float Spin = 9f;

    protected override void FixedUpdate()
    {
        if (Target is null || Body is null || !Target.isDead || Body.IsKinematic) return;
        Body.AddForce(new Vector3(0, Lift, 0), ForceMode.VelocityChange);
        Body.AngularVelocity += new Vector3(-Spin, Spin * 0.25f, Spin * 0.4f);
        Enabled = false;
    }
}
