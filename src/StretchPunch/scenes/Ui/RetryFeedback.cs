using StretchPunch.Engine;

namespace StretchPunch.Scenes.Ui;

/// <summary>
/// Shows the no-connection menu's retry doing something: the button reads "CHECKING…" for a
/// moment, then, if the menu is still up (the network is still gone), the card says so. The check
/// itself runs at the press; the pause only gives the player time to see that it ran. Counts real
/// time, since the menu has the game paused. A menu hidden and shown again starts plain.
/// </summary>
internal sealed class RetryFeedback : Behaviour
{
    public const string RetryLabel = "RETRY";
    public const string CheckingLabel = "CHECKING\u2026";
    public const string LostTitle = "Connection lost";
    public const string LostBody = "No internet connection. Check your Wi-Fi or mobile data and try again.";
    public const string StillOfflineTitle = "Still offline";
    public const string StillOfflineBody = "Checked just now: still no connection. Turn on Wi-Fi or mobile data, then retry.";

    /// <summary>How long the button reads "checking", in seconds of real time.</summary>
    public float CheckingSeconds = 0.9f;

    public Button? Retry;
    public UiText? Label;
    public UiText? Title;
    public UiText? Body;

    [NonSerialized] private float _checkingLeft;

    /// <summary>True from a press until the checking moment is over.</summary>
    public bool Checking => _checkingLeft > 0f;

    /// <summary>The retry button's listener, after the check's own: starts the checking moment.</summary>
    public void Pressed()
    {
        _checkingLeft = CheckingSeconds;
        if (Label is not null) Label.Text = CheckingLabel;
        if (Retry is not null) Retry.Interactable = false;
    }

    protected override void OnEnable() => Show(LostTitle, LostBody);

    protected override void OnDisable() => _checkingLeft = 0f;

    protected override void Update()
    {
        if (_checkingLeft <= 0f) return;
        _checkingLeft -= Time.UnscaledDeltaTime;
        if (_checkingLeft <= 0f) Show(StillOfflineTitle, StillOfflineBody);
    }

    private void Show(string title, string body)
    {
        _checkingLeft = 0f;
        if (Title is not null) Title.Text = title;
        if (Body is not null) Body.Text = body;
        if (Label is not null) Label.Text = RetryLabel;
        if (Retry is not null) Retry.Interactable = true;
    }
}
