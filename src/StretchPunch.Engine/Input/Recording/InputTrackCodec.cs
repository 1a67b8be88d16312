namespace StretchPunch.Engine;

/// <summary>
/// The binary layout of an input track. Each entry is a frame gap (a variable-length count of
/// frames since the previous entry, at least 1), a flags byte and the fields the flags name, in
/// this order: the frame's clock reading (a double, seconds), the pointer (two floats, screen
/// pixels), the held mouse buttons (a byte, bit n for button n), the keys that changed (a count,
/// then key × 2 + held for each), the window (its width and height in pixels as counts, then a byte:
/// bit 0 focused, bit 1 minimised), the controls pressed and released within the frame's poll (a
/// count, then mouse button n as n and key k as 3 + k), the gamepad's left stick (two floats, x right
/// and y down). A gap of 0 ends the track: the frames stepped in all, then a byte
/// that is 1 when the run ended on a quit request.
/// </summary>
internal static class InputTrackCodec
{
    public const byte ClockFlag = 1;
    public const byte PointerFlag = 2;
    public const byte ButtonsFlag = 4;
    public const byte KeysFlag = 8;
    public const byte WindowFlag = 16;
    public const byte TapsFlag = 32;
    public const byte StickFlag = 64;
    public const byte AllFlags = ClockFlag | PointerFlag | ButtonsFlag | KeysFlag | WindowFlag | TapsFlag | StickFlag;

    public const byte FocusedBit = 1;
    public const byte MinimizedBit = 2;

    /// <summary>The largest window side a track may hold, in pixels.</summary>
    public const int MaxWindowSide = 16384;
}
