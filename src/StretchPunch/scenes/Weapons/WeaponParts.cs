using StretchPunch.Engine;

namespace StretchPunch.Scenes.Weapons;

/// <summary>A weapon template under construction: its root and the tip where its head is modelled.</summary>
internal sealed record WeaponParts(GameObject Root, GameObject Tip);
