using System.Numerics;
using StretchPunch.Engine;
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
        return parts.Root;
    }
}
