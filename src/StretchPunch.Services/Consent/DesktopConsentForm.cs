namespace StretchPunch.Services;

/// <summary>A loaded desktop consent form; showing it a second time fails. Main thread.</summary>
internal sealed class DesktopConsentForm(DesktopConsentService owner) : IConsentForm
{
    private bool _shown;

    public void Show(Action<ConsentError?> completion)
    {
        ArgumentNullException.ThrowIfNull(completion);
        if (_shown)
        {
            var error = new ConsentError(ConsentErrorCodes.InvalidOperation, "The form has already been shown; load a new one.");
            owner.Post(() => completion(error));
            return;
        }
        _shown = true;
        owner.Show(completion);
    }
}
