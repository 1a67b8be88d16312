using StretchPunch.Engine;

namespace StretchPunch.Startup;

/// <summary>
/// A short pause overlay: "Loading…" for about 0.83 s of real time (the timer runs 1.2 times
/// faster than the clock), then an OK button that gives the game its time back and closes the
/// overlay. It holds the time scale at 0 on every frame it is shown, so nothing underneath
/// (a camera-shake slow motion ending, say) starts the game again. Main thread.
/// </summary>
public sealed class IOSRateMenuSupportManager : Behaviour
{
    private const float TimerSpeed = 1.2f;

    /// <summary>"Loading…", shown until the timer runs out.</summary>
    public UiText? txt_Loading;

    /// <summary>The OK button's label.</summary>
    public UiText? txt_Ok;

    /// <summary>The whole OK button, hidden until the timer runs out (the label alone would leave a blank button).</summary>
    public GameObject? okButton;

    /// <summary>Seconds left on the timer, counted down in real time × 1.2; below 0 the OK button shows.</summary>
    public float timer = 1f;

    [NonSerialized] private bool _holdsPause;
    [NonSerialized] private float _timeScaleAtOpen = 1f;

    /// <summary>The first frame: the game pauses and the overlay shows "Loading…".</summary>
    protected override void Start()
    {
        _timeScaleAtOpen = Time.TimeScale;
        _holdsPause = true;
        Time.TimeScale = 0f;
        ShowOk(false);
    }

    /// <summary>Every frame: the pause holds, and the timer runs on real time.</summary>
    protected override void Update()
    {
        // Once OK gave the time back the overlay only waits for its destruction at the frame's end.
        if (!_holdsPause) return;
        Time.TimeScale = 0f;
        if (timer < 0f) return;
        timer -= Time.UnscaledDeltaTime * TimerSpeed;
        if (timer < 0f) ShowOk(true);
    }

    /// <summary>An overlay taken away by anything but its button still gives the game its time back.</summary>
    protected override void OnDestroy() => GiveTimeBack();

    /// <summary>OK: the game gets back the time scale it had when the overlay opened, and the overlay goes.</summary>
    public void okButtonCLicked()
    {
        GiveTimeBack();
        Destroy(GameObject);
    }

    private void ShowOk(bool ok)
    {
        txt_Loading?.GameObject.SetActive(!ok);
        okButton?.SetActive(ok);
    }

    private void GiveTimeBack()
    {
        if (!_holdsPause) return;
        _holdsPause = false;
        Time.TimeScale = _timeScaleAtOpen;
    }
}
