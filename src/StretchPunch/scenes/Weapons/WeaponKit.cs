using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Game;
using StretchPunch.Scenes.Art;

namespace StretchPunch.Scenes.Weapons;

/// <summary>
/// What every weapon template shares. The root carries the arm behaviour, a kinematic body and the
/// stretching collider; its first child is the tip, where the weapon's head sits and where the
/// opponents look. The arm reaches a point d metres away by scaling its root to z = d × 2.2 (its
/// initial scale is 1), so everything that stretches is built 1/2.2 m long along +z and the tip
/// sits at that length; the tip and the crosshair undo the stretch to keep their own size.
/// </summary>
internal static class WeaponKit
{
    /// <summary>The stretch formula's factor: the root's z scale per metre of reach.</summary>
    public const float StretchPerMetre = 2.2f;

    /// <summary>The arm's length at scale 1.</summary>
    public const float RestLength = 1f / StretchPerMetre;

    /// <summary>How far every weapon reaches, from the camera's ray as from the arm.</summary>
    public const float Reach = 21f;

    /// <summary>The arm's pitch at rest, in degrees (negative points it up).</summary>
    public const float RestPitch = -12f;

    public static WeaponParts Build(WeaponSpec spec)
    {
        var root = GameObject.CreateTemplate(spec.Name);
        root.Layer = GameLayers.Arm;
        // First child, by contract: the opponents' heads follow it.
        var tip = Child("Tip", root, new Vector3(0, 0, RestLength));
        tip.AddComponent<HoldShape>();
        // A ball round the tip that pokes past the aimed point, so the arm always touches what it aims at.
        var knuckles = tip.AddComponent<SphereCollider>();
        knuckles.Radius = 0.24f;

        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var sleeve = root.AddComponent<BoxCollider>();
        sleeve.Size = new Vector3(spec.ArmRadius * 2.4f, spec.ArmRadius * 2.4f, RestLength);
        sleeve.Center = new Vector3(0, 0, RestLength / 2);

        Stretching(root, spec.ArmRadius, spec.ArmColor);
        // A short sleeve the arm comes out of; it keeps its size.
        var sleeveCuff = Child("Sleeve", root, Vector3.Zero);
        sleeveCuff.AddComponent<HoldShape>();
        var cloth = PrimitiveVisuals.AddBox(sleeveCuff, Vector3.One, spec.CuffColor, new Vector3(0, 0, -0.08f));
        cloth.SetPrimitive(PrimitiveShape.Cylinder);
        cloth.LocalRotation = Rotations.Euler(90, 0, 0);
        cloth.LocalScale = new Vector3(spec.ArmRadius * 2.6f, 0.1f, spec.ArmRadius * 2.6f);
        // Held a little nose-up at rest, so the camera behind and above sees the arm along its length.
        root.Transform.LocalRotation = Rotations.Euler(RestPitch, 0, 0);

        var arm = root.AddComponent<ArmController>();
        arm.extendSpeed = spec.ExtendSpeed;
        arm.retractSpeed = spec.RetractSpeed;
        arm.maxArmLength = spec.MaxArmLength;
        arm.rotationResetDelay = spec.RotationResetDelay;
        arm.shakeIntensity = spec.ShakeIntensity;
        arm.camShakeDuration = spec.CamShakeDuration;
        arm.camShakeMagnitude = spec.CamShakeMagnitude;
        arm.punchForce = spec.PunchForce;
        arm.forceMultiplier = spec.ForceMultiplier;
        arm.cooldownTime = spec.CooldownTime;
        arm.targetLayerMask = spec.TargetLayers;
        arm.isContinuousBeam = spec.IsContinuousBeam;
        arm.crosshair = Crosshair(root, spec.CrosshairColor);
        arm.shootSound = spec.ShootSound;
        arm.environmentHit = spec.EnvironmentHit;
        arm.opponentHit = spec.OpponentHit;

        var audio = Child("Sounds", root, Vector3.Zero);
        arm.ShootAudioSource = Source(audio, 0.8f);
        arm.opponetnAudioSource = Source(audio, 1f);
        arm.environmentAudioSource = Source(audio, 0.7f);
        if (spec.BeamHum is { } hum)
        {
            var beam = Child("BeamHum", root, Vector3.Zero);
            var source = Source(beam, 0.6f);
            source.Clip = hum;
            source.Loop = true;
            source.PlayOnAwake = true;
            arm.beamAudioSource = source;
        }
        return new WeaponParts(root, tip);
    }

    /// <summary>A child of the weapon on the arm's layer.</summary>
    public static GameObject Child(string name, GameObject parent, Vector3 at)
    {
        var child = new GameObject(name, parent.Transform) { Layer = GameLayers.Arm };
        child.Transform.LocalPosition = at;
        return child;
    }

    // A closed cylinder from the shoulder to the tip; only its length grows with the stretch.
    private static void Stretching(GameObject root, float radius, Color color)
    {
        var limb = root.AddComponent<MeshRenderer>();
        limb.SetPrimitive(PrimitiveShape.Cylinder);
        limb.Color = color;
        limb.LocalRotation = Rotations.Euler(90, 0, 0);
        limb.LocalScale = new Vector3(radius * 2, RestLength / 2, radius * 2);
        limb.LocalOffset = new Vector3(0, 0, RestLength / 2);
    }

    // The crosshair: an anchor that undoes the stretch (the arm places it at the aimed point) and
    // a ring on it that faces the camera.
    private static Transform Crosshair(GameObject root, Color color)
    {
        var anchor = Child("Crosshair", root, new Vector3(0, 0, RestLength));
        anchor.AddComponent<HoldShape>();
        var ring = Child("Ring", anchor, Vector3.Zero);
        ring.AddComponent<CrosshairFace>();
        var face = ring.AddComponent<MeshRenderer>();
        face.Mesh = LowPolyMeshes.Ring;
        face.Color = color;
        var rim = ring.AddComponent<MeshRenderer>();
        rim.Mesh = LowPolyMeshes.Ring;
        rim.Color = Color.White;
        rim.LocalScale = new Vector3(1.22f, 1.22f, 0.5f);
        rim.LocalOffset = new Vector3(0, 0, 0.02f);
        PrimitiveVisuals.AddSphere(ring, 0.08f, color);
        return anchor.Transform;
    }

    private static AudioSource Source(GameObject owner, float volume)
    {
        var source = owner.AddComponent<AudioSource>();
        source.Volume = volume;
        return source;
    }
}

/// <summary>A weapon template under construction: its root and the tip where its head is modelled.</summary>
internal sealed record WeaponParts(GameObject Root, GameObject Tip);
