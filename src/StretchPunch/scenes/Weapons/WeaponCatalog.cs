using StretchPunch.Engine;

namespace StretchPunch.Scenes.Weapons;

/// <summary>The weapon templates in the order of the weapon menu; the first is the one every player starts with.</summary>
internal static class WeaponCatalog
{
    public static GameObject[] CreateTemplates()
    {
        var templates = new GameObject[TemplateBuilders.Length];
        for (var i = 0; i < templates.Length; i++) templates[i] = TemplateBuilders[i]();
        return templates;
    }

    /// <summary>What builds each template, in the order of <see cref="Cards"/>; one at a time, so the loading scene can spread them over its frames.</summary>
    public static readonly Func<GameObject>[] TemplateBuilders =
    [
        FistWeapon.CreateTemplate,
        GloveWeapon.CreateTemplate,
        HammerWeapon.CreateTemplate,
        BeamWeapon.CreateTemplate,
        FistWeapon.CreateGiantTemplate,
        GloveWeapon.CreateGoldenTemplate,
    ];

    /// <summary>The menu's card for each template above, in the same order: identifier, name, price in rewarded videos, card colour.</summary>
    public static readonly (string Id, string Name, int Price, Color Color)[] Cards =
    [
        ("fist", "FIST", 0, Color.FromRgb(0xFFC79A)),
        ("glove", "GLOVE", 2, Color.FromRgb(0xE63946)),
        ("hammer", "HAMMER", 3, Color.FromRgb(0x8D99AE)),
        ("beam", "BEAM", 4, Color.FromRgb(0x4CC9F0)),
        ("giant_fist", "GIANT FIST", 3, Color.FromRgb(0x7BC950)),
        ("golden_glove", "GOLD GLOVE", 5, Color.FromRgb(0xFFC300)),
    ];
}
