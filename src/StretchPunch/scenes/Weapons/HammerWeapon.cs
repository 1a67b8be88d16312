/*
 * Builds the hammer by handing a spec to WeaponKit.Build, then hanging three cylinders on the tip
 * it returns, so the head goes wherever the tip goes. The caller gets the root, which carries the
 * whole weapon.
 */
using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Scenes.Sounds;

namespace StretchPunch.Scenes.Weapons;

/// <summary>A cartoon mallet on a stretchy handle: the slowest swing and the hardest knock.</summary>
internal static class HammerWeapon
{
    private static readonly Color Wood = Color.FromRgb(0xC8874F);
    private static readonly Color Head = Color.FromRgb(0x8D99AE);
    private static readonly Color Band = Color.FromRgb(0xEF476F);

    public static GameObject CreateTemplate()
    {
        var parts = WeaponKit.Build(new WeaponSpec
        {
            Name = "Hammer",
            ExtendSpeed = 5f,
            RetractSpeed = 4.5f,
            PunchForce = 3000f,
            CooldownTime = 0.9f,
            CamShakeDuration = 0.2f,
            CamShakeMagnitude = 0.045f,
            ShakeIntensity = 0.8f,
            ShootSound = GameSounds.Whoosh,
            EnvironmentHit = GameSounds.Bonk,
            OpponentHit = GameSounds.Bonk,
            ArmRadius = 0.065f,
            ArmColor = Wood,
            CuffColor = Color.FromRgb(0x6F4518),
            CrosshairColor = Color.FromRgb(0x8338EC),
        });
        var tip = parts.Tip;
        // A drum of a head across the handle's end, banded at both faces.
        Drum(tip, 0.22f, 0.62f, Head, new Vector3(0, 0, -0.2f));
        // Spans x from -0.31 to -0.23, ending level with the head (0.62 / 2 = 0.31), and stands
        // 0.015 proud of it; a new head length means moving both bands.
        Drum(tip, 0.235f, 0.08f, Band, new Vector3(-0.27f, 0, -0.2f));
        Drum(tip, 0.235f, 0.08f, Band, new Vector3(0.27f, 0, -0.2f));
        return parts.Root;
    }

    private static void Drum(GameObject tip, float radius, float length, Color color, Vector3 centre)
    {
        var drum = PrimitiveVisuals.AddBox(tip, Vector3.One, color, centre);
        drum.SetPrimitive(PrimitiveShape.Cylinder);
        // Lays the cylinder's upright axis along x, across the arm.
        drum.LocalRotation = Rotations.Euler(0, 0, 90);
        // Scale applies before the turn, so y is the length: the head's 0.22 and 0.62 give (0.44,
        // 0.31, 0.44).
        drum.LocalScale = new Vector3(radius * 2, length / 2, radius * 2);
    }
}
