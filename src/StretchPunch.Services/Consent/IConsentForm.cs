namespace StretchPunch.Services;

/// <summary>A loaded consent form; it can be shown once.</summary>
public interface IConsentForm
{
    /// <summary>Shows the form over the game; <paramref name="completion"/> runs on the main thread once the player answered (with none) or when it cannot be shown (with the error). Main thread.</summary>
    void Show(Action<ConsentError?> completion);
}
