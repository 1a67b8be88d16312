namespace StretchPunch.Engine;

/// <summary>
/// Coarser versions of a round mesh (fewer segments round its axis) and the largest on-screen
/// radius each may be drawn at: a level is used while its flattest facet strays from the true
/// outline by less than <see cref="TolerancePixels"/>, so the swap cannot be seen.
/// </summary>
internal sealed class DetailLevels
{
    /// <summary>How far a facet may fall inside the round outline, in screen pixels, unless a renderer allows more.</summary>
    public const float TolerancePixels = 1f;

    private readonly Mesh[] _coarser;
    private readonly float[] _largestRadiusPixels;

    /// <param name="roundRadius">The radius of the round profile, in mesh units (before the renderer's scale).</param>
    /// <param name="coarser">Coarser meshes, finest first.</param>
    /// <param name="segments">The segments round the axis of each coarser mesh.</param>
    public DetailLevels(float roundRadius, Mesh[] coarser, int[] segments)
    {
        RoundRadius = roundRadius;
        _coarser = coarser;
        _largestRadiusPixels = new float[coarser.Length];
        // A chord of a circle of radius r over the angle 2π/s lies r (1 - cos(π/s)) inside it.
        for (var i = 0; i < coarser.Length; i++)
            _largestRadiusPixels[i] = TolerancePixels / (1f - MathF.Cos(MathF.PI / segments[i]));
    }

    /// <summary>The radius of the round profile, in mesh units.</summary>
    public float RoundRadius { get; }

    /// <summary>The coarsest mesh whose outline holds at <paramref name="radiusPixels"/>, or <paramref name="finest"/>.</summary>
    public Mesh Select(Mesh finest, float radiusPixels)
    {
        var chosen = finest;
        for (var i = 0; i < _coarser.Length && radiusPixels <= _largestRadiusPixels[i]; i++) chosen = _coarser[i];
        return chosen;
    }
}
