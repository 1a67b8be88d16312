using StretchPunch.Engine;

namespace StretchPunch.Services;

/// <summary>
/// The desktop consent service: consent is required when the desktop counts as being in the
/// European Economic Area (really, per the settings, or pretended by debug settings for a listed
/// test device) and no answer is stored; the form is a dialog in the window with "Consent" and
/// "Do not consent". Answers go to the <see cref="IConsentRecorder"/> (when one is given) and to
/// <see cref="Recorded"/>. Create it on the main thread with a runtime running.
/// </summary>
public sealed class DesktopConsentService : IConsentService
{
    private readonly ConsentSettings _settings;
    private readonly IConsentOutcomes _outcomes;
    private readonly IConsentRecorder? _recorder;
    private readonly GameRuntime _runtime;
    private readonly DesktopServicesModule _stage;
    private ConsentRecord? _answer;
    private bool _inEea;
    private bool _underAge;

    /// <summary>
    /// A service of <paramref name="runtime"/> with <paramref name="settings"/> (defaults when none), outcomes from
    /// <paramref name="outcomes"/> (the simulation model when none) and answers kept by
    /// <paramref name="recorder"/> (in memory only when none), whose latest record sets the status.
    /// </summary>
    public DesktopConsentService(GameRuntime runtime, ConsentSettings? settings = null, IConsentOutcomes? outcomes = null, IConsentRecorder? recorder = null)
    {
        _settings = settings ?? new ConsentSettings();
        _outcomes = outcomes ?? new SimulatedConsentOutcomes(_settings);
        _recorder = recorder;
        _runtime = ServiceThread.Require(runtime);
        _stage = DesktopServicesModule.For(runtime);
        if (recorder?.Latest() is { Kind: ConsentRecordKind.Answered } answer)
        {
            _answer = answer;
            Status = answer.Status;
        }
    }

    /// <inheritdoc/>
    public event Action<ConsentRecord>? Recorded;

    /// <inheritdoc/>
    public ConsentStatus Status { get; private set; }

    /// <inheritdoc/>
    public bool? Consented => _answer?.Consented;

    /// <summary>The consent form on screen, or none.</summary>
    public ConsentFormOverlay? ActiveForm { get; private set; }

    private string DeviceId => _settings.DeviceHashedId ?? DesktopDevice.HashedId;

    /// <inheritdoc/>
    public void Update(ConsentRequestParameters parameters, Action<ConsentError?> completion)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        ArgumentNullException.ThrowIfNull(completion);
        var outcome = _outcomes.NextUpdate();
        _stage.Timers.Schedule(outcome.LatencySeconds, () =>
        {
            if (outcome.Error is { } error)
            {
                Post(() => completion(error));
                return;
            }
            _inEea = InEea(parameters.DebugSettings);
            _underAge = parameters.TagForUnderAgeOfConsent;
            Status = !_inEea ? ConsentStatus.NotRequired : _answer is null ? ConsentStatus.Required : ConsentStatus.Obtained;
            Post(() => completion(null));
        });
    }

    /// <inheritdoc/>
    public void LoadForm(Action<IConsentForm?, ConsentError?> completion)
    {
        ArgumentNullException.ThrowIfNull(completion);
        var outcome = _outcomes.NextFormLoad();
        _stage.Timers.Schedule(outcome.LatencySeconds, () =>
        {
            if (outcome.Error is { } error) Post(() => completion(null, error));
            else
            {
                var form = new DesktopConsentForm(this);
                Post(() => completion(form, null));
            }
        });
    }

    /// <inheritdoc/>
    public void ShowPrivacyOptionsForm(Action<ConsentError?> completion)
    {
        ArgumentNullException.ThrowIfNull(completion);
        LoadForm((form, error) =>
        {
            if (form is null) completion(error);
            else form.Show(completion);
        });
    }

    /// <inheritdoc/>
    public void Reset()
    {
        _answer = null;
        Status = ConsentStatus.Unknown;
        Keep(new ConsentRecord { Kind = ConsentRecordKind.Reset, AtUtc = DateTime.UtcNow, Status = Status, InEea = _inEea });
    }

    internal void Show(Action<ConsentError?> completion)
    {
        var outcome = _outcomes.NextFormShow();
        var refusal = outcome.Error
            ?? (ActiveForm is null ? null : new ConsentError(ConsentErrorCodes.InvalidOperation, "Another consent form is on screen."));
        if (refusal is not null)
        {
            Post(() => completion(refusal));
            return;
        }
        var form = ActiveForm = new ConsentFormOverlay(_underAge, consent => Answer(consent, completion));
        _stage.Overlays.Add(form);
        if (outcome.Answer is { } simulated) _stage.Timers.Schedule(0, () => form.Choose(simulated));
    }

    private void Answer(bool consent, Action<ConsentError?> completion)
    {
        if (ActiveForm is { } form) _stage.Overlays.Remove(form);
        ActiveForm = null;
        Status = ConsentStatus.Obtained;
        _answer = new ConsentRecord
        {
            Kind = ConsentRecordKind.Answered, AtUtc = DateTime.UtcNow, Consented = consent,
            Status = Status, InEea = _inEea, UnderAgeOfConsent = _underAge,
        };
        Keep(_answer);
        Post(() => completion(null));
    }

    private void Keep(ConsentRecord record)
    {
        try { _recorder?.Record(record); }
        catch (Exception e) { GameRuntime.Report(e); }
        Post(() => SafeEvent.Raise(Recorded, record));
    }

    private bool InEea(ConsentDebugSettings? debug)
    {
        if (debug is null || debug.DebugGeography == ConsentDebugGeography.Disabled) return _settings.InEea;
        foreach (var id in debug.TestDeviceHashedIds)
            if (string.Equals(id, DeviceId, StringComparison.OrdinalIgnoreCase)) return debug.DebugGeography == ConsentDebugGeography.Eea;
        // The hint a developer needs to make this desktop a test device.
        Debug.Log($"Consent: debug geography ignored; add this device's hashed id {DeviceId} to the test devices to use it");
        return _settings.InEea;
    }

    internal void Post(Action work) => ServiceThread.Post(_runtime, work);
}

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
