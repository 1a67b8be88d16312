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
    private static readonly Color LockShade = new(0.05f, 0.06f, 0.14f, 0.72f);
    private static readonly Color Pedestal = Color.FromRgb(0xF7C873);
    private static readonly Color PedestalSide = Color.FromRgb(0xD9915B);

    /// <summary>The menu template over <paramref name="weapons"/>, card i for weapon i.</summary>
    public static GameObject Build(GameObject[] weapons)
    {
        var root = GameObject.CreateTemplate("WeaponMenu");
        root.AddComponent<Canvas>().SortOrder = AboveTheGame;
        var clicks = root.AddComponent<ClickSound>();
        var menu = root.AddComponent<WeaponSelectionMenu>();
        UiKit.Panel("Backdrop", root.Transform, UiKit.Centre, Vector2.Zero, new Vector2(4000, 4000), new Color(0, 0, 0, 0)).RaycastTarget = true;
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
        return root;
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
        var (id, name, price, color) = index < WeaponCatalog.Cards.Length ? WeaponCatalog.Cards[index] : ($"weapon_{index}", weapon.Name.ToUpperInvariant(), 3, ScenePalette.UiButtonAlt);
        var node = UiKit.Node("Card_" + id, parent, UiKit.Centre, centre, new Vector2(CardWidth, CardHeight));
        var card = node.AddComponent<WeaponCardTemplate>();
        card.weaponID = id;
        card.weapon = weapon;
        card.price = price;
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
        // A big round badge of the weapon's colour: the card reads at a glance.
        UiKit.Panel("Emblem", face.Transform, UiKit.Centre, new Vector2(0, -10), new Vector2(170, 170), Color.Lerp(color, Color.Black, 0.15f), 85f);
        UiKit.Panel("EmblemShine", face.Transform, UiKit.Centre, new Vector2(-30, 30), new Vector2(50, 50), Color.White.WithAlpha(0.45f), 25f);

        var locked = UiKit.Panel("Lock", node.Transform, UiKit.Centre, Vector2.Zero, new Vector2(CardWidth, CardHeight), LockShade, 36f);
        Padlock(locked.Transform);
        var progress = UiKit.Panel("Progress", locked.Transform, new Vector2(0.5f, 0), new Vector2(0, 22), new Vector2(250, 76), ScenePalette.UiButton, 38f, new Vector2(0.5f, 0));
        card.adText = UiKit.Label(progress.Transform, "0/" + price, 44, Color.White, Color.Lerp(ScenePalette.UiButton, Color.Black, 0.4f), shadowOffset: 3f);
        card.lockImage = [locked.GameObject];
        // The name goes over the lock too: a locked card still says what it holds.
        var label = UiKit.Node("Name", node.Transform, UiKit.TopCentre, new Vector2(0, -44), new Vector2(CardWidth - 20, 64));
        UiKit.Label(label.Transform, name, 40, Color.White, Color.Lerp(color, Color.Black, 0.55f), shadowOffset: 3f);
        return card;
    }

    private static void Padlock(Transform parent)
    {
        var lockColour = Color.FromRgb(0xFFFDF7);
        UiKit.Panel("Shackle", parent, UiKit.Centre, new Vector2(0, 42), new Vector2(96, 96), lockColour, 48f);
        UiKit.Panel("ShackleHole", parent, UiKit.Centre, new Vector2(0, 36), new Vector2(56, 70), LockShade, 28f);
        UiKit.Panel("Body", parent, UiKit.Centre, new Vector2(0, -10), new Vector2(136, 104), lockColour, 22f);
        UiKit.Panel("Keyhole", parent, UiKit.Centre, new Vector2(0, -6), new Vector2(22, 40), LockShade, 11f);
    }
}
