/*
 * Keeps a list of collision and trigger enter events, so that tests can ask how often, and in
 * which physics step, its object met another one of a given name.
 */
using StretchPunch.Engine;

namespace StretchPunch.Engine.Tests.Simulation;

/// <summary>Records the contacts and trigger entries its object receives, with the fixed step each arrived in.</summary>
internal sealed class ContactRecorder : Behaviour
{
    public readonly List<(Collision Collision, int Step)> Collisions = [];
    public readonly List<(Collider Other, int Step)> Triggers = [];

    /// <summary>
    /// Counts enter events, so an object that leaves and touches again counts twice, and objects
    /// sharing a name are counted together.
    /// </summary>
    public int CollisionsWith(string otherName) => Collisions.Count(c => c.Collision.GameObject.Name == otherName);

    public int TriggersWith(string otherName) => Triggers.Count(t => t.Other.GameObject.Name == otherName);

    /// <summary>
    /// Throws when there was no such contact.
    /// </summary>
    public (Collision Collision, int Step) FirstWith(string otherName) => Collisions.First(c => c.Collision.GameObject.Name == otherName);

    protected override void OnCollisionEnter(Collision collision) => Collisions.Add((collision, PhysicsWorld.Current.StepCount));

    protected override void OnTriggerEnter(Collider other) => Triggers.Add((other, PhysicsWorld.Current.StepCount));
}
