using StretchPunch.Engine;

namespace StretchPunch.Scenes;

/// <summary>A sandbox character: reports where it stands on screen, goes limp when hit, and tells when it has fallen.</summary>
internal sealed class SandboxCharacter : Behaviour
{
    private const float FallenHeadHeightMetres = 0.7f;

    private HumanoidRagdoll? _ragdoll;
    private bool _fallen;

    public bool IsKnockedOver => _ragdoll?.IsLimp ?? false;

    protected override void Start()
    {
        _ragdoll = GetComponent<HumanoidRagdoll>();
        var chest = _ragdoll![HumanoidBone.Chest].GameObject.Transform.Position;
        if (Camera.Main is { } camera)
        {
            var screen = camera.WorldToScreenPoint(chest);
            Debug.Log($"sandbox: {Name} stands at screen {screen.X:0},{screen.Y:0}");
        }
    }

    protected override void Update()
    {
        if (_fallen || _ragdoll is null || !_ragdoll.IsLimp) return;
        if (_ragdoll[HumanoidBone.Head].GameObject.Transform.Position.Y > FallenHeadHeightMetres) return;
        _fallen = true;
        Debug.Log($"sandbox: {Name} fell");
    }

    /// <summary>Turns the character into a ragdoll pushed along <paramref name="push"/> (an impulse in newton-seconds per part).</summary>
    public void KnockOver(System.Numerics.Vector3 push)
    {
        if (_ragdoll is null || _ragdoll.IsLimp) return;
        _ragdoll.GoLimp();
        foreach (var part in _ragdoll.Parts) part.Rigidbody.AddForce(push, ForceMode.Impulse);
        Debug.Log($"sandbox: {Name} knocked over");
    }
}
