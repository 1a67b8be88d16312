/*
 * Walks through the consent flow: an update decides whether consent is required, a loaded form is
 * shown as an overlay, and the answer sets the status and is kept in the profile. The answer comes
 * from a click on the overlay or from the script. Completions are delivered while the engine
 * steps, so the tests step before they look at results. Calling Create on the fixture gives a
 * second service on the same profile, which shows what a later run would find.
 */
using StretchPunch.Services;

namespace StretchPunch.Services.Tests.Consent;

public sealed class ConsentFlowTests : IDisposable
{
    private readonly ConsentFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ConsentFlow_UpdateLoadShowAndAnswer_CompletesObtainedAndPersists(bool consent)
    {
        Assert.Null(_f.Update());
        Assert.Equal(ConsentStatus.Required, _f.Consent.Status);
        var (form, loadError) = _f.LoadForm();
        Assert.Null(loadError);
        var shown = new List<ConsentError?>();

        form!.Show(e =>
        {
            // Counts a completion that arrives off the main thread or outside a frame; the test
            // ends by requiring that there were none.
            _f.Arrived();
            shown.Add(e);
        });
        _f.Engine.Step();
        // The first frame opens the dialog, and Show stays uncompleted until the player answers.
        Assert.Empty(shown);
        var dialog = Assert.IsType<ConsentFormOverlay>(DesktopServicesModule.For(_f.Engine.Runtime).Overlays.Top);
        var button = consent ? dialog.ConsentButton : dialog.DoNotConsentButton;
        // Clicks through the overlays at the button's position, so the hit test is covered too.
        // The completion arrives in the next frame.
        DesktopServicesModule.For(_f.Engine.Runtime).Overlays.Click(button.Rect.CenterX, button.Rect.CenterY);
        _f.Engine.Step();

        Assert.Equal([null], shown);
        // Obtained means that the player has answered, not agreed: refusing ends in the same
        // status, and Consented carries the choice.
        Assert.Equal(ConsentStatus.Obtained, _f.Consent.Status);
        Assert.Equal(consent, Assert.Single(_f.Recorded).Consented);
        Assert.Null(DesktopServicesModule.For(_f.Engine.Runtime).Overlays.Top);
        var nextRun = _f.Create();
        // The new service knows the answer without an update, so it can only have come from the
        // profile.
        Assert.Equal(ConsentStatus.Obtained, nextRun.Status);
        Assert.Equal(consent, nextRun.Consented);
        Assert.Equal(0, _f.Misdelivered);
    }

    public enum FailingStep { Update, FormLoad, FormShow }

    [Theory]
    [InlineData(FailingStep.Update)]
    [InlineData(FailingStep.FormLoad)]
    [InlineData(FailingStep.FormShow)]
    public void ConsentFlow_FailingStep_CompletesWithItsErrorAndRecordsNothing(FailingStep step)
    {
        var error = new ConsentError(ConsentErrorCodes.Network, $"{step} failed");
        // One step is scripted to fail and the others keep their defaults, so the error must come
        // from that step.
        if (step == FailingStep.Update) _f.Script.Update(ConsentStepOutcome.Fail(error, 0.5));
        if (step == FailingStep.FormLoad) _f.Script.FormLoad(ConsentStepOutcome.Fail(error, 0.5));
        if (step == FailingStep.FormShow) _f.Script.FormShow(ConsentShowOutcome.Fail(error));

        // The flow stops at its first error, as the game's consent gate does.
        var firstError = _f.Update();
        IConsentForm? form = null;
        if (firstError is null) (form, firstError) = _f.LoadForm();
        // After a failed update or load there is no form, so this call is skipped and the earlier
        // error stands.
        form?.Show(e => firstError = e);
        _f.Engine.Step(2);

        Assert.Equal(error, firstError);
        Assert.NotEqual(ConsentStatus.Obtained, _f.Consent.Status);
        Assert.Empty(_f.Recorded);
        Assert.Null(DesktopServicesModule.For(_f.Engine.Runtime).Overlays.Top);
    }

    /// <summary>
    /// The debug geography overrides InEea only for a device listed as a test device. In the last
    /// row Eea is set but the device is not listed, so the real location decides and consent is not
    /// required.
    /// </summary>
    [Theory]
    [InlineData(true, ConsentDebugGeography.Disabled, false, ConsentStatus.Required)]
    [InlineData(false, ConsentDebugGeography.Disabled, false, ConsentStatus.NotRequired)]
    [InlineData(false, ConsentDebugGeography.Eea, true, ConsentStatus.Required)]
    [InlineData(true, ConsentDebugGeography.NotEea, true, ConsentStatus.NotRequired)]
    [InlineData(false, ConsentDebugGeography.Eea, false, ConsentStatus.NotRequired)]
    public void Update_GeographyAndDebugSettings_DecideWhetherConsentIsRequired(bool inEea, ConsentDebugGeography debug, bool listedAsTestDevice, ConsentStatus expected)
    {
        _f.Settings.InEea = inEea;
        // "SIMULATOR" is in both lists, so the unlisted cases show that an entry has to match this
        // device; a list that merely has entries is not enough.
        var debugSettings = new ConsentDebugSettings
        {
            DebugGeography = debug,
            TestDeviceHashedIds = listedAsTestDevice ? ["SIMULATOR", ConsentFixture.DeviceId] : ["SIMULATOR"],
        };

        _f.Update(new ConsentRequestParameters { DebugSettings = debugSettings });

        Assert.Equal(expected, _f.Consent.Status);
    }

    [Fact]
    public void Reset_AfterAnAnswer_ForgetsItUntilAnsweredAgain()
    {
        // The scripted answer takes the place of a click on the dialog.
        _f.Script.FormShow(ConsentShowOutcome.Answers(true));
        _f.Update();
        _f.LoadForm().Form!.Show(_ => { });
        _f.Engine.Step(2);

        _f.Consent.Reset();
        Assert.Equal(ConsentStatus.Unknown, _f.Consent.Status);
        _f.Update();

        Assert.Equal(ConsentStatus.Required, _f.Consent.Status);
        // The running service says Required because it has updated since the reset. A new one has
        // not, and Unknown shows that the profile no longer holds the answer.
        Assert.Equal(ConsentStatus.Unknown, _f.Create().Status);
        _f.Engine.Step();
        Assert.Equal([ConsentRecordKind.Answered, ConsentRecordKind.Reset], _f.Recorded.Select(r => r.Kind));
    }

    [Fact]
    public void Form_ShownTwice_TheSecondShowFails()
    {
        _f.Script.FormShow(ConsentShowOutcome.Answers(false));
        _f.Update();
        var form = _f.LoadForm().Form!;
        var results = new List<ConsentError?>();

        form.Show(results.Add);
        _f.Engine.Step(2);
        form.Show(results.Add);
        _f.Engine.Step();

        // A form can be shown once. The second Show reports its error through the completion
        // instead of throwing, and the null stands for the first one's success.
        Assert.Equal([null, ConsentErrorCodes.InvalidOperation], results.Select(e => e?.Code));
    }
}
