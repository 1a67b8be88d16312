using System.Numerics;
using StretchPunch.Ads;
using StretchPunch.Analytics;
using StretchPunch.Engine;
using StretchPunch.Game;
using StretchPunch.Platform;
using StretchPunch.Services;
using StretchPunch.Tests.Support;

namespace StretchPunch.Tests.Game;

/// <summary>What a <see cref="GameWorld"/> is built with.</summary>
internal sealed record GameWorldSetup
{
    /// <summary>Level templates "Level 0", "Level 1", …; each ends after one death unless <see cref="Level"/> says otherwise.</summary>
    public int Levels { get; init; } = 10;

    /// <summary>Builds level template <c>i</c>; none for empty levels.</summary>
    public Func<int, GameObject>? Level { get; init; }

    public int AdFreeOpening { get; init; } = 3;
    public bool Interstitials { get; init; } = true;
    public bool Banners { get; init; } = true;
    public bool AdController { get; init; } = true;

    /// <summary>
    /// When set, the real ad controller runs on a desktop ad-mediation service with these settings
    /// (and <see cref="AdOutcomes"/>, or the settings' simulation), with the reward bridge in the
    /// scene; otherwise a recording controller stands in.
    /// </summary>
    public AdMediationSettings? RealAds { get; init; }

    public IAdMediationOutcomes? AdOutcomes { get; init; }
    public bool AnalyticsManager { get; init; } = true;
    public int Weapons { get; init; } = 1;

    /// <summary>Layers the arm's aim ray hits.</summary>
    public LayerMask ArmTargets { get; init; } = LayerMask.GetMask(TestTemplates.OpponentLayer);

    public float ArmRetractSpeed { get; init; } = 5f;
    public Vector3 CameraPosition { get; init; } = new(0, TestTemplates.ArmHeight, -14);
    public Quaternion CameraRotation { get; init; } = Quaternion.Identity;
}

/// <summary>
/// A minimal headless game: the service object (analytics manager with its remote entries and a
/// recording ad controller), a floor tagged "Ground", a shaking camera, the UI objects, and a game
/// manager with the setup's level and weapon templates. Nothing runs until the first step.
/// </summary>
internal sealed class GameWorld : IDisposable
{
    public const string SkipLevelAd = nameof(AdController.AdType.REWARDED);

    private readonly EventStore _events = EventStore.Open(null);

    public GameWorld(GameWorldSetup? setup = null, int seed = 7)
    {
        setup ??= new GameWorldSetup();
        Engine = new TestRuntime(seed: seed);
        // The run's statics start from their initial values (GameStatics); said here, as the world's start state.
        GameStatics.Reset();
        Display = HeadlessDisplay.Install(Engine.Runtime);
        Analytics = new ScriptedAnalytics(new DesktopAnalytics(_events));
        Haptics = new DesktopHaptics(Engine.Clock);
        if (setup.RealAds is { } adSettings) Mediation = new DesktopAdMediation(Engine.Runtime, adSettings, setup.AdOutcomes);
        GameContext.Current.Wire(new SdkServices { Analytics = Analytics, Haptics = Haptics, AdMediation = Mediation, AdMediationKey = setup.RealAds?.ApplicationKey });

        var services = new GameObject("Services");
        if (setup.AnalyticsManager)
        {
            var remote = services.AddComponent<TorvinAnalysisManager>().remote_Data = RemoteDataDefaults.Create();
            remote[0].DefaultValue_Boolean = setup.Interstitials;
            remote[1].DefaultValue_Boolean = setup.Banners;
            remote[3].DefaultValue_Number = setup.AdFreeOpening;
        }
        if (Mediation is not null)
        {
            Controller = services.AddComponent<AdController>();
            Bridge = new GameObject("PluginCallbackManager").AddComponent<PluginCallbackManager>();
        }
        else if (setup.AdController) Ads = services.AddComponent<RecordingAdController>();

        Ground = TestTemplates.Box(null, "Ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40), tag: "Ground");
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.SetPositionAndRotation(setup.CameraPosition, setup.CameraRotation);
        Camera = camera.AddComponent<Camera>();
        Shake = camera.AddComponent<CameraShake>();
        Crosshair = new GameObject("Crosshair").Transform;

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        manager.levels = [.. Enumerable.Range(0, setup.Levels).Select(i => setup.Level?.Invoke(i) ?? TestTemplates.Level($"Level {i}"))];
        manager.punchesVariations = [.. Enumerable.Range(0, setup.Weapons).Select(_ => TestTemplates.Arm(Crosshair, setup.ArmTargets, setup.ArmRetractSpeed))];
        manager.ground = Ground;
        manager.playerCamera = camera.Transform;
        manager.currentLevelNo = Ui(canvas, "LevelText").AddComponent<UiText>();
        manager.tutorialObj = Ui(canvas, "Tutorial");
        manager.congratulationText = Ui(canvas, "Congratulations");
        manager.skipBtn = Ui(canvas, "Skip");
        manager.mainMenu = Ui(canvas, "MainMenu");
        manager.canvas = canvas.Transform;
        var alert = GameObject.CreateTemplate("Alert");
        var message = alert.AddComponent<AlertMessage>();
        message.message = alert.AddComponent<UiText>();
        manager.alertMessage = message;
        Manager = manager;
    }

    public TestRuntime Engine { get; }
    public HeadlessDisplay Display { get; }
    public ScriptedAnalytics Analytics { get; }
    public DesktopHaptics Haptics { get; }
    public RecordingAdController? Ads { get; }

    /// <summary>The real controller, its service and the bridge, with <see cref="GameWorldSetup.RealAds"/>.</summary>
    public AdController? Controller { get; }
    public DesktopAdMediation? Mediation { get; }
    public PluginCallbackManager? Bridge { get; }
    public GameManager Manager { get; }
    public GameObject Ground { get; }
    public Camera Camera { get; }
    public CameraShake Shake { get; }
    public Transform Crosshair { get; }

    public LevelManager Level => Manager.currentLevel ?? throw new InvalidOperationException("no level in play");

    /// <summary>The index of the template the level in play was made from.</summary>
    public int PlayedTemplate => int.Parse(Level.Name.Replace("Level ", "").Replace("(Clone)", ""));

    public int ShownLevel => PlayerPrefs.GetInt(GameKeys.LevelNoUi, 1);

    public ArmController Arm => Manager.currentPunch!.GetComponent<ArmController>()!;

    /// <summary>The opponents of the level in play, in template order.</summary>
    public List<OpponentScript> Opponents
    {
        get
        {
            var found = new List<OpponentScript>();
            Level.GameObject.GetComponentsInChildren(found);
            return found;
        }
    }

    /// <summary>The analytics events logged so far, as "name" or "name:parameter=value".</summary>
    public string[] Events => [.. Analytics.Calls.Where(c => c.EventName is not null).Select(c => string.Join(":", [c.EventName!, .. c.Parameters.Select(p => p.ToString())]))];

    /// <summary>Kills the level's last opponent the way a hitter does and lets the next level start.</summary>
    public void FinishLevel()
    {
        Level.ManageEnemies();
        Engine.StepSeconds(1.6);
    }

    /// <summary>Kills the level's last opponent and steps until the next level has begun, however long ads keep the game paused.</summary>
    public void FinishLevelAndWait()
    {
        var level = Level;
        level.ManageEnemies();
        Engine.StepUntil(() => Manager.currentLevel != level, 30, "the next level");
    }

    /// <summary>Plays levels until the shown level number is <paramref name="shownLevel"/>.</summary>
    public void PlayTo(int shownLevel)
    {
        while (ShownLevel < shownLevel) FinishLevel();
    }

    /// <summary>Holds the pointer at <paramref name="screen"/> for a few frames and lets go.</summary>
    public void Shoot(Vector2 screen, int holdFrames = 3)
    {
        Display.Input.Press(screen);
        Engine.Step(holdFrames);
        Display.Input.Release();
        Engine.Step();
    }

    public static Vector2 ScreenCentre => new(Screen.Width / 2f, Screen.Height / 2f);

    public void Dispose()
    {
        Engine.Dispose();
        _events.Dispose();
    }

    private static GameObject Ui(GameObject canvas, string name)
    {
        var ui = new GameObject(name, canvas.Transform);
        ui.AddComponent<UiRect>();
        return ui;
    }
}
