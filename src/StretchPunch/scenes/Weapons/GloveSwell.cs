using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Game;

namespace StretchPunch.Scenes.Weapons;

/// <summary>Pumps the glove up while the punch flies out and lets it shrink back as the arm returns.</summary>
internal sealed class GloveSwell : Behaviour
{
    public ArmController? Arm;
    public float Swollen = 1.25f;
    public float Rate = 12f;

    protected override void Update()
    {
        if (Arm is null) return;
        var goal = Arm.isExtending ? Swollen : 1f;
        var now = Transform.LocalScale.X;
        var next = now + (goal - now) * Math.Clamp(Time.DeltaTime * Rate, 0f, 1f);
        if (next != now) Transform.LocalScale = new Vector3(next);
    }
}
