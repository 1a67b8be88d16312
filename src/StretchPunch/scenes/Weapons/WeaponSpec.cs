/*
 * Holds the settings that WeaponKit.Build copies into a template's arm behaviour, meshes, collider
 * and audio sources. A weapon must supply the name, the three hit and shoot sounds and the
 * colours; the rest falls back to the defaults here.
 */
using StretchPunch.Engine;

namespace StretchPunch.Scenes.Weapons;

/// <summary>How one weapon handles and sounds, and the colours of its arm and crosshair.</summary>
internal sealed record WeaponSpec
{
    public required string Name { get; init; }
    public float ExtendSpeed { get; init; } = 7f;
    public float RetractSpeed { get; init; } = 6f;
    public float MaxArmLength { get; init; } = WeaponKit.Reach;
    public float RotationResetDelay { get; init; } = 0.25f;
    public float ShakeIntensity { get; init; } = 1.2f;
    public float PunchForce { get; init; } = 1600f;
    public float ForceMultiplier { get; init; } = 1f;
    public float CooldownTime { get; init; } = 0.6f;
    public float CamShakeDuration { get; init; } = 0.15f;
    public float CamShakeMagnitude { get; init; } = 0.02f;
    public int TargetLayers { get; init; } = GameLayers.Aimable;
    public bool IsContinuousBeam { get; init; }
    public required AudioClip ShootSound { get; init; }
    public required AudioClip EnvironmentHit { get; init; }
    public required AudioClip OpponentHit { get; init; }
    /// <summary>
    /// Null builds no hum source; a clip gets its own looping source that plays on awake.
    /// IsContinuousBeam has no part in that choice.
    /// </summary>
    public AudioClip? BeamHum { get; init; }

    /// <summary>The stretching part's radius in metres.</summary>
    public float ArmRadius { get; init; } = 0.1f;
    public required Color ArmColor { get; init; }
    public required Color CuffColor { get; init; }
    /// <summary>
    /// Colours the crosshair's ring and centre ball; its rim stays white.
    /// </summary>
    public required Color CrosshairColor { get; init; }
}
