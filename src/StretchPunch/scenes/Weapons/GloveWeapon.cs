using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Scenes.Sounds;

namespace StretchPunch.Scenes.Weapons;

/// <summary>A big red boxing glove: slower, and it sends opponents further.</summary>
internal static class GloveWeapon
{
    private static readonly Color Leather = Color.FromRgb(0xE63946);
    private static readonly Color LeatherShade = Color.FromRgb(0xC1121F);

    public static GameObject CreateTemplate()
    {
        var parts = WeaponKit.Build(new WeaponSpec
        {
            Name = "Boxing Glove",
            ExtendSpeed = 6f,
            RetractSpeed = 5f,
            PunchForce = 2300f,
            CooldownTime = 0.7f,
            CamShakeMagnitude = 0.035f,
            ShakeIntensity = 1f,
            ShootSound = GameSounds.Whoosh,
            EnvironmentHit = GameSounds.Thud,
            OpponentHit = GameSounds.Smack,
            ArmRadius = 0.1f,
            ArmColor = Color.FromRgb(0xFFC79A),
            CuffColor = Color.FromRgb(0xF8F9FA),
            CrosshairColor = Color.FromRgb(0xFFB703),
        });
        var tip = parts.Tip;
        PrimitiveVisuals.AddSphere(tip, 0.27f, Leather, new Vector3(0, 0.02f, -0.24f)).LocalScale = new Vector3(0.54f, 0.5f, 0.5f);
        PrimitiveVisuals.AddSphere(tip, 0.11f, LeatherShade, new Vector3(-0.2f, -0.04f, -0.24f)).LocalScale = new Vector3(0.2f, 0.24f, 0.3f);
        var cuff = PrimitiveVisuals.AddBox(tip, Vector3.One, Color.FromRgb(0xF8F9FA), new Vector3(0, 0, -0.54f));
        cuff.SetPrimitive(PrimitiveShape.Cylinder);
        cuff.LocalRotation = Rotations.Euler(90, 0, 0);
        cuff.LocalScale = new Vector3(0.36f, 0.1f, 0.36f);
        PrimitiveVisuals.AddBox(tip, new Vector3(0.2f, 0.04f, 0.06f), LeatherShade, new Vector3(0, 0.05f, -0.55f));
        return parts.Root;
    }
}
