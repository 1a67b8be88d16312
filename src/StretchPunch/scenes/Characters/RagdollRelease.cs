using StretchPunch.Engine;

namespace StretchPunch.Scenes.Characters;

/// <summary>
/// Looks after an opponent's ragdoll around the knock-down. The animator waits until every joint
/// is connected, so the joints' limits are measured from the rest pose rather than from whatever
/// pose a clip had reached. Once the knock-down has stopped the animator, the parts are moved
/// under the root, so a bone the head rig still turns cannot drag a falling part back, and the
/// standing capsule steps aside. (A root frozen by a trap is not a knock-down: the opponent
/// stands on, stuck.)
/// </summary>
internal sealed class RagdollRelease : Behaviour
{
    private Animator? _animator;
    private Rigidbody? _rootBody;
    private Collider? _rootCollider;
    private Rigidbody[] _parts = [];
    private Joint[] _joints = [];

    [NonSerialized] private bool _animating;
    [NonSerialized] private bool _released;

    public bool IsReleased => _released;

    public void Configure(Animator animator, Rigidbody rootBody, Collider rootCollider, Rigidbody[] parts, Joint[] joints)
    {
        _animator = animator;
        _rootBody = rootBody;
        _rootCollider = rootCollider;
        _parts = parts;
        _joints = joints;
    }

    protected override void FixedUpdate() => Check();

    protected override void Update() => Check();

    private void Check()
    {
        if (_released || _rootBody is null || _animator is null) return;
        if (_animating)
        {
            if (!_animator.Enabled) Release();
            return;
        }
        // Knocked down before it ever moved: the root's body is already kinematic.
        if (_rootBody.IsKinematic)
        {
            Release();
            return;
        }
        if (AllConnected())
        {
            _animating = true;
            _animator.Enabled = true;
        }
    }

    private bool AllConnected()
    {
        foreach (var joint in _joints)
            if (!joint.IsConnected) return false;
        return true;
    }

    private void Release()
    {
        _released = true;
        if (_rootCollider is not null) _rootCollider.Enabled = false;
        foreach (var part in _parts) part.Transform.SetParent(Transform, worldPositionStays: true);
    }
}
