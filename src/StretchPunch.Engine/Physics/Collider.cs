namespace StretchPunch.Engine;

/// <summary>
/// The base of the shapes a physics module collides. A trigger reports entries instead of
/// pushing back. The physics module gives the concrete shapes their size and simulation.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>True for a trigger: overlaps are reported to <c>OnTriggerEnter</c> and nothing is pushed.</summary>
    public bool IsTrigger { get; set; }
}
