using System.Numerics;
using StretchPunch.Engine;
using L = StretchPunch.Engine.HumanoidLayout;

namespace StretchPunch.Scenes.Characters;

/// <summary>The head's looks: skin, hair, ears and a cheeky face with two eyes the opponent can be found by.</summary>
internal static class OpponentFace
{
    private static readonly Color EyeWhite = Color.FromRgb(0xFFFFFF);
    private static readonly Color Ink = Color.FromRgb(0x22223B);
    private static readonly Color Mouth = Color.FromRgb(0x9D2B3A);

    public static void Add(GameObject head, OpponentPalette palette)
    {
        const float r = L.HeadRadius;
        PrimitiveVisuals.AddSphere(head, r, palette.Skin);
        // A mop of hair over the crown and the back of the head, leaving the forehead free.
        var hair = PrimitiveVisuals.AddSphere(head, r, palette.Hair, new Vector3(0, 0.085f, -0.05f));
        hair.LocalScale = new Vector3(2.14f * r, 1.75f * r, 2.08f * r);
        var fringe = PrimitiveVisuals.AddSphere(head, r, palette.Hair, new Vector3(0.05f, 0.2f, 0.1f));
        fringe.LocalScale = new Vector3(1.3f * r, 0.55f * r, 1.1f * r);
        PrimitiveVisuals.AddSphere(head, 0.06f, palette.Skin, new Vector3(-r, -0.01f, 0));
        PrimitiveVisuals.AddSphere(head, 0.06f, palette.Skin, new Vector3(r, -0.01f, 0));

        Eye(head, OpponentNames.LeftEye, -1);
        Eye(head, OpponentNames.RightEye, 1);
        Brow(head, -1);
        Brow(head, 1);
        PrimitiveVisuals.AddSphere(head, 0.05f, palette.Skin, new Vector3(0, -0.035f, r - 0.005f));
        var mouth = PrimitiveVisuals.AddBox(head, new Vector3(0.13f, 0.035f, 0.05f), Mouth, new Vector3(0.01f, -0.125f, r - 0.04f));
        mouth.LocalRotation = Rotations.Euler(0, 0, 8);
    }

    // Side −1 is the character's left (−X).
    private static void Eye(GameObject head, string name, int side)
    {
        var eye = new GameObject(name, head.Transform) { Layer = head.Layer };
        eye.Transform.LocalPosition = new Vector3(side * 0.1f, 0.04f, L.HeadRadius - 0.05f);
        PrimitiveVisuals.AddSphere(eye, 0.072f, EyeWhite);
        PrimitiveVisuals.AddSphere(eye, 0.04f, Ink, new Vector3(0, -0.005f, 0.05f));
    }

    private static void Brow(GameObject head, int side)
    {
        var brow = PrimitiveVisuals.AddBox(head, new Vector3(0.11f, 0.03f, 0.04f), Ink, new Vector3(side * 0.1f, 0.135f, L.HeadRadius - 0.035f));
        // Tilted down towards the nose: a cocky frown.
        brow.LocalRotation = Rotations.Euler(0, 0, side * 14);
    }
}
