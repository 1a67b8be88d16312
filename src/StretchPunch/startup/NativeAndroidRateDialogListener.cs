using System.Globalization;
using StretchPunch.Ads;
using StretchPunch.Engine;

namespace StretchPunch.Startup;

/// <summary>
/// The in-game rating dialog: five stars, "Rate" and "Later". The game stands still while it is
/// shown. Four or five stars lead on to the store's own review flow; fewer just close it, so only
/// players who liked the game are sent to the store. Built as a template by
/// <c>RateDialogBuilder</c>; the buttons call the public methods. Main thread.
/// </summary>
public sealed class NativeAndroidRateDialogListener : Behaviour
{
    /// <summary>The lowest star index (0-based: the fourth star) that offers the store.</summary>
    public const int StoreFromIndex = 3;

    /// <summary>How an unlit star looks.</summary>
    public StarLook passiveStar;

    /// <summary>How a lit star looks.</summary>
    public StarLook activeStar;

    /// <summary>The dialog's heading; set to the question at the first frame.</summary>
    public UiText? title;

    /// <summary>The stars, first star first; each one's object is named with its index ("0" to "4").</summary>
    public UiImage[] stars = [];

    /// <summary>"Thanks! Rate us in the store?": shown once the player picks four or five stars, and kept.</summary>
    public GameObject? finalPanel;

    /// <summary>Sends the rating; not interactable until a star is picked.</summary>
    public Button? rateButton;

    /// <summary>"Later": closes the dialog without rating.</summary>
    public Button? exitButton;

    /// <summary>The picked star, 0-based (the stars up to it are lit).</summary>
    public int index = 1;

    [NonSerialized] private bool _opened;
    [NonSerialized] private bool _holdsPause;
    [NonSerialized] private float _timeScaleAtOpen = 1f;

    /// <summary>The first frame: the game pauses and the question is asked.</summary>
    protected override void Start() => Open();

    /// <summary>A dialog taken away by anything but its buttons (a scene load) still gives the game its time back.</summary>
    protected override void OnDestroy() => GiveTimeBack();

    /// <summary>A star was clicked: lights the stars up to it and lets the player rate. <paramref name="starIndex"/> is the star's object, named with its index.</summary>
    public void starsClicked(GameObject starIndex)
    {
        Open();
        if (!int.TryParse(starIndex.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var picked))
        {
            Debug.LogError($"NativeAndroidRateDialogListener: the star object \"{starIndex.Name}\" is not named with its index; the click is ignored");
            return;
        }
        index = picked;
        for (var i = 0; i < stars.Length; i++)
            if (stars[i] is { } star) (i <= index ? activeStar : passiveStar).ApplyTo(star);
        if (rateButton is not null) rateButton.Interactable = true;
        if (index >= StoreFromIndex) finalPanel?.SetActive(true);
    }

    /// <summary>
    /// "Rate": with four or five stars the store's review flow starts on the ad controller's review
    /// manager (which outlives this dialog) and the rating is remembered once the flow succeeded,
    /// so a failed flow is offered again; then the dialog closes as with "Later".
    /// </summary>
    public void rateInStoreClicked()
    {
        Open();
        if (index >= StoreFromIndex)
        {
            AdConstants.IsAdWasShowing = true;
            if (AdController.instance is { } ads && ads.IsAlive() && ads.iapInstance.IsAlive())
                ads.iapInstance!.StartCoroutine(ads.iapInstance.requireRate(RememberRating));
            else Debug.LogWarning("NativeAndroidRateDialogListener: no ad controller; the store review is not offered");
        }
        laterBtnClicked();
    }

    /// <summary>"Later": the game gets back the time scale it had when the dialog opened, and the dialog goes.</summary>
    public void laterBtnClicked()
    {
        Open();
        GiveTimeBack();
        Destroy(GameObject);
    }

    // Static: the flow ends after this dialog has gone.
    private static void RememberRating(bool succeeded)
    {
        if (succeeded) AdConstants.userHasRatedApp();
    }

    // Once, at the first frame or at a button that came before it; a button answers only after it has opened.
    private void Open()
    {
        if (_opened) return;
        _opened = true;
        _timeScaleAtOpen = Time.TimeScale;
        _holdsPause = true;
        Time.TimeScale = 0f;
        if (rateButton is not null) rateButton.Interactable = false;
        if (title is not null) title.Text = "Enjoying " + ProductInfo.Name + "?";
        Debug.Log("Rating dialog opened");
    }

    private void GiveTimeBack()
    {
        if (!_holdsPause) return;
        _holdsPause = false;
        Time.TimeScale = _timeScaleAtOpen;
    }
}
