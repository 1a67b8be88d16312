using System.Numerics;
using StretchPunch.Engine;

namespace StretchPunch.Scenes.Ui;

/// <summary>Small builders for the canvas: rounded panels, labels with a soft shadow, and buttons.</summary>
internal static class UiKit
{
    public static readonly Vector2 TopLeft = new(0, 1), TopCentre = new(0.5f, 1), TopRight = new(1, 1), Centre = new(0.5f, 0.5f);

    public static GameObject Node(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var node = new GameObject(name, parent);
        node.AddComponent<UiRect>().Place(anchor, position, size, pivot);
        return node;
    }

    /// <summary>A filled rectangle that lets presses through to the game unless it is a button's.</summary>
    public static UiImage Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius = 0f, Vector2? pivot = null)
    {
        var node = Node(name, parent, anchor, position, size, pivot);
        var image = node.AddComponent<UiImage>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>Text filling its parent, with a darker copy just below it for depth; returns the front text.</summary>
    public static UiText Label(Transform parent, string text, float fontSize, Color color, Color shadow, TextAlignment alignment = TextAlignment.MiddleCenter, float shadowOffset = 5f)
    {
        var back = Text("Shadow", parent, text, fontSize, shadow, alignment);
        back.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(0, -shadowOffset);
        var front = Text("Text", parent, text, fontSize, color, alignment);
        front.GameObject.AddComponent<TextShadow>().Shadow = back;
        return front;
    }

    /// <summary>The shadow copy of a front text <see cref="Label"/> made, for effects that must move both.</summary>
    public static UiText ShadowOf(UiText front) => front.GetComponent<TextShadow>()!.Shadow!;

    public static UiText Text(string name, Transform parent, string text, float fontSize, Color color, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var node = new GameObject(name, parent);
        node.AddComponent<UiRect>().FillParent();
        var label = node.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.WordWrap = false;
        return label;
    }

    /// <summary>A rounded button with a label on a darker lip; a press on it never reaches the game. Returns the button; its root is the face's parent.</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, string label, float fontSize, Vector2? pivot = null)
    {
        var root = Node(name, parent, anchor, position, size, pivot);
        var radius = MathF.Min(size.X, size.Y) * 0.3f;
        // Siblings draw in order: the lip first, the face over it.
        Panel("Lip", root.Transform, Centre, new Vector2(0, -10), size, Color.Lerp(color, Color.Black, 0.3f), radius);
        var face = Panel("Face", root.Transform, Centre, Vector2.Zero, size, color, radius);
        face.RaycastTarget = true;
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        if (label.Length > 0) Label(face.Transform, label, fontSize, Color.White, Color.Lerp(color, Color.Black, 0.45f), shadowOffset: 4f);
        return button;
    }

    /// <summary>The front text of a label <see cref="Button(string, Transform, Vector2, Vector2, Vector2, Color, string, float, Vector2?)"/> made, for changing what it says.</summary>
    public static UiText ButtonLabel(Button button) => button.GetComponentInChildren<TextShadow>(includeInactive: true)!.GetComponent<UiText>()!;
}
