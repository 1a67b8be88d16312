using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Game;
using StretchPunch.Scenes.Sounds;

namespace StretchPunch.Scenes.Weapons;

/// <summary>A big red boxing glove: slower, and it sends opponents further; and a golden champion's one.</summary>
internal static class GloveWeapon
{
    private static readonly Color Leather = Color.FromRgb(0xE63946);
    private static readonly Color LeatherShade = Color.FromRgb(0xC1121F);
    private static readonly Color Gold = Color.FromRgb(0xFFC300);
    private static readonly Color GoldShade = Color.FromRgb(0xD4A000);

    public static GameObject CreateTemplate() => Create("Boxing Glove", Leather, LeatherShade, 2300f, Color.FromRgb(0xFF8FA3), Color.FromRgb(0xF26B83));

    /// <summary>The champion's glove: gold, and the hardest punch of all.</summary>
    public static GameObject CreateGoldenTemplate() => Create("Golden Glove", Gold, GoldShade, 3000f, Color.FromRgb(0xFFE08A), Color.FromRgb(0xF5CF5A));

    private static GameObject Create(string name, Color leather, Color shade, float force, Color trailLeather, Color trailShade)
    {
        var parts = WeaponKit.Build(new WeaponSpec
        {
            Name = name,
            ExtendSpeed = 6f,
            RetractSpeed = 5f,
            PunchForce = force,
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
        // The glove sits on its own node under the tip, so its size can pump without the tip's changing.
        var glove = WeaponKit.Child("Glove", parts.Tip, Vector3.Zero);
        Leathers(glove, leather, shade, Color.FromRgb(0xF8F9FA), 1f);
        glove.AddComponent<GloveSwell>().Arm = parts.Root.GetComponent<ArmController>();
        Trail(parts, glove, trailLeather, trailShade);
        return parts.Root;
    }

    private static void Leathers(GameObject glove, Color leather, Color shade, Color cuffColor, float size)
    {
        PrimitiveVisuals.AddSphere(glove, 0.27f * size, leather, new Vector3(0, 0.02f, -0.24f)).LocalScale = new Vector3(0.54f, 0.5f, 0.5f) * size;
        PrimitiveVisuals.AddSphere(glove, 0.11f * size, shade, new Vector3(-0.2f, -0.04f, -0.24f)).LocalScale = new Vector3(0.2f, 0.24f, 0.3f) * size;
        var cuff = PrimitiveVisuals.AddBox(glove, Vector3.One, cuffColor, new Vector3(0, 0, -0.54f));
        cuff.SetPrimitive(PrimitiveShape.Cylinder);
        cuff.LocalRotation = Rotations.Euler(90, 0, 0);
        cuff.LocalScale = new Vector3(0.36f, 0.1f, 0.36f) * size;
        PrimitiveVisuals.AddBox(glove, new Vector3(0.2f, 0.04f, 0.06f) * size, shade, new Vector3(0, 0.05f, -0.55f));
    }

    // A pale after-image of the glove that follows it on the physics steps, a moment behind:
    // hidden inside the glove at rest, it streaks behind it while the punch flies. It is out of
    // the stretching arm and takes the glove's own size, pumped or not.
    private static void Trail(WeaponParts parts, GameObject glove, Color leather, Color shade)
    {
        var trail = WeaponKit.Child("GloveTrail", parts.Root, new Vector3(0, 0, WeaponKit.RestLength));
        trail.AddComponent<LooseFollower>().Weapon = parts.Root;
        trail.AddComponent<PunchFollowScript>().target = glove.Transform;
        trail.AddComponent<FollowScale>().target = glove.Transform;
        Leathers(trail, leather, shade, Color.FromRgb(0xFFE5EC), 0.9f);
    }
}
