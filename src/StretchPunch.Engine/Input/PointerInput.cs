using System.Numerics;

namespace StretchPunch.Engine;

/// <summary>The primary pointer (left mouse button) in one frame, before the UI or the game has taken any of it.</summary>
/// <param name="Position">Screen pixels from the top-left corner, y down.</param>
/// <param name="Pressed">True in the frame the button went down.</param>
/// <param name="Released">True in the frame the button came up.</param>
/// <param name="Held">True while the button is down (including the frame it went down).</param>
public readonly record struct PointerInput(Vector2 Position, bool Pressed, bool Released, bool Held);
