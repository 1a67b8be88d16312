using StretchPunch.Engine;

namespace StretchPunch.Game;

/// <summary>A punchable prop that goes off: a punch shows its explosion.</summary>
public sealed class Bomb : Weapons
{
    /// <summary>Hidden until the bomb is fired; what it does when shown is its own business.</summary>
    public GameObject? explosionObj;

    public override void Fire() => explosionObj?.SetActive(true);
}
