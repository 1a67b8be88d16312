using StretchPunch.Engine;

namespace StretchPunch.Scenes.Weapons;

/// <summary>
/// A part of a weapon that must not stretch with the arm (the arm grows by scaling its root): on
/// its first frame it leaves the weapon's tree where it stands, and it goes when the weapon goes.
/// Its follower behaviours then keep it with the part it tracks.
/// </summary>
internal sealed class LooseFollower : Behaviour
{
    public GameObject? Weapon;

    protected override void Start() => Transform.SetParent(null, worldPositionStays: true);

    protected override void LateUpdate()
    {
        if (!Weapon.IsAlive() || Weapon.IsDestroyPending) Destroy(GameObject);
    }
}
