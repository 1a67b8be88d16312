using StretchPunch.Engine;

namespace StretchPunch.Game;

/// <summary>The base of level props that react to a punch; the arm calls <see cref="Fire"/>.</summary>
public class Weapons : Behaviour
{
    /// <summary>Reacts to a punch; does nothing here.</summary>
    public virtual void Fire() { }
}
