using StretchPunch.Engine;

namespace StretchPunch.Scenes.Levels;

/// <summary>Builds a prop of a level file: punchable ones here, scenery by <see cref="SceneryBuilder"/>.</summary>
internal static class PropBuilder
{
    public static GameObject Add(Transform parent, PropEntry entry) => entry.kind switch
    {
        "bomb" => BombBuilder.Add(parent, LevelValidator.ToVector(entry.position), entry.scale),
        "target" => FlyingTargetBuilder.Add(parent, LevelValidator.ToVector(entry.position), entry.scale),
        _ => SceneryBuilder.Add(parent, entry),
    };
}
