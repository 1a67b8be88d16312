using System.Collections;
using System.Globalization;
using StretchPunch.Engine;
using StretchPunch.Platform;

namespace StretchPunch.GpAppTrackingg;

public sealed partial class GoogleAppTracking
{
    // The service call the gate is waiting for; its time-out runs meanwhile.
    private enum GateStep
    {
        None,
        Initialization,
        ConsentUpdate,
        FormLoad,
    }

    [NonSerialized] private GateStep _awaited;
    [NonSerialized] private Coroutine? _timeout;
    [NonSerialized] private bool _waitingEnded;
    [NonSerialized] private bool _leaving;
    [NonSerialized] private bool _creating;

    /// <summary>
    /// Tells the ad-mediation SDK the player's consent (none refused: consent, and "do_not_sell"
    /// "false"; a refusal: no consent, and "true"), then loads the next scene in build order. Runs
    /// once: a completion arriving after a time-out or a failure does not load a further scene.
    /// </summary>
    public void switchToPluginScene()
    {
        if (_leaving) return;
        _leaving = true;
        _awaited = GateStep.None;
        StopCoroutine(_timeout);
        if (GameContext.Current.AdMediation is { } adMediation)
        {
            try { PlayerConsent.ApplyTo(adMediation, !PlayerConsent.Refused); }
            catch (Exception e)
            {
                Debug.LogError("GoogleAppTracking: the ad-mediation consent could not be set: " + e.Message);
                GameRuntime.Report(e);
            }
        }
        EndWaiting();
        // Leaving during creation would load the next scene in the middle of this one's wake.
        if (_creating) Invoke(nameof(LoadNextScene), 0f);
        else LoadNextScene();
    }

    private void LoadNextScene() => SceneManager.LoadScene(SceneManager.GetActiveScene().BuildIndex + 1);

    // A step that throws is a failure like any other: logged, and the gate moves on.
    private void Attempt(string step, Action work)
    {
        try { work(); }
        catch (Exception e)
        {
            Debug.LogError($"GoogleAppTracking: {step} failed: {e.Message}");
            GameRuntime.Report(e);
            switchToPluginScene();
        }
    }

    private void Await(GateStep step)
    {
        _awaited = step;
        StopCoroutine(_timeout);
        _timeout = StartCoroutine(TimeOut(step));
    }

    // True when the completion is the one the gate waits for; a late or repeated one is ignored.
    private bool Answered(GateStep step)
    {
        if (_leaving || !this.IsAlive()) return false;
        if (_awaited != step)
        {
            Debug.LogWarning($"GoogleAppTracking: an unexpected {step} completion is ignored");
            return false;
        }
        _awaited = GateStep.None;
        StopCoroutine(_timeout);
        _timeout = null;
        return true;
    }

    private IEnumerator TimeOut(GateStep step)
    {
        yield return new WaitForSecondsRealtime(stepTimeoutSeconds);
        if (_leaving || _awaited != step) yield break;
        Debug.LogError(string.Create(CultureInfo.InvariantCulture, $"GoogleAppTracking: {Describe(step)} has not answered in {stepTimeoutSeconds:0.#} s; moving on"));
        switchToPluginScene();
    }

    private void EndWaiting()
    {
        if (_waitingEnded) return;
        _waitingEnded = true;
        OnWaitingEnded?.Invoke();
    }

    private static string Describe(GateStep step) => step switch
    {
        GateStep.Initialization => "Google Mobile Ads initialization",
        GateStep.ConsentUpdate => "the consent information update",
        _ => "the consent form load",
    };
}
