using System.Globalization;
using StretchPunch.Engine;

namespace StretchPunch.Game;

/// <summary>How a weapon is unlocked. Only rewarded videos unlock; there is no coin purchase.</summary>
public enum PriceUnit
{
    Coins = 0,
    Ads = 1,
}

/// <summary>
/// One weapon's card in the weapon menu: its identifier (also the key of its unlock state), the
/// preview model, its price in rewarded videos, the lock images, what unlocks it ("▶ 2 videos")
/// and the progress towards it ("1 of 2").
/// Main thread.
/// </summary>
public sealed class WeaponCardTemplate : Behaviour
{
    /// <summary>Prefix of the key that counts the rewarded videos watched for a card.</summary>
    public const string WatchedKeyPrefix = "watchedAd_";

    public string weaponID = "";

    /// <summary>The weapon shown on the stand while the card is selected.</summary>
    public GameObject? weapon;

    public PriceUnit priceUnit = PriceUnit.Ads;

    /// <summary>Rewarded videos needed to unlock.</summary>
    public int price;

    public UiImage? displayImage;
    public Button? playerButton;

    /// <summary>Shown while the card is locked.</summary>
    public GameObject[] lockImage = [];

    /// <summary>The progress towards the price: "1 of 2".</summary>
    public UiText? adText;

    /// <summary>What unlocks the card, in words with a video symbol: "▶ 2 videos".</summary>
    public UiText? unlockText;

    /// <summary>"UNLOCKED!", shown for a moment when a video unlocks the card (it animates and hides itself).</summary>
    public GameObject? unlockedBadge;

    public bool isLocked;

    /// <summary>The menu the card belongs to and its place in it, for its button.</summary>
    public WeaponSelectionMenu? menu;

    public int index;

    /// <summary>The lock state; setting it also shows the lock images and stores the state.</summary>
    public bool IsLocked
    {
        get => isLocked;
        set => ManageLock(value);
    }

    /// <summary>The rewarded videos watched for this card so far.</summary>
    public int Watched => PlayerPrefs.GetInt(WatchedKeyPrefix + weaponID, 0);

    /// <summary>Counts one more rewarded video watched for this card, in the store alone (it touches no object).</summary>
    public void CountWatched() => PlayerPrefs.SetInt(WatchedKeyPrefix + weaponID, Watched + 1);

    /// <summary>Sets the lock state, shows or hides the lock images and stores the state (1 unlocked, 0 locked).</summary>
    public void ManageLock(bool value)
    {
        isLocked = value;
        foreach (var image in lockImage) image.SetActive(value);
        PlayerPrefs.SetInt(weaponID, value ? 0 : 1);
    }

    /// <summary>Writes the watched count and the price into the progress text, and the price into what unlocks the card.</summary>
    public void ShowProgress()
    {
        if (adText is not null) adText.Text = ProgressText(Watched, price);
        if (unlockText is not null) unlockText.Text = UnlockText(price);
    }

    /// <summary>"1 of 2": videos watched of the price.</summary>
    public static string ProgressText(int watched, int price) =>
        Math.Min(watched, price).ToString(CultureInfo.InvariantCulture) + " of " + price.ToString(CultureInfo.InvariantCulture);

    /// <summary>"▶ 2 videos" (or "▶ 1 video"): what the card costs.</summary>
    public static string UnlockText(int price) =>
        "\u25B6 " + price.ToString(CultureInfo.InvariantCulture) + (price == 1 ? " video" : " videos");

    /// <summary>Shows "UNLOCKED!" on the card for a moment.</summary>
    public void ShowUnlocked()
    {
        if (unlockedBadge is null) return;
        // Again from its start when it is still showing.
        unlockedBadge.SetActive(false);
        unlockedBadge.SetActive(true);
        Debug.Log($"WeaponCardTemplate: '{weaponID}' shows UNLOCKED!");
    }

    /// <summary>The card's button: selects this card in its menu.</summary>
    public void OnCardClicked() => menu?.SelectWeapon(index);
}
