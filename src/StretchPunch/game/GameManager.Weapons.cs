using System.Numerics;
using StretchPunch.Engine;

namespace StretchPunch.Game;

public sealed partial class GameManager
{
    private static readonly Vector3 WeaponPosition = new(0f, 1.21f, -10f);

    /// <summary>Replaces the current weapon instance by the stored weapon.</summary>
    public void ChangePunch()
    {
        if (currentPunch.IsAlive()) Destroy(currentPunch);
        if (!TryStoredIndex(GameKeys.CurrentWeaponIndex, punchesVariations.Length, "weapon", wrap: false, out var index)) return;
        currentPunchIndex = index;
        currentPunch = Instantiate(punchesVariations[index]);
        currentPunch.Transform.Position = WeaponPosition;
        var root = currentPunch.Transform.Root;
        if (root.ChildCount > 0) lookTarget = root.GetChild(0);
        else
        {
            // Opponents still have something to look at.
            Debug.LogWarning($"GameManager: weapon '{currentPunch.Name}' has no child to look at; opponents look at its root");
            lookTarget = root;
        }
    }

    /// <summary>Opens the weapon menu; the weapon is away while it is open.</summary>
    public void OpenWeaponsMenu()
    {
        if (weaponsMenu is not null) Instantiate(weaponsMenu);
        else Debug.LogWarning("GameManager: no weapon menu template");
        Destroy(currentPunch);
        mainMenu?.SetActive(false);
    }

    public void ActivateTutorial(bool status) => tutorialObj?.SetActive(status);

    /// <summary>Shows <paramref name="message"/> in capitals as an alert under the canvas.</summary>
    public static void ShowAlertMessage(string message)
    {
        var manager = instance;
        if (!manager.IsAlive() || manager.alertMessage is not { } template)
        {
            Debug.LogWarning($"GameManager: no alert template; the alert '{message}' cannot be shown");
            return;
        }
        template.messageText = message.ToUpperInvariant();
        Instantiate(template.GameObject, manager.canvas);
    }

    // A stored index out of range (the number of templates changed since it was stored) is
    // repaired and stored rather than crashing the level or weapon start. A level index wraps
    // round, as the level order does; a weapon index falls back to the first weapon.
    private static bool TryStoredIndex(string key, int count, string what, bool wrap, out int index)
    {
        index = PlayerPrefs.GetInt(key, 0);
        if (count == 0)
        {
            Debug.LogError($"GameManager: there are no {what} templates");
            return false;
        }
        if ((uint)index < (uint)count) return true;
        var repaired = wrap && index > 0 ? index % count : 0;
        Debug.LogWarning($"GameManager: stored \"{key}\" = {index} is out of range for {count} {what} templates; using {repaired}");
        PlayerPrefs.SetInt(key, repaired);
        index = repaired;
        return true;
    }
}
