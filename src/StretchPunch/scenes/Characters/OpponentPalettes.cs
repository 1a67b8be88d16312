/*
 * Maps outfit names to ready-made colour sets, built once on first use and shared by all opponents
 * that wear them.
 */
using StretchPunch.Engine;

namespace StretchPunch.Scenes.Characters;

/// <summary>The named outfits a level file can give its opponents.</summary>
internal static class OpponentPalettes
{
    /// <summary>
    /// Keys match by exact case, so "Red" finds nothing. Keep "red", the default in OpponentStyle.
    /// A repeated key would silently replace the earlier entry.
    /// </summary>
    private static readonly Dictionary<string, OpponentPalette> ByName = new(StringComparer.Ordinal)
    {
        ["red"] = Make(0xF1C27D, 0xEF476F, 0x3D405B, 0x2B2D42, 0x5C3B28, 0xFFD166),
        ["blue"] = Make(0xE0AC69, 0x4C9AFF, 0x2F3E6E, 0xF8F9FA, 0x2B2D42, 0xFF9F1C),
        ["green"] = Make(0xC68642, 0x38B000, 0x5E503F, 0x2B2D42, 0x1B1B1E, 0xFFE66D),
        ["purple"] = Make(0xFFDBAC, 0x9D4EDD, 0x3C096C, 0xF8F9FA, 0xF4A261, 0x80ED99),
        ["orange"] = Make(0x8D5524, 0xFF8C42, 0x264653, 0xF8F9FA, 0x1B1B1E, 0x2EC4B6),
        ["teal"] = Make(0xF1C27D, 0x2EC4B6, 0x6D597A, 0x2B2D42, 0xB5651D, 0xFF6B6B),
        ["yellow"] = Make(0xE0AC69, 0xFFD23F, 0x3A86FF, 0x2B2D42, 0x6F1D1B, 0xEF476F),
        ["pink"] = Make(0xFFDBAC, 0xFF70A6, 0x5A189A, 0xF8F9FA, 0xFFD166, 0x70D6FF),
        ["black"] = Make(0xC68642, 0x343A40, 0x212529, 0xEF476F, 0x1B1B1E, 0xEF476F),
        ["white"] = Make(0x8D5524, 0xF8F9FA, 0x4361EE, 0xFF6B6B, 0x1B1B1E, 0x4361EE),
    };

    /// <summary>Every outfit name, for messages.</summary>
    public static IEnumerable<string> Names => ByName.Keys;

    /// <summary>
    /// On false, palette is null despite its non-nullable type, so check the result first. A null
    /// name throws.
    /// </summary>
    public static bool TryGet(string name, out OpponentPalette palette) => ByName.TryGetValue(name, out palette!);

    /// <summary>
    /// OpponentFactory calls this after building the skeleton, so an unknown name throws with the
    /// opponent half assembled.
    /// </summary>
    public static OpponentPalette Get(string name) =>
        TryGet(name, out var palette) ? palette : throw new ArgumentException($"no outfit named '{name}'", nameof(name));

    /// <summary>
    /// All six arguments are plain ints, so the compiler won't catch a swapped pair; in "red" the
    /// second, 0xEF476F, colours the shirt.
    /// </summary>
    private static OpponentPalette Make(int skin, int shirt, int pants, int shoes, int hair, int accent) => new(
        Color.FromRgb(skin), Color.FromRgb(shirt), Color.FromRgb(pants), Color.FromRgb(shoes), Color.FromRgb(hair), Color.FromRgb(accent));
}

/// <summary>The colours of one opponent's outfit and looks.</summary>
internal sealed record OpponentPalette(Color Skin, Color Shirt, Color Pants, Color Shoes, Color Hair, Color Accent);
