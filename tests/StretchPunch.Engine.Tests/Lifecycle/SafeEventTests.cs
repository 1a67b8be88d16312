/*
 * Checks that SafeEvent goes on to the remaining handlers after one throws, where a plain delegate
 * call would stop. RaiseEach hands faults to a callback the test supplies, while Raise writes them
 * to the engine's log, which the test reads from its runtime.
 */
using StretchPunch.Engine;
using StretchPunch.Engine.Tests.Support;

namespace StretchPunch.Engine.Tests.Lifecycle;

public sealed class SafeEventTests : IDisposable
{
    private readonly TestRuntime _engine = new();

    public void Dispose() => _engine.Dispose();

    // Each letter is a handler in the order added: o returns, x throws.
    [Theory]
    [InlineData("oxo")]
    [InlineData("x")]
    [InlineData("xxo")]
    [InlineData("oox")]
    public void RaiseEach_SomeHandlersThrow_EveryHandlerRunsInOrderAndEachFaultIsReportedOnce(string handlers)
    {
        var ran = new List<int>();
        Action<int>? raised = null;
        for (var i = 0; i < handlers.Length; i++)
        {
            // A for loop's variable is shared by its closures, so without this copy the handlers
            // would all see its final value.
            var index = i;
            var throws = handlers[i] == 'x';
            raised += argument =>
            {
                // Handler 2 called with 7 adds 207, so one number shows both order and argument.
                // It is added before the throw, so a failing handler counts as run.
                ran.Add(index * 100 + argument);
                if (throws) throw new InvalidOperationException($"handler {index}");
            };
        }
        var faults = new List<string>();

        SafeEvent.RaiseEach(raised, 7, static (handler, argument) => handler(argument), e => faults.Add(e.Message));

        Assert.Equal(Enumerable.Range(0, handlers.Length).Select(i => i * 100 + 7), ran);
        var throwing = Enumerable.Range(0, handlers.Length).Where(i => handlers[i] == 'x').Select(i => $"handler {i}");
        Assert.Equal(throwing, faults);
    }

    [Fact]
    public void Raise_ThrowingHandlerBetweenTwoOthers_BothOthersRunAndTheFaultIsLoggedOnceWithItsStack()
    {
        var heard = new List<string>();
        Action<int, string>? raised = (n, s) => heard.Add($"first {n} {s}");
        raised += (_, _) => throw new InvalidOperationException("boom between");
        raised += (n, s) => heard.Add($"last {n} {s}");

        SafeEvent.Raise(raised, 3, "go");

        Assert.Equal(["first 3 go", "last 3 go"], heard);
        var fault = Assert.Single(_engine.Log.Messages, m => m.Type == LogType.Exception);
        Assert.Contains("boom between", fault.Text);
        // Lines of a .NET stack trace begin with "at ".
        Assert.Contains("at ", fault.StackTrace);
    }
}
