using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Scenes.Art;

namespace StretchPunch.Scenes;

/// <summary>
/// Aims with the pointer (a crosshair sits where the ray meets the scene) and, on release, sweeps a
/// kinematic box from in front of the camera to the aimed point and a little beyond.
/// </summary>
internal sealed class SandboxPuncher : Behaviour
{
    private const float SweepSpeed = 14f;
    private const float Overshoot = 1.5f;

    public Transform? Crosshair;

    private Rigidbody? _fist;
    private AudioSource? _thud;
    private Vector3 _from, _to;
    private float _travelled, _length;
    private bool _sweeping;
    private Vector3 _aim;

    public Vector3 SweepDirection => Vector3.Normalize(_to - _from);

    protected override void Start()
    {
        var fist = new GameObject("Fist");
        fist.Transform.LocalScale = new Vector3(0.35f, 0.35f, 0.5f);
        fist.AddComponent<BoxCollider>();
        _fist = fist.AddComponent<Rigidbody>();
        _fist.IsKinematic = true;
        BoxingGlove(fist);
        fist.AddComponent<SandboxFistContact>().Puncher = this;
        _thud = fist.AddComponent<AudioSource>();
        _thud.Clip = AudioClip.Mix("thud",
            AudioClip.Tone("thud-body", 90, 0.25f, AudioEnvelope.Percussive(0.005f, 0.22f)),
            AudioClip.Noise("thud-slap", 0.12f, AudioEnvelope.Percussive(0.002f, 0.1f), lowPassStartHz: 2500));
        fist.SetActive(false);
    }

    protected override void Update()
    {
        if (Camera.Main is not { } camera) return;
        var ray = camera.ScreenPointToRay(Input.MousePosition);
        _aim = Physics.Raycast(ray, out var hit, 40f) ? hit.Point : ray.GetPoint(12f);
        if (Crosshair is not null)
        {
            Crosshair.GameObject.SetActive(true);
            Crosshair.Position = _aim;
        }
        if (Input.GetMouseButtonUp(0) && !_sweeping) BeginSweep(camera.Transform);
    }

    protected override void FixedUpdate()
    {
        if (!_sweeping || _fist is null) return;
        _travelled += SweepSpeed * Time.DeltaTime;
        if (_travelled >= _length)
        {
            _sweeping = false;
            _fist.GameObject.SetActive(false);
            return;
        }
        _fist.Transform.Position = _from + SweepDirection * _travelled;
    }

    // A red boxing glove drawn inside the fist's unit box (the object's scale stretches it): padded
    // mitt, thumb, a crease over the knuckles and a white cuff round the wrist at the back.
    private static void BoxingGlove(GameObject fist)
    {
        var red = Color.FromRgb(0xD62828);
        var shade = Color.FromRgb(0xA61C1C);
        PrimitiveVisuals.AddSphere(fist, 0.5f, red, new Vector3(0, 0.02f, 0.12f)).LocalScale = new Vector3(1.1f, 1.05f, 0.85f);
        PrimitiveVisuals.AddSphere(fist, 0.28f, red, new Vector3(-0.48f, -0.08f, 0.02f)).LocalScale = new Vector3(0.7f, 1.1f, 1.4f);
        PrimitiveVisuals.AddCapsule(fist, 0.09f, 0.9f, shade, Vector3.UnitX, new Vector3(0, 0.28f, 0.44f));
        // The wrist seen from behind as the glove flies off: a dark opening in a white band.
        PrimitiveVisuals.AddSphere(fist, 0.5f, shade, new Vector3(0, 0, -0.3f)).LocalScale = new Vector3(0.7f, 0.7f, 0.3f);
        var band = PrimitiveVisuals.AddBox(fist, Vector3.One, Color.FromRgb(0xF5F3EE), new Vector3(0, 0, -0.36f));
        band.Mesh = LowPolyMeshes.Ring;
        band.LocalScale = new Vector3(0.95f, 0.95f, 1.2f);
    }

    /// <summary>The sweeping box touched something: knock a character over and thud.</summary>
    public void OnFistHit(Collision collision)
    {
        var character = collision.GameObject.GetComponentInParent<SandboxCharacter>();
        if (character is null || character.IsKnockedOver) return;
        character.KnockOver(SweepDirection * 4f + new Vector3(0, 1f, 0));
        _thud?.Play();
        // The punch stops at what it knocked over, so the fall comes from the push, not from being carried.
        _sweeping = false;
        _fist?.GameObject.SetActive(false);
    }

    private void BeginSweep(Transform camera)
    {
        if (_fist is null) return;
        _from = camera.Position + camera.Forward * 0.8f - new Vector3(0, 0.4f, 0);
        _to = _aim + Vector3.Normalize(_aim - _from) * Overshoot;
        _length = Vector3.Distance(_from, _to);
        _travelled = 0;
        _sweeping = true;
        _fist.Transform.SetPositionAndRotation(_from, Rotations.LookRotation(_to - _from));
        _fist.GameObject.SetActive(true);
    }
}
