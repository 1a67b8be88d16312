using StretchPunch.Ads;
using StretchPunch.Engine;
using StretchPunch.Platform;
using StretchPunch.Services;

namespace StretchPunch.Game;

/// <summary>
/// The weapon menu: one card per weapon of the game manager, the selected weapon turning on a
/// stand, and a highlight on its card. A locked card asks for a rewarded video; the video that
/// reaches its price unlocks it. Closing brings the chosen weapon back as the player's arm.
/// Unlock state, watched counts and the selection are stored. Main thread.
/// </summary>
public sealed class WeaponSelectionMenu : Behaviour
{
    /// <summary>The cards; card i stands for the game manager's weapon template i.</summary>
    public WeaponCardTemplate[] weapons = [];

    /// <summary>Where the selected weapon's preview stands.</summary>
    public Transform? weaponPosition;

    public GameObject? currentSelectedWeapon;

    /// <summary>The selection highlight, moved onto the selected card.</summary>
    public Transform? currentSelectUI;

    /// <summary>The card last selected: the one a pending unlock reward counts for.</summary>
    public int _weaponIndex;

    [NonSerialized] private bool _tutorialWasShown;

    protected override void Start()
    {
        // The first level's hint would sit over the menu's title.
        if (GameManager.instance?.tutorialObj is { ActiveSelf: true } tutorial)
        {
            _tutorialWasShown = true;
            tutorial.SetActive(false);
        }
        foreach (var card in weapons)
        {
            // A card whose videos already reach its price (a reward that landed while the menu was
            // away, or a lowered price) is unlocked rather than stuck.
            var stored = PlayerPrefs.GetInt(card.weaponID, 0) != 0;
            var unlocked = stored || (card.priceUnit == PriceUnit.Ads && card.Watched >= card.price);
            card.ManageLock(!unlocked);
            card.ShowProgress();
            // Its last video came while the menu was away: the unlock is news now.
            if (unlocked && !stored && card.price > 0) card.ShowUnlocked();
        }
        if (weapons.Length == 0)
        {
            Debug.LogError("WeaponSelectionMenu: the menu has no cards");
            return;
        }
        weapons[0].ManageLock(false);
        SelectWeapon(StoredSelection());
    }

    /// <summary>Selects card <paramref name="weaponIndex"/>: an unlocked one becomes the weapon; a locked one asks for a rewarded video towards its price.</summary>
    public void SelectWeapon(int weaponIndex)
    {
        if ((uint)weaponIndex >= (uint)weapons.Length)
        {
            Debug.LogWarning($"WeaponSelectionMenu: there is no card {weaponIndex}");
            return;
        }
        _weaponIndex = weaponIndex;
        var card = weapons[weaponIndex];
        if (!card.isLocked)
        {
            ShowPreview(card);
            if (currentSelectUI is not null)
            {
                currentSelectUI.SetParent(card.Transform);
                currentSelectUI.SetAsFirstSibling();
                currentSelectUI.LocalPosition = System.Numerics.Vector3.Zero;
            }
            PlayerPrefs.SetInt(GameKeys.CurrentWeaponIndex, weaponIndex);
            return;
        }
        if (card.priceUnit != PriceUnit.Ads || card.Watched >= card.price) return;
        PluginCallbackManager.reward = PluginCallbackManager.UnlockWeapon;
        PluginCallbackManager.extraScripts = this;
        Debug.Log("WatchAd");
        if (AdController.instance.IsAlive()) AdController.instance!.ShowAd(AdController.AdType.REWARDED);
        // With no ad controller there is no video to watch, and the player is told so.
        else GameManager.ShowAlertMessage("No Video Available");
    }

    /// <summary>Counts one watched video for the card last selected; at its price the card unlocks, is selected and "Weapon" is logged.</summary>
    public void _UnlockWeapon()
    {
        if ((uint)_weaponIndex >= (uint)weapons.Length) return;
        var card = weapons[_weaponIndex];
        card.CountWatched();
        card.ShowProgress();
        if (card.Watched < card.price) return;
        card.ManageLock(false);
        card.ShowUnlocked();
        SelectWeapon(_weaponIndex);
        Debug.Log($"WeaponSelectionMenu: '{card.weaponID}' unlocked");
        GameContext.Current.Analytics.LogEvent("Weapon", new AnalyticsParameter("Unlocked", card.weaponID));
    }

    /// <summary>Counts one watched video for the card last selected in the store alone, touching no object: for a reward that arrives after the menu closed.</summary>
    public void CountWatchedWhileClosed()
    {
        if ((uint)_weaponIndex < (uint)weapons.Length) weapons[_weaponIndex].CountWatched();
    }

    /// <summary>Closes the menu: the chosen weapon becomes the player's arm again.</summary>
    public void CloseBtn()
    {
        if (GameManager.instance is { } manager && manager.IsAlive())
        {
            manager.ChangePunch();
            manager.mainMenu?.SetActive(true);
            if (_tutorialWasShown) manager.tutorialObj?.SetActive(true);
        }
        Destroy(GameObject);
    }

    // The stored selection, unless it names no card or a locked one (a weapon removed or
    // re-priced by an update): then the first weapon, stored, with a warning.
    private int StoredSelection()
    {
        var stored = PlayerPrefs.GetInt(GameKeys.CurrentWeaponIndex, 0);
        if ((uint)stored < (uint)weapons.Length && !weapons[stored].isLocked) return stored;
        Debug.LogWarning($"WeaponSelectionMenu: stored \"{GameKeys.CurrentWeaponIndex}\" = {stored} names no unlocked card of {weapons.Length}; using the first weapon");
        PlayerPrefs.SetInt(GameKeys.CurrentWeaponIndex, 0);
        return 0;
    }

    private void ShowPreview(WeaponCardTemplate card)
    {
        if (currentSelectedWeapon.IsAlive()) Destroy(currentSelectedWeapon);
        if (card.weapon is null || weaponPosition is null) return;
        currentSelectedWeapon = Instantiate(card.weapon, weaponPosition);
        currentSelectedWeapon.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        WeaponPreview.MakeInert(currentSelectedWeapon);
    }
}
