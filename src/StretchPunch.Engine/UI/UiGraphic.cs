namespace StretchPunch.Engine;

/// <summary>
/// A visible UI element drawn in its object's <see cref="UiRect"/> (added when the element is
/// first enabled, if missing). Elements with <see cref="RaycastTarget"/> take pointer presses that
/// land on them: game code does not see those presses. Main thread.
/// </summary>
public abstract class UiGraphic : Behaviour
{
    // Set by a button to show its state; not configuration.
    [NonSerialized] internal Color Tint = Color.White;

    /// <summary>The element's colour (multiplied by a button's tint when a button drives it).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>True when a pointer press on the element is taken by the UI (and a button on it or above it sees it).</summary>
    public bool RaycastTarget { get; set; } = true;

    internal abstract void Draw(UiPainter painter, Rect screenRect, float scale);

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (GetComponent<UiRect>() is null) GameObject.AddComponent<UiRect>();
    }
}
