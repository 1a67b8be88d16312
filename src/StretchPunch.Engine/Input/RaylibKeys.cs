/*
 * Translates keyboard keys between the display library's enum and the engine's own, from one
 * hand-written table of pairs. The table itself can be walked by code that starts from engine
 * keys. For the other direction, type initialisation inverts it once into a dictionary, and each
 * translation is then a single lookup in that dictionary, with a key that has no row coming back
 * as `KeyCode.None`. The dictionary is a copy made at that moment, so a pair overwritten in the
 * array later would not change what the lookup returns.
 */
using Rl = Raylib_cs;

namespace StretchPunch.Engine;

/// <summary>The engine's keys and the display library's.</summary>
internal static class RaylibKeys
{
    /// <summary>The engine's key for a display key, or <see cref="KeyCode.None"/> for one the engine does not track.</summary>
    public static KeyCode ToKeyCode(Rl.KeyboardKey key) => ByDisplayKey.GetValueOrDefault(key, KeyCode.None);

    /// <summary>
    /// Runs once, from the initialiser of `ByDisplayKey`, and needs `All` to be filled by then.
    /// Were that field moved above the table, `All` would still be null here, the loop would throw,
    /// and the first use of the class would fail with a `TypeInitializationException`.
    /// </summary>
    private static Dictionary<Rl.KeyboardKey, KeyCode> BuildLookup()
    {
        var lookup = new Dictionary<Rl.KeyboardKey, KeyCode>();
        // Swaps each pair, so the row (Return, Enter) becomes lookup[Enter] = Return. Assigning
        // through the indexer means a display key listed twice takes the code of its later row,
        // where `Add` would throw.
        foreach (var (code, key) in All) lookup[key] = code;
        return lookup;
    }

    /// <summary>
    /// Engine key first, display key second. The names do not always match: Alpha0 pairs with Zero,
    /// Return with Enter, Quote with Apostrophe and BackQuote with Grave. A new row here is enough
    /// for `ToKeyCode` to know the key. No row uses `KeyCode.None`, so that result from a lookup
    /// can only mean the display key is not listed. Keep each display key in one row, as now, so
    /// that row order has no effect on the lookup.
    /// </summary>
    public static readonly (KeyCode Code, Rl.KeyboardKey Key)[] All =
    [
        (KeyCode.A, Rl.KeyboardKey.A),
        (KeyCode.B, Rl.KeyboardKey.B),
        (KeyCode.C, Rl.KeyboardKey.C),
        (KeyCode.D, Rl.KeyboardKey.D),
        (KeyCode.E, Rl.KeyboardKey.E),
        (KeyCode.F, Rl.KeyboardKey.F),
        (KeyCode.G, Rl.KeyboardKey.G),
        (KeyCode.H, Rl.KeyboardKey.H),
        (KeyCode.I, Rl.KeyboardKey.I),
        (KeyCode.J, Rl.KeyboardKey.J),
        (KeyCode.K, Rl.KeyboardKey.K),
        (KeyCode.L, Rl.KeyboardKey.L),
        (KeyCode.M, Rl.KeyboardKey.M),
        (KeyCode.N, Rl.KeyboardKey.N),
        (KeyCode.O, Rl.KeyboardKey.O),
        (KeyCode.P, Rl.KeyboardKey.P),
        (KeyCode.Q, Rl.KeyboardKey.Q),
        (KeyCode.R, Rl.KeyboardKey.R),
        (KeyCode.S, Rl.KeyboardKey.S),
        (KeyCode.T, Rl.KeyboardKey.T),
        (KeyCode.U, Rl.KeyboardKey.U),
        (KeyCode.V, Rl.KeyboardKey.V),
        (KeyCode.W, Rl.KeyboardKey.W),
        (KeyCode.X, Rl.KeyboardKey.X),
        (KeyCode.Y, Rl.KeyboardKey.Y),
        (KeyCode.Z, Rl.KeyboardKey.Z),
        (KeyCode.Alpha0, Rl.KeyboardKey.Zero),
        (KeyCode.Alpha1, Rl.KeyboardKey.One),
        (KeyCode.Alpha2, Rl.KeyboardKey.Two),
        (KeyCode.Alpha3, Rl.KeyboardKey.Three),
        (KeyCode.Alpha4, Rl.KeyboardKey.Four),
        (KeyCode.Alpha5, Rl.KeyboardKey.Five),
        (KeyCode.Alpha6, Rl.KeyboardKey.Six),
        (KeyCode.Alpha7, Rl.KeyboardKey.Seven),
        (KeyCode.Alpha8, Rl.KeyboardKey.Eight),
        (KeyCode.Alpha9, Rl.KeyboardKey.Nine),
        (KeyCode.Space, Rl.KeyboardKey.Space),
        (KeyCode.Return, Rl.KeyboardKey.Enter),
        (KeyCode.Escape, Rl.KeyboardKey.Escape),
        (KeyCode.Backspace, Rl.KeyboardKey.Backspace),
        (KeyCode.Tab, Rl.KeyboardKey.Tab),
        (KeyCode.Delete, Rl.KeyboardKey.Delete),
        (KeyCode.Insert, Rl.KeyboardKey.Insert),
        (KeyCode.Home, Rl.KeyboardKey.Home),
        (KeyCode.End, Rl.KeyboardKey.End),
        (KeyCode.PageUp, Rl.KeyboardKey.PageUp),
        (KeyCode.PageDown, Rl.KeyboardKey.PageDown),
        (KeyCode.UpArrow, Rl.KeyboardKey.Up),
        (KeyCode.DownArrow, Rl.KeyboardKey.Down),
        (KeyCode.LeftArrow, Rl.KeyboardKey.Left),
        (KeyCode.RightArrow, Rl.KeyboardKey.Right),
        (KeyCode.F1, Rl.KeyboardKey.F1),
        (KeyCode.F2, Rl.KeyboardKey.F2),
        (KeyCode.F3, Rl.KeyboardKey.F3),
        (KeyCode.F4, Rl.KeyboardKey.F4),
        (KeyCode.F5, Rl.KeyboardKey.F5),
        (KeyCode.F6, Rl.KeyboardKey.F6),
        (KeyCode.F7, Rl.KeyboardKey.F7),
        (KeyCode.F8, Rl.KeyboardKey.F8),
        (KeyCode.F9, Rl.KeyboardKey.F9),
        (KeyCode.F10, Rl.KeyboardKey.F10),
        (KeyCode.F11, Rl.KeyboardKey.F11),
        (KeyCode.F12, Rl.KeyboardKey.F12),
        (KeyCode.LeftShift, Rl.KeyboardKey.LeftShift),
        (KeyCode.RightShift, Rl.KeyboardKey.RightShift),
        (KeyCode.LeftControl, Rl.KeyboardKey.LeftControl),
        (KeyCode.RightControl, Rl.KeyboardKey.RightControl),
        (KeyCode.LeftAlt, Rl.KeyboardKey.LeftAlt),
        (KeyCode.RightAlt, Rl.KeyboardKey.RightAlt),
        (KeyCode.Minus, Rl.KeyboardKey.Minus),
        (KeyCode.Equals, Rl.KeyboardKey.Equal),
        (KeyCode.Comma, Rl.KeyboardKey.Comma),
        (KeyCode.Period, Rl.KeyboardKey.Period),
        (KeyCode.Slash, Rl.KeyboardKey.Slash),
        (KeyCode.Semicolon, Rl.KeyboardKey.Semicolon),
        (KeyCode.Quote, Rl.KeyboardKey.Apostrophe),
        (KeyCode.LeftBracket, Rl.KeyboardKey.LeftBracket),
        (KeyCode.RightBracket, Rl.KeyboardKey.RightBracket),
        (KeyCode.Backslash, Rl.KeyboardKey.Backslash),
        (KeyCode.BackQuote, Rl.KeyboardKey.Grave),
    ];

    // After the table: static fields start in the order written.
    private static readonly Dictionary<Rl.KeyboardKey, KeyCode> ByDisplayKey = BuildLookup();
}
