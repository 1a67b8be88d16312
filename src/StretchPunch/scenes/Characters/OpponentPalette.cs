using StretchPunch.Engine;

namespace StretchPunch.Scenes.Characters;

/// <summary>The colours of one opponent's outfit and looks.</summary>
internal sealed record OpponentPalette(Color Skin, Color Shirt, Color Pants, Color Shoes, Color Hair, Color Accent);
