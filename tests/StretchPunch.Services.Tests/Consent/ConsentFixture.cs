using StretchPunch.Engine;
using StretchPunch.Services;

namespace StretchPunch.Services.Tests.Consent;

/// <summary>A desktop consent service on a test runtime with a script, answers kept in a temporary profile.</summary>
internal sealed class ConsentFixture : IDisposable
{
    public const string DeviceId = "0123456789ABCDEF0123456789ABCDEF";
    private readonly int _mainThread = Environment.CurrentManagedThreadId;

    public ConsentFixture()
    {
        Recorder = FileConsentRecorder.ForProfile(Profile.Path);
        Consent = Create();
    }

    public TempFolder Profile { get; } = new();

    public TestRuntime Engine { get; } = new();

    public ConsentScript Script { get; } = new();

    public ConsentSettings Settings { get; } = new() { DeviceHashedId = DeviceId };

    public FileConsentRecorder Recorder { get; }

    public DesktopConsentService Consent { get; }

    public List<ConsentRecord> Recorded { get; } = [];

    /// <summary>Completions that ran off the main thread or outside a frame.</summary>
    public int Misdelivered { get; private set; }

    /// <summary>Notes where a completion ran; call it first thing in every completion.</summary>
    public void Arrived()
    {
        if (Environment.CurrentManagedThreadId != _mainThread || !GameRuntime.Current.InFrame) Misdelivered++;
    }

    /// <summary>A service as a later run would create it: same settings, same profile.</summary>
    public DesktopConsentService Create()
    {
        var service = new DesktopConsentService(Engine.Runtime, Settings, Script, Recorder);
        service.Recorded += r =>
        {
            Arrived();
            Recorded.Add(r);
        };
        return service;
    }

    /// <summary>Runs an update and steps until its completion arrived; returns its error.</summary>
    public ConsentError? Update(ConsentRequestParameters? parameters = null)
    {
        var done = false;
        ConsentError? result = null;
        Consent.Update(parameters ?? new ConsentRequestParameters(), e =>
        {
            Arrived();
            (done, result) = (true, e);
        });
        Engine.StepUntilRealtime(() => done);
        return result;
    }

    /// <summary>Loads a form and steps until its completion arrived.</summary>
    public (IConsentForm? Form, ConsentError? Error) LoadForm()
    {
        (IConsentForm?, ConsentError?)? result = null;
        Consent.LoadForm((form, error) =>
        {
            Arrived();
            result = (form, error);
        });
        Engine.StepUntilRealtime(() => result is not null);
        return result!.Value;
    }

    public void Dispose()
    {
        Engine.Dispose();
        Profile.Dispose();
    }
}
