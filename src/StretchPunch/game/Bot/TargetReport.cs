using System.Globalization;
using System.Text;
using StretchPunch.Engine;
using StretchPunch.Services;

namespace StretchPunch.Game.Bot;

/// <summary>
/// Logs where each living opponent of a new level stands on screen, once the level has settled,
/// and where the skip, weapon and pause buttons are once they show, where the keys' aim point
/// came to rest, and the buttons of each consent form the consent
/// service puts up: an outside driver (a window test, a demo recorder) aims at those points with a
/// real pointer.
/// </summary>
public sealed class TargetReport(DesktopConsentService? consent = null) : IEngineModule
{
    // Opponents take their first-frame set-up and settle on their feet in a few frames.
    private const int SettleFrames = 20;
    private const int PanelLookFrames = 10;

    private readonly List<OpponentScript> _opponents = [];
    private LevelManager? _reported;
    private LevelManager? _seen;
    private int _framesSinceSeen;
    private LevelManager? _skipReported;
    private bool _weaponsButtonReported;
    private bool _pauseButtonReported;
    private WeaponSelectionMenu? _menuReported;
    private bool _diagnosticsReported;
    private readonly List<Button> _buttons = [];
    private ConsentFormOverlay? _consentFormReported;
    private System.Numerics.Vector2? _aim;
    private System.Numerics.Vector2? _aimReported;

    /// <summary>Adds the report to <paramref name="runtime"/>; the forms of <paramref name="consent"/>, when given, are reported too.</summary>
    public static TargetReport Install(GameRuntime runtime, DesktopConsentService? consent = null) => runtime.AddModule(new TargetReport(consent));

    void IEngineModule.EndFrame()
    {
        ReportConsentForm();
        // Looking for panels walks the scene: a few times a second is soon enough for a driver.
        var look = Time.FrameCount > 0 && Time.FrameCount % PanelLookFrames == 0;
        if (look) ReportDiagnostics();
        var level = GameManager.instance?.currentLevel;
        if (!level.IsAlive()) return;
        ReportSkip(level!);
        ReportAim();
        if (look) ReportWeaponMenu();
        if (ReferenceEquals(level, _reported)) return;
        if (!ReferenceEquals(level, _seen))
        {
            _seen = level;
            _framesSinceSeen = 0;
            return;
        }
        if (++_framesSinceSeen < SettleFrames || Camera.Main is not { } camera) return;
        _reported = level;

        _opponents.Clear();
        level.GameObject.GetComponentsInChildren(_opponents);
        var line = new StringBuilder("targets:");
        foreach (var opponent in _opponents)
        {
            if (opponent.isDead) continue;
            var point = camera.WorldToScreenPoint(OpponentAim.Point(opponent));
            line.Append(CultureInfo.InvariantCulture, $" {opponent.Name} at {point.X:0},{point.Y:0};");
        }
        Debug.Log(line.ToString());
    }

    private void ReportSkip(LevelManager level)
    {
        if (ReferenceEquals(level, _skipReported) || GameManager.instance?.skipBtn is not { ActiveInHierarchy: true } skip) return;
        _skipReported = level;
        Report("skip button", skip);
    }

    // Each button of a diagnostics panel, once it has been laid out.
    private void ReportDiagnostics()
    {
        if (_diagnosticsReported || EngineObject.FindFirstObjectByType<Ads.Diagnostics.TestingAds>() is not { } panel) return;
        _diagnosticsReported = true;
        _buttons.Clear();
        panel.GameObject.GetComponentsInChildren(_buttons);
        foreach (var button in _buttons)
            if (button.Transform.Parent?.GameObject is { } root) Report("diagnostics " + root.Name, root);
    }

    // The weapon button once, and the cards and DONE of each menu that opens.
    private void ReportWeaponMenu()
    {
        if (!_weaponsButtonReported && GameManager.instance?.mainMenu?.Transform.Find("WeaponsButton") is { } button && button.GameObject.ActiveInHierarchy)
        {
            _weaponsButtonReported = true;
            Report("weapons button", button.GameObject);
        }
        if (!_pauseButtonReported && GameManager.instance?.mainMenu?.Transform.Find("PauseButton") is { } pause && pause.GameObject.ActiveInHierarchy)
        {
            _pauseButtonReported = true;
            Report("pause button", pause.GameObject);
        }
        var menu = EngineObject.FindFirstObjectByType<WeaponSelectionMenu>();
        if (menu is null || ReferenceEquals(menu, _menuReported) || menu.weapons.Length == 0) return;
        _menuReported = menu;
        foreach (var card in menu.weapons) Report("card " + card.weaponID, card.GameObject);
        if (menu.Transform.Find("DoneButton") is { } done) Report("done button", done.GameObject);
    }

    // Once it stops moving, so a driver steering it by keys can correct its course.
    private void ReportAim()
    {
        var weapon = GameManager.instance?.currentPunch;
        var aim = weapon.IsAlive() ? weapon!.GetComponent<ArmController>()?.KeyAimPoint : null;
        if (aim is { } point && aim == _aim && aim != _aimReported)
        {
            _aimReported = aim;
            Debug.Log(string.Create(CultureInfo.InvariantCulture, $"targets: aim point at {point.X:0},{point.Y:0}"));
        }
        _aim = aim;
    }

    // The form is laid out as it is put on screen, so its buttons' places are known at once.
    private void ReportConsentForm()
    {
        if (consent?.ActiveForm is not { } form || ReferenceEquals(form, _consentFormReported)) return;
        _consentFormReported = form;
        Report("consent button", form.ConsentButton.Rect);
        Report("do not consent button", form.DoNotConsentButton.Rect);
    }

    private static void Report(string what, OverlayRect rect) =>
        Debug.Log(string.Create(CultureInfo.InvariantCulture, $"targets: {what} at {rect.CenterX:0},{rect.CenterY:0}"));

    private static void Report(string what, GameObject target)
    {
        if (target.GetComponent<UiRect>() is not { } rect) return;
        var screen = rect.GetScreenRect();
        Debug.Log(string.Create(CultureInfo.InvariantCulture, $"targets: {what} at {screen.X + screen.Width / 2:0},{screen.Y + screen.Height / 2:0}"));
    }
}
