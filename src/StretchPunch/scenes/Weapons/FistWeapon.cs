using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Scenes.Sounds;

namespace StretchPunch.Scenes.Weapons;

/// <summary>The default weapon: a bare, chunky fist on a stretchy arm.</summary>
internal static class FistWeapon
{
    private static readonly Color Skin = Color.FromRgb(0xFFC79A);
    private static readonly Color SkinShade = Color.FromRgb(0xF2AE80);

    public static GameObject CreateTemplate()
    {
        var parts = WeaponKit.Build(new WeaponSpec
        {
            Name = "Fist",
            ExtendSpeed = 7f,
            RetractSpeed = 6f,
            PunchForce = 1600f,
            CooldownTime = 0.5f,
            ShootSound = GameSounds.Whoosh,
            EnvironmentHit = GameSounds.Thud,
            OpponentHit = GameSounds.Smack,
            ArmRadius = 0.1f,
            ArmColor = Skin,
            CuffColor = Color.FromRgb(0x3A86FF),
            CrosshairColor = Color.FromRgb(0xFF4D6D),
        });
        var tip = parts.Tip;
        // The fist's knuckles end at the tip: the arm stops where the fist lands.
        PrimitiveVisuals.AddSphere(tip, 0.2f, Skin, new Vector3(0, 0, -0.16f)).LocalScale = new Vector3(0.40f, 0.34f, 0.36f);
        for (var i = 0; i < 4; i++)
            PrimitiveVisuals.AddSphere(tip, 0.055f, SkinShade, new Vector3(-0.12f + i * 0.08f, 0.07f, -0.03f));
        PrimitiveVisuals.AddCapsule(tip, 0.05f, 0.2f, SkinShade, Vector3.UnitX, new Vector3(-0.14f, -0.07f, -0.06f));
        // Fingers curled under the knuckles, seen from above and behind.
        for (var i = 0; i < 4; i++)
            PrimitiveVisuals.AddCapsule(tip, 0.045f, 0.12f, SkinShade, Vector3.UnitY, new Vector3(-0.12f + i * 0.08f, -0.02f, 0.005f));
        return parts.Root;
    }
}
