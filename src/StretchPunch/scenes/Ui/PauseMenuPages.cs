/*
 * Builds the settings, privacy and delete-confirmation pages of the pause menu and wires their
 * buttons to methods of PauseMenu. Build is called once the menu component exists, because the
 * listeners bind to it and the labels, pages and back buttons are stored in its fields. Each page
 * is a full-size node under the shared panel holding one card, and the menu's Show methods move
 * between them. No setting is kept here: the captions are only starting texts, and state belongs
 * to the menu.
 */
using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Game;
using StretchPunch.Scenes.Art;

namespace StretchPunch.Scenes.Ui;

/// <summary>
/// The pause menu's further pages, each a card of its own shown in place of the main one: the
/// settings (volume, reduced motion, frame rate, fullscreen), the privacy choices, and the
/// confirmation that comes before the player's data is deleted.
/// </summary>
internal static class PauseMenuPages
{
    /// <summary>
    /// Equal to the main page's card, so the card keeps its size when one page replaces another;
    /// the y offsets below are measured from its centre and reach 680 either way.
    /// </summary>
    private static readonly Vector2 CardSize = new(880, 1360);
    private static readonly Vector2 RowSize = new(680, 140);
    private static readonly Color Back = Color.FromRgb(0x8A7FD6);
    private static readonly Color Danger = Color.FromRgb(0xE0524F);
    private static readonly Color SegmentOff = Color.FromRgb(0xD6D9E4);
    private const int Segments = 10;
    /// <summary>
    /// Smaller than the 62 that Action uses by default, for long captions such as "REDUCED MOTION:
    /// OFF" on a button 680 wide.
    /// </summary>
    private const float LabelSize = 46;

    /// <summary>A page: a full-screen node a card is built on, shown one at a time.</summary>
    public static GameObject Page(string name, Transform panel)
    {
        // Filling the parent lets the card's backdrop and centring work against the whole panel.
        // The page starts active, so callers hide it themselves.
        var page = new GameObject(name, panel);
        page.AddComponent<UiRect>().FillParent();
        return page;
    }

    /// <summary>Builds the settings, privacy and confirmation pages, hidden, and hands them to <paramref name="menu"/>.</summary>
    public static void Build(Transform panel, PauseMenu menu, ClickSound clicks)
    {
        menu.settingsPage = Settings(panel, menu, clicks);
        menu.privacyPage = Privacy(panel, menu, clicks);
        menu.confirmPage = Confirm(panel, menu, clicks);
        // Pages are built active and hidden only here; the main page, made by PauseMenuBuilder, is
        // left active.
        menu.settingsPage.SetActive(false);
        menu.privacyPage.SetActive(false);
        menu.confirmPage.SetActive(false);
    }

    private static GameObject Settings(Transform panel, PauseMenu menu, ClickSound clicks)
    {
        var page = Page("Settings", panel);
        var card = DialogCard.Build(page.Transform, CardSize);
        Title(card, "Settings");

        var volume = UiKit.Node("Volume", card, UiKit.Centre, new Vector2(0, 400), new Vector2(760, 70));
        menu.volumeLabel = UiKit.Text("Text", volume.Transform, "VOLUME 100", 52, DialogCard.Ink);
        // A slider of ten steps: each segment sets the volume up to it; the ends step down and up.
        Small(card, "VolumeDown", new Vector2(-340, 290), "-", clicks, () => menu.StepVolume(-10));
        Small(card, "VolumeUp", new Vector2(340, 290), "+", clicks, () => menu.StepVolume(10));
        var segments = new UiImage[Segments];
        for (var i = 0; i < Segments; i++)
        {
            // Declared inside the loop so that each listener captures its own value, 10 for the
            // first segment up to 100 for the last. Computing it from i within the lambda would
            // give 110 for them all, since the loop variable is shared and ends at 10.
            var level = (i + 1) * 10;
            // Centres run from -243 to 243 in steps of 54, leaving gaps of 8 between segments 46
            // wide. The row ends at 266 on either side, clear of the step buttons, whose inner
            // edges are at 295.
            var segment = UiKit.Button($"Volume{level}", card, UiKit.Centre, new Vector2(-243 + i * 54, 290), new Vector2(46, 90), ScenePalette.UiButtonAlt, "", 10);
            segment.OnClick.AddListener(clicks.Play);
            segment.OnClick.AddListener(() => menu.SetVolume(level));
            segments[i] = segment.GetComponent<UiImage>()!;
        }
        // Stored in rising order, so index i stands for volume (i + 1) * 10; the two colours go
        // along for lit and unlit segments. All start lit, matching the "VOLUME 100" caption.
        menu.volumeSegments = segments;
        menu.segmentOn = ScenePalette.UiButtonAlt;
        menu.segmentOff = SegmentOff;

        // These rows sit 170 apart, the main page's spacing, which leaves 20 between buttons 150
        // high. The menu receives the caption rather than the button, as the caption is what
        // carries the current value.
        menu.motionLabel = UiKit.ButtonLabel(PauseMenuBuilder.Action(card, "MotionButton", 130, ScenePalette.UiButtonAlt, "REDUCED MOTION: OFF", clicks, menu.ToggleReducedMotion, LabelSize));
        menu.frameRateLabel = UiKit.ButtonLabel(PauseMenuBuilder.Action(card, "FrameRateButton", -40, ScenePalette.UiButtonAlt, "FRAME RATE: 60 FPS", clicks, menu.NextFrameRate, LabelSize));
        menu.fullscreenLabel = UiKit.ButtonLabel(PauseMenuBuilder.Action(card, "FullscreenButton", -210, ScenePalette.UiButtonAlt, "FULLSCREEN: OFF", clicks, menu.ToggleFullscreen, LabelSize));
        menu.settingsBack = PauseMenuBuilder.Action(card, "BackButton", -420, Back, "BACK", clicks, menu.ShowMain);
        return page;
    }

    private static GameObject Privacy(Transform panel, PauseMenu menu, ClickSound clicks)
    {
        var page = Page("Privacy", panel);
        var card = DialogCard.Build(page.Transform, CardSize);
        Title(card, "Privacy");
        Note(card, new Vector2(0, 330), "Your answer decides whether ads are personalised and what the game's analytics keep.");
        PauseMenuBuilder.Action(card, "AdChoicesButton", 130, ScenePalette.UiButtonAlt, "CHANGE MY AD CHOICES", clicks, menu.ChangeAdChoices, LabelSize);
        // Leads to the confirmation through AskToDelete; it must not be wired to DeleteMyData
        // directly, or one press would erase the data.
        PauseMenuBuilder.Action(card, "DeleteButton", -60, Danger, "DELETE MY DATA", clicks, menu.AskToDelete);
        menu.privacyBack = PauseMenuBuilder.Action(card, "BackButton", -420, Back, "BACK", clicks, menu.ShowMain);
        return page;
    }

    /// <summary>
    /// Holds the only button here that calls DeleteMyData. Its note is built empty and handed to
    /// the menu as confirmText, so the wording comes from there.
    /// </summary>
    private static GameObject Confirm(Transform panel, PauseMenu menu, ClickSound clicks)
    {
        var page = Page("ConfirmDelete", panel);
        var card = DialogCard.Build(page.Transform, CardSize);
        Title(card, "Delete your data?");
        menu.confirmText = Note(card, new Vector2(0, 250), "");
        PauseMenuBuilder.Action(card, "ConfirmDeleteButton", -130, Danger, "DELETE EVERYTHING", clicks, menu.DeleteMyData, LabelSize);
        // Cancelling returns to the privacy page, where the request began, and not to the main
        // page.
        menu.confirmCancel = PauseMenuBuilder.Action(card, "CancelButton", -320, Back, "CANCEL", clicks, menu.ShowPrivacy);
        return page;
    }

    private static void Title(Transform card, string text)
    {
        var title = UiKit.Node("Title", card, UiKit.Centre, new Vector2(0, 545), new Vector2(760, 130));
        UiKit.Text("Text", title.Transform, text, 84, DialogCard.Ink);
    }

    /// <summary>
    /// Returns the text so that a caller can keep it for later changes, as Confirm does; wrapping
    /// holds longer wording within the 740 width.
    /// </summary>
    private static UiText Note(Transform card, Vector2 position, string text)
    {
        var note = UiKit.Node("Note", card, UiKit.Centre, position, new Vector2(740, 240));
        var label = UiKit.Text("Text", note.Transform, text, 40, DialogCard.Muted);
        label.WordWrap = true;
        return label;
    }

    /// <summary>
    /// Square counterpart of PauseMenuBuilder.Action, whose size is fixed at 680 by 150. It keeps
    /// the same listener order, click sound first and then the action.
    /// </summary>
    private static void Small(Transform card, string name, Vector2 position, string label, ClickSound clicks, Action action)
    {
        var button = UiKit.Button(name, card, UiKit.Centre, position, new Vector2(90, 90), ScenePalette.UiButtonAlt, label, 60);
        button.OnClick.AddListener(clicks.Play);
        button.OnClick.AddListener(action);
    }
}
