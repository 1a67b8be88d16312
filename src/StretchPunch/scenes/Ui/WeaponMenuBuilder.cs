using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Game;
using StretchPunch.Scenes.Art;
using StretchPunch.Scenes.Weapons;

namespace StretchPunch.Scenes.Ui;

/// <summary>
/// The weapon menu template (laid out for 1080 × 1920): the selected weapon turning on a stand in
/// the top half of the screen, a panel of cards below it (three a row, a lock, the videos watched
/// against the price), a gold frame on the selected card and a DONE button, all clear of the banner
/// along the bottom. A transparent backdrop takes every press, so none reaches the game.
/// </summary>
internal static class WeaponMenuBuilder
{
    private const int AboveTheGame = 40;
    private const float CardWidth = 300, CardHeight = 360, Gap = 30;
    private static readonly Vector3 StandPosition = new(0, 2.58f, -10.7f);
    private static readonly Color Panel = new(0.10f, 0.11f, 0.24f, 0.86f);
    private static readonly Color Frame = ScenePalette.UiAccent;
    private static readonly Color LockShade = new(0.05f, 0.06f, 0.14f, 0.58f);
    private static readonly Color Pedestal = Color.FromRgb(0xF7C873);
    private static readonly Color PedestalSide = Color.FromRgb(0xD9915B);
    // The stand's own little stage, between the camera and the level, so no level shows behind it.
    private const float BackdropZ = -9.4f;
    private static readonly Color Wall = Color.FromRgb(0x9D8CF2);
    private static readonly Color Floor = Color.FromRgb(0x6F5FD0);
    private static readonly Color Spot = Color.FromRgb(0xD7CCFF);

    /// <summary>The menu template over <paramref name="weapons"/>, card i for weapon i.</summary>
    public static GameObject Build(GameObject[] weapons)
    {
        var root = GameObject.CreateTemplate("WeaponMenu");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = AboveTheGame;
        var clicks = root.AddComponent<ClickSound>();
        var menu = root.AddComponent<WeaponSelectionMenu>();
        UiKit.Panel("Backdrop", root.Transform, UiKit.Centre, Vector2.Zero, new Vector2(4000, 4000), new Color(0, 0, 0, 0)).RaycastTarget = true;
        Backdrop(root);
        menu.weaponPosition = Stand(root);

        var title = UiKit.Panel("TitlePill", root.Transform, UiKit.TopCentre, new Vector2(0, -60), new Vector2(820, 120), ScenePalette.UiPanel, 60f, UiKit.TopCentre);
        UiKit.Label(title.Transform, "CHOOSE YOUR WEAPON", 58, ScenePalette.UiText, ScenePalette.UiShadow);

        var rows = (weapons.Length + 2) / 3;
        var panelHeight = rows * CardHeight + (rows - 1) * Gap + 120;
        var panel = UiKit.Panel("CardPanel", root.Transform, new Vector2(0.5f, 0), new Vector2(0, 330), new Vector2(1040, panelHeight), Panel, 56f, new Vector2(0.5f, 0));
        var highlight = UiKit.Panel("Selected", panel.Transform, UiKit.Centre, Vector2.Zero, new Vector2(CardWidth + 28, CardHeight + 28), Frame, 44f);
        menu.currentSelectUI = highlight.Transform;

        var cards = new WeaponCardTemplate[weapons.Length];
        for (var i = 0; i < weapons.Length; i++)
        {
            var (column, row) = (i % 3, i / 3);
            var centre = new Vector2((column - 1) * (CardWidth + Gap), panelHeight / 2 - 60 - CardHeight / 2 - row * (CardHeight + Gap));
            cards[i] = Card(panel.Transform, menu, i, weapons[i], centre, clicks);
        }
        menu.weapons = cards;

        var done = UiKit.Button("DoneButton", root.Transform, new Vector2(0.5f, 0), new Vector2(0, 175), new Vector2(520, 130), ScenePalette.UiButton, "DONE", 62, new Vector2(0.5f, 0));
        done.OnClick.AddListener(menu.CloseBtn);
        done.OnClick.AddListener(clicks.Play);
        canvas.CancelButton = done;
        return root;
    }

    // A wall behind the stand that fills the view, a darker band below the pedestal and a soft
    // spot of light behind the weapon.
    private static void Backdrop(GameObject root)
    {
        var backdrop = new GameObject("Backdrop", root.Transform);
        backdrop.Transform.Position = new Vector3(0, StandPosition.Y, BackdropZ);
        PrimitiveVisuals.AddBox(backdrop, new Vector3(16, 16, 0.1f), Wall, Vector3.Zero);
        PrimitiveVisuals.AddBox(backdrop, new Vector3(16, 8, 0.1f), Floor, new Vector3(0, -4.12f, -0.05f));
        var spot = PrimitiveVisuals.AddBox(backdrop, Vector3.One, Spot, new Vector3(0, 0.45f, -0.06f));
        spot.SetPrimitive(PrimitiveShape.Cylinder);
        spot.LocalScale = new Vector3(0.95f, 0.02f, 0.95f);
        spot.LocalRotation = Rotations.Euler(90, 0, 0);
    }

    // The pedestal the preview turns on, in front of the camera and above the level's opponents.
    private static Transform Stand(GameObject root)
    {
        var stand = new GameObject("WeaponStand", root.Transform);
        stand.Transform.Position = StandPosition;
        var top = PrimitiveVisuals.AddBox(stand, Vector3.One, Pedestal, Vector3.Zero);
        top.SetPrimitive(PrimitiveShape.Cylinder);
        top.LocalScale = new Vector3(0.5f, 0.06f, 0.5f);
        var side = PrimitiveVisuals.AddBox(stand, Vector3.One, PedestalSide, new Vector3(0, -0.07f, 0));
        side.SetPrimitive(PrimitiveShape.Cylinder);
        side.LocalScale = new Vector3(0.44f, 0.1f, 0.44f);
        var turntable = new GameObject("Turntable", stand.Transform);
        turntable.Transform.LocalPosition = new Vector3(0, 0.24f, 0);
        turntable.Transform.LocalScale = new Vector3(0.5f);
        turntable.AddComponent<Turntable>();
        // A weapon's root is at its shoulder; set back half its length, it turns about its middle.
        var position = new GameObject("WeaponPosition", turntable.Transform);
        position.Transform.LocalPosition = new Vector3(0, 0, -0.65f);
        return position.Transform;
    }

    private static WeaponCardTemplate Card(Transform parent, WeaponSelectionMenu menu, int index, GameObject weapon, Vector2 centre, ClickSound clicks)
    {
        var (id, name, videos, color) = index < WeaponCatalog.Cards.Length ? WeaponCatalog.Cards[index] : ($"weapon_{index}", weapon.Name.ToUpperInvariant(), 3, ScenePalette.UiButtonAlt);
        var node = UiKit.Node("Card_" + id, parent, UiKit.Centre, centre, new Vector2(CardWidth, CardHeight));
        var card = node.AddComponent<WeaponCardTemplate>();
        card.weaponID = id;
        card.weapon = weapon;
        card.price = videos;
        card.priceUnit = PriceUnit.Ads;
        card.menu = menu;
        card.index = index;

        var face = UiKit.Panel("Face", node.Transform, UiKit.Centre, Vector2.Zero, new Vector2(CardWidth, CardHeight), Color.Lerp(color, Color.White, 0.15f), 36f);
        face.RaycastTarget = true;
        card.displayImage = face;
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.OnClick.AddListener(card.OnCardClicked);
        button.OnClick.AddListener(clicks.Play);
        card.playerButton = button;
        // The weapon itself, drawn: each card reads at a glance.
        WeaponIcon.Add(face.Transform, id, color, new Vector2(0, 15));

        var locked = UiKit.Panel("Lock", node.Transform, UiKit.Centre, Vector2.Zero, new Vector2(CardWidth, CardHeight), LockShade, 36f);
        // The padlock sits in the corner, so the weapon still shows through the shade.
        var padlock = UiKit.Node("Padlock", locked.Transform, UiKit.Centre, new Vector2(104, 40), new Vector2(80, 80));
        Padlock(padlock.Transform);
        var price = UiKit.Node("Price", locked.Transform, UiKit.Centre, new Vector2(0, -95), new Vector2(CardWidth - 16, 46));
        card.unlockText = UiKit.Label(price.Transform, WeaponCardTemplate.UnlockText(card.price), 38, Color.White, Color.Black.WithAlpha(0.6f), shadowOffset: 3f);
        var progress = UiKit.Panel("Progress", locked.Transform, new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(210, 56), ScenePalette.UiButton, 28f, new Vector2(0.5f, 0));
        card.adText = UiKit.Label(progress.Transform, WeaponCardTemplate.ProgressText(0, card.price), 38, Color.White, Color.Lerp(ScenePalette.UiButton, Color.Black, 0.4f), shadowOffset: 3f);
        card.lockImage = [locked.GameObject];
        // The name goes over the lock too: a locked card still says what it holds.
        var label = UiKit.Node("Name", node.Transform, UiKit.TopCentre, new Vector2(0, -40), new Vector2(CardWidth - 20, 60));
        UiKit.Label(label.Transform, name, 38, Color.White, Color.Lerp(color, Color.Black, 0.55f), shadowOffset: 3f);

        var badge = UiKit.Panel("Unlocked", node.Transform, UiKit.Centre, new Vector2(0, -20), new Vector2(CardWidth + 10, 84), ScenePalette.UiGold, 42f);
        UiKit.Label(badge.Transform, "UNLOCKED!", 40, Color.White, ScenePalette.UiGoldShadow, shadowOffset: 4f);
        badge.GameObject.AddComponent<BadgeFlash>();
        badge.GameObject.SetActive(false);
        card.unlockedBadge = badge.GameObject;
        return card;
    }

    // A small padlock in an 80 × 80 box.
    private static void Padlock(Transform parent)
    {
        var lockColour = Color.FromRgb(0xFFFDF7);
        UiKit.Panel("Shackle", parent, UiKit.Centre, new Vector2(0, 14), new Vector2(50, 50), lockColour, 25f);
        UiKit.Panel("ShackleHole", parent, UiKit.Centre, new Vector2(0, 11), new Vector2(28, 36), LockShade, 14f);
        UiKit.Panel("Body", parent, UiKit.Centre, new Vector2(0, -12), new Vector2(70, 54), lockColour, 12f);
        UiKit.Panel("Keyhole", parent, UiKit.Centre, new Vector2(0, -10), new Vector2(12, 22), LockShade, 6f);
    }
}
