using System.Numerics;
using StretchPunch.Engine;
using L = StretchPunch.Engine.HumanoidLayout;

namespace StretchPunch.Scenes.Characters;

/// <summary>Dresses an opponent's parts in primitives of its outfit's colours; each mesh matches its part's collider.</summary>
internal static class OpponentLook
{
    public static void Dress(OpponentSkeleton s, OpponentPalette palette)
    {
        // Meshes a little fuller than the colliders: the joints' gaps close and the figure reads chunky.
        PrimitiveVisuals.AddBox(s.Pelvis, L.PelvisSize + new Vector3(0.03f, 0.04f, 0.03f), palette.Pants);
        PrimitiveVisuals.AddBox(s.Pelvis, new Vector3(L.PelvisSize.X + 0.02f, 0.06f, L.PelvisSize.Z + 0.02f), palette.Accent, new Vector3(0, 0.09f, 0));

        PrimitiveVisuals.AddBox(s.Chest, L.ChestSize + new Vector3(0.03f, 0.02f, 0.03f), palette.Shirt);
        // A round badge on the chest and a collar: small touches that make the outfit read as clothes.
        var badge = PrimitiveVisuals.AddSphere(s.Chest, 0.075f, palette.Accent, new Vector3(0, 0.04f, L.ChestSize.Z / 2 + 0.015f));
        badge.LocalScale = new Vector3(0.15f, 0.15f, 0.05f);
        PrimitiveVisuals.AddBox(s.Chest, new Vector3(0.26f, 0.05f, 0.24f), palette.Skin, new Vector3(0, L.ChestSize.Y / 2, 0));

        Sleeve(s.UpperArmL, palette.Shirt);
        Sleeve(s.UpperArmR, palette.Shirt);
        Forearm(s.LowerArmL, palette.Skin);
        Forearm(s.LowerArmR, palette.Skin);
        PrimitiveVisuals.AddCapsule(s.UpperLegL, L.UpperLegRadius + 0.015f, L.UpperLegLength + 0.03f, palette.Pants);
        PrimitiveVisuals.AddCapsule(s.UpperLegR, L.UpperLegRadius + 0.015f, L.UpperLegLength + 0.03f, palette.Pants);
        Shin(s.LowerLegL, palette);
        Shin(s.LowerLegR, palette);

        OpponentFace.Add(s.Head, palette);
    }

    private static void Sleeve(GameObject part, Color shirt) =>
        PrimitiveVisuals.AddCapsule(part, L.UpperArmRadius + 0.02f, L.UpperArmLength + 0.06f, shirt);

    private static void Forearm(GameObject part, Color skin)
    {
        PrimitiveVisuals.AddCapsule(part, L.LowerArmRadius + 0.01f, L.LowerArmLength - 0.04f, skin, centre: new Vector3(0, 0.03f, 0));
        // A big mitten of a hand, the chunky look's signature.
        var hand = PrimitiveVisuals.AddSphere(part, 0.13f, skin, new Vector3(0, -0.19f, 0.01f));
        hand.LocalScale = new Vector3(0.25f, 0.28f, 0.26f);
    }

    private static void Shin(GameObject part, OpponentPalette palette)
    {
        PrimitiveVisuals.AddCapsule(part, L.LowerLegRadius + 0.015f, L.LowerLegLength, palette.Pants, centre: new Vector3(0, 0.03f, 0));
        PrimitiveVisuals.AddBox(part, new Vector3(0.22f, 0.13f, 0.34f), palette.Shoes, new Vector3(0, -0.115f, 0.06f));
    }
}
