using System.Collections;
using StretchPunch.Engine;
using StretchPunch.Platform;

namespace StretchPunch.Game;

/// <summary>
/// Checks every five seconds of real time whether the network is reachable, and shows the
/// no-connection menu while it is not. Lives for the rest of the run once started.
/// </summary>
public sealed class InternetCheckScript : Behaviour
{
    // Real time: the check goes on while the menu has the game paused.
    private static readonly WaitForSecondsRealtime CheckEvery = new(5f);

    public Coroutine? timeCoroutine;

    /// <summary>The no-connection menu; it should carry an <see cref="InternetCheckDialogue"/>.</summary>
    public GameObject? timeoutMenu;

    protected override void Start()
    {
        GameContext.Current.Analytics.LogEvent("NoInternetConnection");
        DontDestroyOnLoad(GameObject);
        InternetCheckButton();
    }

    /// <summary>Checks at once and starts the five-second cycle afresh; the menu's retry control calls it.</summary>
    public void InternetCheckButton()
    {
        if (timeCoroutine is not null) StopCoroutine(timeCoroutine);
        timeCoroutine = StartCoroutine(PeriodicCheck());
    }

    public IEnumerator PeriodicCheck()
    {
        // Carrier data and a local network both count as reachable.
        timeoutMenu?.SetActive(Network.Reachability == NetworkReachability.NotReachable);
        yield return CheckEvery;
        InternetCheckButton();
    }
}
