using System.Numerics;
using StretchPunch.Engine;
using Plane = StretchPunch.Engine.Plane;

namespace StretchPunch.Game;

public sealed partial class ArmController
{
    private const int PrimaryButton = 0;
    private const float ArrivalDistance = 0.1f;
    private const float ReachScale = 2.2f;
    private const float SettledDegrees = 0.1f;

    [NonSerialized] private Camera? _camera;
    [NonSerialized] private AimPointer _aim = new();
    // The crosshair shows where the keys aim while the arm is free, not only while pressed.
    [NonSerialized] private bool _keyCrosshair;

    /// <summary>Where the keys or the gamepad aim now, in screen pixels (y down); none while the mouse aims.</summary>
    internal Vector2? KeyAimPoint => _aim.UsingKeys ? _aim.Position : null;

    protected override void Start()
    {
        initialPosition = Transform.LocalPosition;
        initialScale = Transform.LocalScale;
        // Rotation is recorded in world space, unlike the local scale, so Retract turns back to a
        // world direction even if a parent has turned.
        initialRotation = Transform.Rotation;
        // A weapon shown outside the game scene keeps the camera its template names.
        if (GameManager.instance.IsAlive()) playerCamera = GameManager.instance.playerCamera;
        crosshair?.GameObject.SetActive(false);
        lastHitTime = -cooldownTime;
        beamAudioSource?.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        _aim.Update();
        var pressed = Input.GetMouseButtonDown(PrimaryButton) || _aim.Pressed;
        if (pressed) Press();
        if (Input.GetMouseButtonUp(PrimaryButton) || _aim.Released)
        {
            // A quick tap presses and releases in one frame: aim once, so the punch goes where it landed.
            if (isFollowingMouse && pressed) Aim();
            Release();
        }
        if (isFollowingMouse) Aim();
        if (isExtending) Extend();
        else if (isRetracting) Retract();
        if ((isFollowingMouse || isExtending) && crosshair is not null) crosshair.Position = targetPosition;
        else ShowKeyCrosshair();
    }

    private void ShowKeyCrosshair()
    {
        if (crosshair is null || (!_aim.UsingKeys && !_keyCrosshair)) return;
        _keyCrosshair = _aim.UsingKeys;
        crosshair.GameObject.SetActive(_keyCrosshair);
        if (!_keyCrosshair) return;
        var kept = targetPosition;
        AimAtPointer();
        crosshair.Position = targetPosition;
        // The next punch aims anew from its press; a retracting arm keeps its last target meanwhile.
        if (isRetracting) targetPosition = kept;
    }

    private void Press()
    {
        isFollowingMouse = true;
        crosshair?.GameObject.SetActive(true);
        isExtending = false;
        isRetracting = false;
        // A press may interrupt a stretch, so the length snaps back here; rotation needs no reset
        // because Aim or Extend sets it in the same frame.
        Transform.LocalScale = initialScale;
        if (playerCamera is not null) cameraShake = playerCamera.GetComponent<CameraShake>();
        lastHitTime = -cooldownTime;
    }

    private void Release()
    {
        if (isFollowingMouse && GameManager.instance.IsAlive()) GameManager.instance!.CountPunch();
        isFollowingMouse = false;
        isExtending = true;
        isRetracting = false;
        rotationResetTimer = 0f;
        if (shootSound is not null && ShootAudioSource is not null)
        {
            ShootAudioSource.Clip = shootSound;
            ShootAudioSource.Play();
        }
    }

    private void Aim()
    {
        AimAtPointer();
        var direction = targetPosition - Transform.Position;
        var length = direction.Length();
        direction = length > 1e-5f ? direction / length : Vector3.Zero;
        var rotation = Rotations.LookRotation(direction);
        // Must come before the final rotation is written: the beam's stretch sets the rotation
        // too, and the shaken one has to replace it.
        if (isContinuousBeam) Beam();
        // Drawn anew every frame and applied in the arm's own frame: the held arm trembles.
        var x = GameRandom.Range(-shakeIntensity, shakeIntensity);
        var y = GameRandom.Range(-shakeIntensity, shakeIntensity);
        var z = GameRandom.Range(-shakeIntensity, shakeIntensity);
        Transform.Rotation = rotation * Rotations.Euler(x, y, z);
    }

    // The target is what the pointer's ray hits on the target layers, or else where it meets the
    // plane facing the camera at the arm's reach; with neither it keeps its value.
    private void AimAtPointer()
    {
        if (playerCamera is null) return;
        if (!ReferenceEquals(_camera?.Transform, playerCamera)) _camera = playerCamera.GetComponent<Camera>();
        if (_camera is null) return;
        var ray = _camera.ScreenPointToRay(_aim.Position);
        if (Physics.Raycast(ray, out var hit, maxArmLength, targetLayerMask))
        {
            targetPosition = hit.Point;
            return;
        }
        var forward = playerCamera.Forward;
        var plane = new Plane(forward, playerCamera.Position + forward * maxArmLength);
        if (plane.Raycast(ray, out var enter)) targetPosition = ray.GetPoint(enter);
    }

    private void Extend()
    {
        var target = StretchTowardsTarget();
        // Each step closes only a fraction of the gap, so this tolerance, in scale units, is what
        // normally ends the extension.
        if (Vector3.Distance(Transform.LocalScale, target) < ArrivalDistance)
        {
            isExtending = false;
            isRetracting = true;
            crosshair?.GameObject.SetActive(false);
        }
        if (isContinuousBeam) beamAudioSource?.GameObject.SetActive(false);
    }

    private void Beam()
    {
        // The returned target is ignored, so a held beam stays stretched until release.
        StretchTowardsTarget();
        beamAudioSource?.GameObject.SetActive(true);
    }

    // Turns towards the target, at most the arm's reach away, and moves the scale a step towards
    // the length that reaches it; returns that target scale.
    private Vector3 StretchTowardsTarget()
    {
        var offset = targetPosition - Transform.Position;
        if (offset.LengthSquared() > maxArmLength * maxArmLength) offset = Vector3.Normalize(offset) * maxArmLength;
        Transform.Rotation = Rotations.LookRotation(offset);
        // With an initial z scale of 1, a target 5 away gives 5 / 1 * 2.2 = 11; the default reach
        // of 10 caps it at 22.
        var target = new Vector3(initialScale.X, initialScale.Y, offset.Length() / initialScale.Z * ReachScale);
        // Clamping prevents overshoot on long frames: at speed 5, 0.02 s closes a tenth of the gap
        // and 0.2 s or more closes it whole.
        var t = Math.Clamp(Time.DeltaTime * extendSpeed, 0f, 1f);
        var scale = Transform.LocalScale;
        Transform.LocalScale = scale + (target - scale) * t;
        return target;
    }

    private void Retract()
    {
        var dt = Time.DeltaTime;
        var scale = Transform.LocalScale;
        Transform.LocalScale = scale + (initialScale - scale) * Math.Clamp(dt * retractSpeed, 0f, 1f);
        // Shrinking starts at once, but turning waits until the timer, zeroed on release, reaches
        // rotationResetDelay.
        if (rotationResetTimer >= rotationResetDelay) Transform.Rotation = Rotations.Lerp(Transform.Rotation, initialRotation, dt * retractSpeed);
        else rotationResetTimer += dt;
        // Both must settle, and until then OnCollisionEnter ignores contacts.
        if (Vector3.Distance(Transform.LocalScale, initialScale) < ArrivalDistance && AngleDegrees(Transform.Rotation, initialRotation) < SettledDegrees)
            isRetracting = false;
    }

    private static float AngleDegrees(Quaternion a, Quaternion b)
    {
        // A quaternion and its negative are the same rotation, hence the absolute value; the cap
        // keeps rounding from pushing Acos out of its domain.
        var c = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        // Angles under about 0.16 degrees come out as 0, so a SettledDegrees below that does not
        // tighten the test.
        return c > 0.999999f ? 0f : 2f * MathF.Acos(c) * (180f / MathF.PI);
    }
}
