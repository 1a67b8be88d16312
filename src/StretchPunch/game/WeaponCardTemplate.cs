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
/// preview model, its price in rewarded videos, the lock images and the "watched / price" text.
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

    /// <summary>Watched count, "/", price.</summary>
    public UiText? adText;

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

    /// <summary>Writes the watched count and the price into the progress text.</summary>
    public void ShowProgress()
    {
        if (adText is not null) adText.Text = Watched.ToString(CultureInfo.InvariantCulture) + "/" + price.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The card's button: selects this card in its menu.</summary>
    public void OnCardClicked() => menu?.SelectWeapon(index);
}
