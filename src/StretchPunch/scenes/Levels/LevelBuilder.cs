using StretchPunch.Engine;
using StretchPunch.Game;
using StretchPunch.Scenes.Characters;

namespace StretchPunch.Scenes.Levels;

/// <summary>Turns a checked level file into a level template: the level manager on its root, then its scenery, hazards and opponents.</summary>
internal static class LevelBuilder
{
    public static GameObject Build(LevelFile level, string templateName)
    {
        var root = GameObject.CreateTemplate(templateName);
        var manager = root.AddComponent<LevelManager>();
        manager.totalEnemies = level.opponents.Length;
        manager.showGround = level.showGround;

        foreach (var platform in level.platforms ?? []) PlatformBuilder.Add(root.Transform, platform);
        foreach (var prop in level.props ?? []) SceneryBuilder.Add(root.Transform, prop);
        foreach (var zone in level.killZones ?? []) HazardBuilder.Add(root.Transform, zone);
        foreach (var trap in level.traps ?? []) TrapBuilder.Add(root.Transform, trap);
        foreach (var entry in level.opponents)
        {
            var style = new OpponentStyle
            {
                Palette = entry.palette,
                Clip = entry.clip,
                AnimationSpeed = entry.animationSpeed,
                AlwaysLook = entry.alwaysLook,
                LookWhenDead = entry.lookWhenDead,
            };
            OpponentFactory.Build(root.Transform, style, LevelValidator.ToVector(entry.position), entry.facing);
        }
        return root;
    }
}
