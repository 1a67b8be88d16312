using StretchPunch.Engine;
using StretchPunch.Platform;
using StretchPunch.Startup;

namespace StretchPunch.Game;

/// <summary>The spine of the game scene: the level loop, the current weapon and the alerts.</summary>
public sealed partial class GameManager : Behaviour
{
    /// <summary>Level templates, indexed by the stored template index.</summary>
    public GameObject[] levels = [];

    /// <summary>The level manager of the level instance in play.</summary>
    public LevelManager? currentLevel;

    /// <summary>The one game manager; set on its first frame.</summary>
    public static GameManager? instance { get => GameStatics.Current.GameManager; set => GameStatics.Current.GameManager = value; }

    public GameObject? ground;

    /// <summary>The clouds below platform height: shown only on levels without the ground, which would hide them.</summary>
    public GameObject? lowClouds;

    /// <summary>Where opponents' heads look: the first child of the current weapon instance.</summary>
    public Transform? lookTarget;

    public UiText? currentLevelNo;
    public GameObject? tutorialObj;
    public GameObject? congratulationText;
    public GameObject? skipBtn;
    public Coroutine? skipCoroutine;
    public AlertMessage? alertMessage;
    public Transform? canvas;

    /// <summary>Levels since the last reset; lives for the run (the process), not persisted.</summary>
    public static int streak { get => GameStatics.Current.Streak; set => GameStatics.Current.Streak = value; }

    /// <summary>Game time, in seconds, at which the level ended last starts its successor; set by <see cref="EndLevel"/> for the level-end presentation.</summary>
    public float nextLevelStartsAt;

    /// <summary>The scene's memory manager, given the level changes the fade covers to collect in; none in scenes without one.</summary>
    public GarbageMemoryManager? memoryManager;

    /// <summary>Shots fired in the level in play (each release of the arm), for its stars.</summary>
    [NonSerialized] public int punchesThisLevel;

    /// <summary>The opponents the level in play began with.</summary>
    [NonSerialized] public int opponentsThisLevel;

    /// <summary>The stars the last level end earned (1 to 3; 0 for a skipped level).</summary>
    [NonSerialized] public int lastLevelStars;

    /// <summary>True when the last level end was a rewarded skip rather than a win.</summary>
    [NonSerialized] public bool lastEndSkipped;

    public int currentPunchIndex;
    public GameObject? currentPunch;

    /// <summary>Weapon templates, indexed by the stored weapon index; each carries an <see cref="ArmController"/>.</summary>
    public GameObject[] punchesVariations = [];

    public Transform? playerCamera;
    public GameObject? mainMenu;
    public GameObject? weaponsMenu;
}
