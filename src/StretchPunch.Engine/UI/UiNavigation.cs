namespace StretchPunch.Engine;

/// <summary>Where a key or the gamepad moves the UI's focus in one frame.</summary>
public enum UiFocusMove
{
    /// <summary>No move.</summary>
    None,
    /// <summary>To the nearest control above (up arrow, d-pad or stick up).</summary>
    Up,
    /// <summary>To the nearest control below.</summary>
    Down,
    /// <summary>To the nearest control on the left.</summary>
    Left,
    /// <summary>To the nearest control on the right.</summary>
    Right,
    /// <summary>To the next control in reading order, wrapping (Tab, the right shoulder button).</summary>
    Next,
    /// <summary>To the previous control in reading order, wrapping (Shift+Tab, the left shoulder button).</summary>
    Previous,
}

/// <summary>
/// One frame's keyboard and gamepad navigation, offered to the overlays and then to the UI in the
/// input phase. <see cref="Submit"/> is Enter (without Alt, which is the fullscreen switch), Space
/// or the gamepad's lower face button; <see cref="Cancel"/> Escape or the right face button.
/// <see cref="FocusVisible"/> says whether the focus ring is shown: a navigation key shows it, a
/// mouse move or click hides it.
/// </summary>
/// <param name="Move">Where the focus moves this frame.</param>
/// <param name="Submit">True in the frame the focused control should be pressed.</param>
/// <param name="Cancel">True in the frame the screen should go back or close.</param>
/// <param name="FocusVisible">True while the focus ring is shown.</param>
public readonly record struct UiNavigation(UiFocusMove Move, bool Submit, bool Cancel, bool FocusVisible)
{
    /// <summary>True when the frame asks for anything: a move, a press or a cancel.</summary>
    public bool Any => Move != UiFocusMove.None || Submit || Cancel;
}
