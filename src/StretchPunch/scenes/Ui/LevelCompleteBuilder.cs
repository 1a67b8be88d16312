/*
 * Assembles the level-complete canvas in code and returns the LevelCompleteBeat that holds its
 * parts. Build makes the canvas and the beat first, then the ribbon with its title and stars, the
 * confetti and the fade, storing each on the beat as it goes. Nothing is played here: the ribbon
 * and the fade are returned hidden, while the confetti node stays active.
 */
using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Scenes.Art;

namespace StretchPunch.Scenes.Ui;

/// <summary>
/// The level-end beat's canvas, above the game's UI and below the menus: the "level complete"
/// ribbon in the top band (clear of the opponents, who stand lower), the confetti and the fade.
/// </summary>
internal static class LevelCompleteBuilder
{
    /// <summary>
    /// Must stay under the rating dialog (40), the pause menu (45) and the no-connection menu (50),
    /// or the ribbon and the fade would cover them.
    /// </summary>
    private const int AboveTheGameUi = 30;
    private const int ConfettiPieces = 48;
    private static readonly Color Ribbon = Color.FromRgb(0x3DBE6A);
    private static readonly Color RibbonEdge = Color.FromRgb(0x2A8F4E);
    private static readonly Color FadeCream = Color.FromRgb(0xFFF6E8);
    private static readonly Color[] Paper =
    [
        Color.FromRgb(0xFF5D73), Color.FromRgb(0xFFD23F), Color.FromRgb(0x4C9AFF), Color.FromRgb(0x3DBE6A), Color.FromRgb(0xB980F0), Color.FromRgb(0xFF8A3D),
    ];

    /// <summary>The vertical anchor of the top band's banners: just under the level number, above every opponent.</summary>
    public const float TopBand = 0.835f;

    public static LevelCompleteBeat Build()
    {
        var root = new GameObject("LevelComplete");
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1080, 1920);
        canvas.SortOrder = AboveTheGameUi;
        var beat = root.AddComponent<LevelCompleteBeat>();
        beat.Speaker = root.AddComponent<AudioSource>();

        var ribbon = UiKit.Node("Ribbon", root.Transform, new Vector2(0.5f, TopBand), Vector2.Zero, new Vector2(940, 250));
        // Same size as the band but 12 units lower and created before it, so only a darker lip
        // shows along the bottom.
        UiKit.Panel("Edge", ribbon.Transform, UiKit.Centre, new Vector2(0, -12), new Vector2(900, 190), RibbonEdge, 60f);
        var band = UiKit.Panel("Band", ribbon.Transform, UiKit.Centre, Vector2.Zero, new Vector2(900, 190), Ribbon, 60f);
        var stars = UiKit.Node("Stars", ribbon.Transform, new Vector2(0.5f, 1f), new Vector2(0, 22), new Vector2(500, 90));
        var title = UiKit.Label(band.Transform, LevelCompleteBeat.CompleteTitle, 78, Color.White, RibbonEdge, shadowOffset: 6f);
        beat.Ribbon = ribbon;
        beat.Title = title;
        beat.StarRow = stars;
        beat.Stars = new UiText[3];
        // Collects each text together with its shadow, eight in all, so that the beat can treat
        // the ribbon's lettering as one set.
        var texts = new List<UiText> { title, UiKit.ShadowOf(title) };
        for (var i = 0; i < beat.Stars.Length; i++)
        {
            // The 1 is the middle index of three, giving x = -105, 0 and 105; another star count
            // needs another offset.
            var slot = UiKit.Node("Star" + i, stars.Transform, UiKit.Centre, new Vector2((i - 1) * 105, 0), new Vector2(110, 90));
            var star = UiKit.Label(slot.Transform, "\u2605", 80, ScenePalette.UiGold, ScenePalette.UiGoldShadow, shadowOffset: 5f);
            beat.Stars[i] = star;
            texts.Add(star);
            texts.Add(UiKit.ShadowOf(star));
        }
        beat.RibbonTexts = [.. texts];

        var confetti = UiKit.Node("Confetti", root.Transform, UiKit.TopCentre, Vector2.Zero, Vector2.Zero);
        var pieces = new UiImage[ConfettiPieces];
        for (var i = 0; i < pieces.Length; i++)
        {
            // Shape repeats every three pieces (strip, disc, square) and colour every six, so each
            // colour keeps one shape: pieces 1, 7 and 13 are all yellow discs.
            var size = i % 3 == 0 ? new Vector2(30, 16) : new Vector2(22, 22);
            pieces[i] = UiKit.Panel("Piece", confetti.Transform, UiKit.TopCentre, Vector2.Zero, size, Paper[i % Paper.Length], i % 3 == 1 ? 11f : 3f);
        }
        var shower = confetti.AddComponent<ConfettiShower>();
        shower.Pieces = pieces;
        beat.Confetti = shower;

        // Far larger than the 1080 by 1920 reference, to cover screens of other proportions too;
        // created last, it lies over ribbon and confetti.
        beat.Fade = UiKit.Panel("Fade", root.Transform, UiKit.Centre, Vector2.Zero, new Vector2(4000, 4000), FadeCream);
        beat.Fade.GameObject.SetActive(false);
        ribbon.SetActive(false);
        return beat;
    }
}
