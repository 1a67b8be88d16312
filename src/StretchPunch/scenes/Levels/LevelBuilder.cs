/*
 * Assembles a level template in one pass over data that LevelValidator.Check has already accepted.
 * Build creates the root with its LevelManager, then hands each entry to the builder for its type,
 * parenting the results to that root. Opponents come last, and each may get a circular walk or a
 * barrel. Those that pop up are gathered in a list, because one shared WhackAMole drives them and
 * can be set up only once the loop has found them.
 */
using StretchPunch.Engine;
using StretchPunch.Game;
using StretchPunch.Scenes.Characters;

namespace StretchPunch.Scenes.Levels;

/// <summary>
/// Turns a checked level file into a level template: the level manager on its root, then its
/// scenery, props, hazards and opponents. Only opponents count as enemies: props (bombs, flying
/// targets) never hold a level up.
/// </summary>
internal static class LevelBuilder
{
    public static GameObject Build(LevelFile level, string templateName)
    {
        var root = GameObject.CreateTemplate(templateName);
        var manager = root.AddComponent<LevelManager>();
        // Read without a null guard, unlike the arrays below: Check has rejected a level without
        // opponents. Pop-up opponents count too.
        manager.totalEnemies = level.opponents.Length;
        manager.showGround = level.showGround;

        foreach (var platform in level.platforms ?? []) PlatformBuilder.Add(root.Transform, platform);
        foreach (var prop in level.props ?? []) PropBuilder.Add(root.Transform, prop);
        foreach (var zone in level.killZones ?? []) HazardBuilder.Add(root.Transform, zone);
        foreach (var trap in level.traps ?? []) TrapBuilder.Add(root.Transform, trap);
        var popUps = new List<GameObject>();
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
            var feet = LevelValidator.ToVector(entry.position);
            var opponent = OpponentFactory.Build(root.Transform, style, feet, entry.facing);
            // Check refuses an entry that has both a circle and popUp, so a walker always takes
            // the continue on the next line.
            if (entry.circle is { } circle) Walk(opponent, circle);
            if (!entry.popUp) continue;
            BarrelBuilder.Add(root.Transform, feet);
            popUps.Add(opponent);
        }
        // A level without pop-ups gets no WhackAMole. When the file gives no pace, a fresh
        // PopUpEntry supplies pauses of 1 to 2 seconds.
        if (popUps.Count > 0) PopUps(root, popUps, level.popUps ?? new PopUpEntry());
        return root;
    }

    private static void Walk(GameObject opponent, CircleEntry circle)
    {
        var walk = opponent.AddComponent<CircularMovement>();
        walk.radius = circle.radius;
        walk.speed = circle.speed;
        var halt = opponent.AddComponent<WalkerHalt>();
        // Looked up on the finished opponent, so this must run after OpponentFactory.Build.
        halt.Opponent = opponent.GetComponent<OpponentScript>();
        halt.Walk = walk;
    }

    private static void PopUps(GameObject root, List<GameObject> opponents, PopUpEntry pace)
    {
        var moles = new GameObject("PopUps", root.Transform).AddComponent<WhackAMole>();
        moles.gameObjects = [.. opponents];
        moles.minInterval = pace.minInterval;
        moles.maxInterval = pace.maxInterval;
    }
}
