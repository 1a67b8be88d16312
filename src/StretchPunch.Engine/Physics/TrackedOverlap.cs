namespace StretchPunch.Engine;

/// <summary>A touching pair the simulation does not report itself (kinematic or static sides, triggers).</summary>
internal struct TrackedOverlap
{
    public Collider A;
    public Collider B;
    /// <summary>The fixed step in which the pair was last seen overlapping.</summary>
    public int SeenStep;
    public bool Trigger;
}
