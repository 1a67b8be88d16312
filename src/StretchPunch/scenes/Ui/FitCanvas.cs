using System.Numerics;
using StretchPunch.Engine;

namespace StretchPunch.Scenes.Ui;

/// <summary>
/// Scales its canvas so a centred area of <see cref="Content"/> reference pixels just fits the
/// screen at any window shape: by the screen's width on screens narrower than the area, by its
/// height on wider ones. A dialog authored inside the area then never reaches past an edge, and
/// on a wide, short window it uses the height it has instead of shrinking to the full portrait
/// reference.
/// </summary>
internal sealed class FitCanvas : Behaviour
{
    /// <summary>The area that must stay on screen, in reference pixels.</summary>
    public Vector2 Content = new(1040, 1400);

    [NonSerialized] private Canvas? _canvas;

    protected override void Awake() => _canvas = GetComponent<Canvas>();

    // Before the frame's drawing and the next frame's pointer: a resize applies at once.
    protected override void LateUpdate()
    {
        if (_canvas is null) return;
        _canvas.ReferenceResolution = Content;
        var narrower = Screen.Width * Content.Y < Screen.Height * Content.X;
        _canvas.MatchWidthOrHeight = narrower ? 0f : 1f;
    }
}
