using System.Numerics;
using StretchPunch.Engine;

namespace StretchPunch.Scenes.Ui;

/// <summary>The look the game's modal cards share: a dimmed backdrop that takes every press, a soft shadow and a warm white card.</summary>
internal static class DialogCard
{
    public static readonly Color Backdrop = new(0.07f, 0.08f, 0.17f, 0.74f);
    public static readonly Color Paper = Color.FromRgb(0xFFFDF7);
    public static readonly Color Ink = Color.FromRgb(0x2B2D42);
    public static readonly Color Muted = Color.FromRgb(0x6B6F80);

    /// <summary>Builds the backdrop, shadow and card of <paramref name="size"/> reference pixels centred in <paramref name="screen"/>; returns the card.</summary>
    public static Transform Build(Transform screen, Vector2 size, float radius = 64f)
    {
        // Taking presses keeps them from the arm underneath.
        UiKit.Panel("Backdrop", screen, UiKit.Centre, Vector2.Zero, new Vector2(4000, 4000), Backdrop).RaycastTarget = true;
        UiKit.Panel("CardShadow", screen, UiKit.Centre, new Vector2(0, -16), size, new Color(0, 0, 0, 0.25f), radius);
        return UiKit.Panel("Card", screen, UiKit.Centre, Vector2.Zero, size, Paper, radius).Transform;
    }
}
