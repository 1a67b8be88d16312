using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Scenes.Sounds;

namespace StretchPunch.Scenes.Weapons;

/// <summary>The default weapon: a bare, chunky fist on a stretchy arm; and its giant green cousin.</summary>
internal static class FistWeapon
{
    private static readonly Color Skin = Color.FromRgb(0xFFC79A);
    private static readonly Color SkinShade = Color.FromRgb(0xF2AE80);
    private static readonly Color GiantSkin = Color.FromRgb(0x7BC950);
    private static readonly Color GiantShade = Color.FromRgb(0x5A9E3A);

    public static GameObject CreateTemplate() => Create("Fist", Skin, SkinShade, Color.FromRgb(0x3A86FF), 1f, 1600f, 7f);

    /// <summary>A fist half again as big: slower out, and it hits like a truck.</summary>
    public static GameObject CreateGiantTemplate() => Create("Giant Fist", GiantSkin, GiantShade, Color.FromRgb(0x6A4C93), 1.5f, 2600f, 5.5f);

    private static GameObject Create(string name, Color skin, Color shade, Color cuff, float size, float force, float speed)
    {
        var parts = WeaponKit.Build(new WeaponSpec
        {
            Name = name,
            ExtendSpeed = speed,
            RetractSpeed = speed - 1f,
            PunchForce = force,
            CooldownTime = 0.5f * size,
            ShootSound = GameSounds.Whoosh,
            EnvironmentHit = GameSounds.Thud,
            OpponentHit = GameSounds.Smack,
            ArmRadius = 0.1f,
            ArmColor = skin,
            CuffColor = cuff,
            CrosshairColor = Color.FromRgb(0xFF4D6D),
        });
        var tip = parts.Tip;
        // The fist's knuckles end at the tip: the arm stops where the fist lands.
        // The fist's shapes sit on their own node, so the giant one scales them as one.
        var fist = WeaponKit.Child("FistShape", tip, Vector3.Zero);
        fist.Transform.LocalScale = new Vector3(size);
        PrimitiveVisuals.AddSphere(fist, 0.2f, skin, new Vector3(0, 0, -0.16f)).LocalScale = new Vector3(0.40f, 0.34f, 0.36f);
        for (var i = 0; i < 4; i++)
            PrimitiveVisuals.AddSphere(fist, 0.055f, shade, new Vector3(-0.12f + i * 0.08f, 0.07f, -0.03f));
        PrimitiveVisuals.AddCapsule(fist, 0.05f, 0.2f, shade, Vector3.UnitX, new Vector3(-0.14f, -0.07f, -0.06f));
        // Fingers curled under the knuckles, seen from above and behind.
        for (var i = 0; i < 4; i++)
            PrimitiveVisuals.AddCapsule(fist, 0.045f, 0.12f, shade, Vector3.UnitY, new Vector3(-0.12f + i * 0.08f, -0.02f, 0.005f));
        return parts.Root;
    }
}
