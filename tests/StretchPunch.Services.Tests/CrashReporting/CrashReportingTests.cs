/*
 * Checks which log messages the crash reporter stores and how it limits them. A reporter listens
 * to its runtime's log from construction until it is disposed, so the tests create one, write
 * through the static Debug class and then read the store. The payload is JSON with the message,
 * the stack and, when an attachment was supplied, a "replay" name.
 */
using System.Text.Json;
using StretchPunch.Engine;

namespace StretchPunch.Services.Tests.CrashReporting;

public sealed class CrashReportingTests : IDisposable
{
    // Under a runtime of the test's own, so the reporter hears only this test's log.
    private readonly TestRuntime _engine = new();
    private readonly EventStore _store = EventStore.Open(null);

    /// <summary>
    /// The reporters are disposed within the tests themselves, so none is still listening when the
    /// store closes.
    /// </summary>
    public void Dispose()
    {
        _store.Dispose();
        _engine.Dispose();
    }

    [Theory]
    [InlineData(LogType.Log, true, null)]
    [InlineData(LogType.Warning, true, null)]
    [InlineData(LogType.Error, true, "error")]
    [InlineData(LogType.Exception, true, "exception")]
    [InlineData(LogType.Error, false, null)]
    [InlineData(LogType.Exception, false, null)]
    public void LogMessage_ByTypeAndSwitch_IsRecordedWithItsStackOnlyForErrorsWhileCollecting(LogType type, bool collecting, string? recordedAs)
    {
        using var reporting = new DesktopCrashReporting(_engine.Runtime, _store) { CollectionEnabled = collecting };

        Write(type, "the fist went through the floor");

        var rows = _store.OfKind(EventKind.Crash);
        // A null recordedAs means that no row is expected: plain logs and warnings are ignored,
        // and with collection off so are errors and exceptions.
        if (recordedAs is null)
        {
            Assert.Empty(rows);
            return;
        }
        var row = Assert.Single(rows);
        Assert.Equal(recordedAs, row.Name);
        using var payload = JsonDocument.Parse(row.Payload);
        Assert.Contains("the fist went through the floor", payload.RootElement.GetProperty("message").GetString());
        // The stack has to name the helper that logged, so the logging calls must stay inside
        // Write.
        Assert.Contains(nameof(Write), payload.RootElement.GetProperty("stack").GetString());
    }

    [Fact]
    public void Reports_BeyondThePerRunCap_AreDroppedAndLongTextsCut()
    {
        using var reporting = new DesktopCrashReporting(_engine.Runtime, _store, new CrashReportingSettings { MaxReportsPerRun = 2, MaxTextLength = 8 });

        for (var i = 0; i < 3; i++) Debug.LogError($"error number {i}");

        var rows = _store.OfKind(EventKind.Crash);
        Assert.Equal(2, rows.Count);
        // Of the three errors the cap of 2 drops the last, and the limit of 8 characters cuts
        // "error number 0" to "error nu".
        Assert.Equal("error nu", JsonDocument.Parse(rows[0].Payload).RootElement.GetProperty("message").GetString());
    }

    [Fact]
    public void Attachment_NamedInEachReport_AndOneThatFailsNeitherStopsTheReportNorFeedsOnItself()
    {
        var calls = 0;
        using var reporting = new DesktopCrashReporting(_engine.Runtime, _store)
        {
            Attachment = () => ++calls == 1 ? "crash-1.replay" : throw new IOException("disk full"),
        };

        Debug.LogError("first");
        Debug.LogError("second");

        var rows = _store.OfKind(EventKind.Crash);
        Assert.Equal(2, rows.Count);
        Assert.Equal("crash-1.replay", JsonDocument.Parse(rows[0].Payload).RootElement.GetProperty("replay").GetString());
        // The report is stored all the same, without a "replay" property.
        Assert.False(JsonDocument.Parse(rows[1].Payload).RootElement.TryGetProperty("replay", out _));
        // Had the failure of the attachment been reported as a crash of its own, the callback
        // would have run a third time.
        Assert.Equal(2, calls);
    }

    [Fact]
    public void Dispose_StopsRecording()
    {
        new DesktopCrashReporting(_engine.Runtime, _store).Dispose();

        Debug.LogError("after the reporter is gone");

        Assert.Empty(_store.Newest(10));
    }

    private sealed class ThrowingUpdate : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("update fault");
    }

    [Fact]
    public void UpdateThrowingEveryFrame_LeavesOneReportAndRoomForALaterError()
    {
        using var reporting = new DesktopCrashReporting(_engine.Runtime, _store, new CrashReportingSettings { MaxReportsPerRun = 10 });
        var faulty = new GameObject("faulty").AddComponent<ThrowingUpdate>();

        // 600 faulty frames against a cap of 10: stored one by one, the repeats would use up the
        // cap within ten frames and the later error would be lost. Repeats of the same fault
        // therefore have to share one report.
        _engine.Step(600);
        // Ends the fault, so that the last message is logged without another exception around it.
        EngineObject.Destroy(faulty);
        _engine.Step();
        Debug.LogError("a later fault");

        var rows = _store.OfKind(EventKind.Crash);
        Assert.Equal(["exception", "error"], rows.Select(r => r.Name));
        Assert.Contains("a later fault", rows[1].Payload);
    }

    private static void Write(LogType type, string text)
    {
        switch (type)
        {
            case LogType.Log: Debug.Log(text); break;
            case LogType.Warning: Debug.LogWarning(text); break;
            case LogType.Error: Debug.LogError(text); break;
            default:
                // An exception gets its stack trace when it is thrown, so it is thrown and caught
                // here; one that was merely created would have no stack naming this method.
                try { throw new InvalidOperationException(text); }
                catch (InvalidOperationException e) { Debug.LogException(e); }
                break;
        }
    }
}
