using StretchPunch.Engine;

namespace StretchPunch.Scenes.Weapons;

/// <summary>The weapon templates in the order of the weapon menu; the first is the one every player starts with.</summary>
internal static class WeaponCatalog
{
    public static GameObject[] CreateTemplates() =>
    [
        FistWeapon.CreateTemplate(),
        GloveWeapon.CreateTemplate(),
        HammerWeapon.CreateTemplate(),
        BeamWeapon.CreateTemplate(),
    ];
}
