using StretchPunch.Engine;

namespace StretchPunch.Game;

/// <summary>The hitter's side of a kill: the first hit marks the opponent dead and counts the level down.</summary>
internal static class OpponentKill
{
    public static void Count(OpponentScript opponent)
    {
        if (opponent.isDead) return;
        opponent.isDead = true;
        var level = GameManager.instance?.currentLevel;
        if (!level.IsAlive()) return;
        level.ManageEnemies();
    }
}
