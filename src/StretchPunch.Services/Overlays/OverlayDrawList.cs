namespace StretchPunch.Services;

/// <summary>
/// The shapes of one frame's overlays, in drawing order. Reused from frame to frame: adding
/// allocates only when the list outgrows its largest frame so far. Main thread.
/// </summary>
public sealed class OverlayDrawList
{
    private OverlayShape[] _shapes = new OverlayShape[64];

    /// <summary>Shapes in the list.</summary>
    public int Count { get; private set; }

    /// <summary>The shape at <paramref name="index"/> (0 is drawn first).</summary>
    public ref readonly OverlayShape this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)Count, nameof(index));
            return ref _shapes[index];
        }
    }

    /// <summary>Empties the list, keeping its storage.</summary>
    public void Clear() => Count = 0;

    /// <summary>Adds a filled rectangle with corners of <paramref name="cornerRadius"/> pixels.</summary>
    public void Fill(OverlayRect rect, OverlayColor color, float cornerRadius = 0) =>
        Add(new OverlayShape(OverlayShapeKind.Fill, rect, color, null, cornerRadius, OverlayTextAlign.Left));

    /// <summary>Adds one line of text of <paramref name="fontSize"/> pixels, vertically centred in <paramref name="rect"/>.</summary>
    public void Text(OverlayRect rect, string text, float fontSize, OverlayColor color, OverlayTextAlign align = OverlayTextAlign.Center) =>
        Add(new OverlayShape(OverlayShapeKind.Text, rect, color, text, fontSize, align));

    /// <summary>Adds a five-pointed star filling <paramref name="rect"/>.</summary>
    public void Star(OverlayRect rect, OverlayColor color) =>
        Add(new OverlayShape(OverlayShapeKind.Star, rect, color, null, 0, OverlayTextAlign.Center));

    private void Add(in OverlayShape shape)
    {
        if (Count == _shapes.Length) Array.Resize(ref _shapes, _shapes.Length * 2);
        _shapes[Count++] = shape;
    }
}
