using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Game;
using StretchPunch.Scenes.Art;
using StretchPunch.Scenes.Sounds;

namespace StretchPunch.Scenes.Weapons;

/// <summary>A humming energy beam: it reaches out while the finger is held and sweeps with the aim.</summary>
internal static class BeamWeapon
{
    private static readonly Color Energy = Color.FromRgb(0x4CF2FF);
    private static readonly Color Core = Color.FromRgb(0xE8FEFF);

    public static GameObject CreateTemplate()
    {
        var parts = WeaponKit.Build(new WeaponSpec
        {
            Name = "Beam",
            ExtendSpeed = 9f,
            RetractSpeed = 8f,
            PunchForce = 1300f,
            CooldownTime = 0.3f,
            CamShakeDuration = 0.1f,
            CamShakeMagnitude = 0.012f,
            ShakeIntensity = 0.5f,
            TargetLayers = GameLayers.OpponentsAndFloor,
            IsContinuousBeam = true,
            ShootSound = GameSounds.Zap,
            EnvironmentHit = GameSounds.Thud,
            OpponentHit = GameSounds.Smack,
            BeamHum = GameSounds.BeamHum,
            ArmRadius = 0.07f,
            ArmColor = Energy,
            CuffColor = Color.FromRgb(0x5A189A),
            CrosshairColor = Energy,
        });
        var tip = parts.Tip;
        // A bright core in a ring of energy, seen from behind the arm as the beam's head.
        PrimitiveVisuals.AddSphere(tip, 0.15f, Core, new Vector3(0, 0, -0.1f));
        var halo = tip.AddComponent<MeshRenderer>();
        halo.Mesh = LowPolyMeshes.Ring;
        halo.Color = Energy;
        halo.LocalScale = new Vector3(0.55f, 0.55f, 1f);
        halo.LocalOffset = new Vector3(0, 0, -0.1f);
        Flare(parts);
        return parts.Root;
    }

    // A ring of sparks that rides the beam's head while it is aimed and stays where the beam was
    // fired while the shot flies out and back: a mark on the spot the beam struck.
    private static void Flare(WeaponParts parts)
    {
        var flare = WeaponKit.Child("Flare", parts.Root, new Vector3(0, 0, WeaponKit.RestLength));
        flare.AddComponent<LooseFollower>().Weapon = parts.Root;
        var follow = flare.AddComponent<PunchFollowBeam>();
        follow.target = parts.Tip.Transform;
        follow.armController = parts.Root.GetComponent<ArmController>();
        var ring = flare.AddComponent<MeshRenderer>();
        ring.Mesh = LowPolyMeshes.Ring;
        ring.Color = Core;
        ring.LocalScale = new Vector3(0.85f, 0.85f, 0.6f);
        ring.LocalOffset = new Vector3(0, 0, 0.02f);
        var glow = new List<MeshRenderer> { ring };
        for (var i = 0; i < 4; i++)
        {
            var angle = i * MathF.PI / 2 + MathF.PI / 4;
            glow.Add(PrimitiveVisuals.AddSphere(flare, 0.05f, Energy, new Vector3(MathF.Cos(angle) * 0.42f, MathF.Sin(angle) * 0.42f, 0.02f)));
        }
        flare.AddComponent<GlowPulse>().Parts = [.. glow];
    }
}
