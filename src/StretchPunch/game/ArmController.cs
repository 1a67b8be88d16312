using System.Numerics;
using StretchPunch.Engine;

namespace StretchPunch.Game;

/// <summary>
/// The player's stretchy arm: aims at the pointer while it is held, stretches along its local z
/// towards the aimed point on release, then shrinks and turns back. Idle when all three state
/// flags are false.
/// </summary>
public sealed partial class ArmController : Behaviour
{
    public float extendSpeed = 5f;
    public float retractSpeed = 5f;
    public float maxArmLength = 10f;
    public float rotationResetDelay = 0.5f;
    public float shakeIntensity = 2f;
    public Transform? playerCamera;
    public Transform? crosshair;
    public LayerMask targetLayerMask;
    public Vector3 initialPosition;
    public Vector3 targetPosition;
    public bool isExtending;
    public bool isRetracting;
    public bool isFollowingMouse;
    public Vector3 initialScale;
    public Quaternion initialRotation;
    public float rotationResetTimer;
    public float camShakeDuration = 0.2f;
    public float camShakeMagnitude = 0.3f;
    public float punchForce = 10f;
    public float forceMultiplier = 1f;
    public float cooldownTime = 1f;
    public CameraShake? cameraShake;
    public bool isContinuousBeam;
    public AudioSource? beamAudioSource;
    public AudioClip? shootSound;
    public AudioClip? environmentHit;
    public AudioClip? opponentHit;
    public AudioSource? ShootAudioSource;
    public AudioSource? opponetnAudioSource;
    public AudioSource? environmentAudioSource;
    public float lastHitTime;
}
