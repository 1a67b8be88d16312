using StretchPunch.Engine;

namespace StretchPunch.Game;

/// <summary>Sits on the root of every level template: the level's enemy count and whether the ground shows.</summary>
public sealed class LevelManager : Behaviour
{
    private const float NextLevelDelay = 1.5f;

    /// <summary>Opponents that still have to die before the level ends.</summary>
    public int totalEnemies = 1;

    public bool showGround = true;

    protected override void Start()
    {
        var manager = GameManager.instance;
        manager?.ground?.SetActive(showGround);
        // Under the ground they would still be drawn, every frame, behind it.
        manager?.lowClouds?.SetActive(!showGround);
    }

    /// <summary>One opponent of the level died.</summary>
    public void ManageEnemies()
    {
        totalEnemies--;
        if (totalEnemies <= 0) EndLevel();
    }

    public void EndLevel()
    {
        Debug.Log("LevelEnded");
        if (GameManager.instance.IsAlive()) GameManager.instance.EndLevel(NextLevelDelay, false);
    }
}
