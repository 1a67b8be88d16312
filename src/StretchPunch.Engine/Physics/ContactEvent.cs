using System.Numerics;

namespace StretchPunch.Engine;

/// <summary>A pair that began touching in a step, copied out of the simulation for delivery after it.</summary>
/// <param name="A">One side.</param>
/// <param name="B">The other side.</param>
/// <param name="Point">A world contact point, in metres.</param>
/// <param name="Normal">The unit contact normal, pointing from <paramref name="A"/> towards <paramref name="B"/>.</param>
/// <param name="VelocityA">Velocity of A's body at the contact, in metres per second.</param>
/// <param name="VelocityB">Velocity of B's body at the contact, in metres per second.</param>
/// <param name="Trigger">True for a trigger entry rather than a solid contact.</param>
internal readonly record struct ContactEvent(
    Collider A, Collider B, Vector3 Point, Vector3 Normal, Vector3 VelocityA, Vector3 VelocityB, bool Trigger);
