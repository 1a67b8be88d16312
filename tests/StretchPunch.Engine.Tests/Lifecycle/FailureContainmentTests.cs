using System.Collections;
using StretchPunch.Engine;
using StretchPunch.Engine.Tests.Support;

namespace StretchPunch.Engine.Tests.Lifecycle;

public sealed class FailureContainmentTests : IDisposable
{
    private readonly TestRuntime _engine = new();

    public void Dispose() => _engine.Dispose();

    private sealed class Faulty : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom in update");

        public void Explode() => throw new InvalidOperationException("boom in invoke");

        public IEnumerator Routine()
        {
            yield return null;
            throw new InvalidOperationException("boom in routine");
        }
    }

    private sealed class Counter : Behaviour
    {
        public int Updates;
        protected override void Update() => Updates++;
    }

    public static event Action? Announced;

    [Fact]
    public void Exceptions_InUpdateInvokeRoutineAndHandler_AreLoggedWithStackAndContained()
    {
        var before = new GameObject("before").AddComponent<Counter>();
        var faulty = new GameObject("faulty").AddComponent<Faulty>();
        var after = new GameObject("after").AddComponent<Counter>();
        faulty.Invoke(nameof(Faulty.Explode), 0);
        faulty.StartCoroutine(faulty.Routine());
        var heard = 0;
        Announced += () => throw new InvalidOperationException("boom in handler");
        Announced += () => heard++;

        _engine.Step(3);
        SafeEvent.Raise(Announced);
        Announced = null;

        Assert.Equal((3, 3), (before.Updates, after.Updates));
        Assert.Equal(1, heard);
        var exceptions = _engine.Log.Messages.Where(m => m.Type == LogType.Exception).ToArray();
        Assert.Equal(3, exceptions.Count(m => m.Text.Contains("boom in update")));
        Assert.Single(exceptions, m => m.Text.Contains("boom in invoke"));
        Assert.Single(exceptions, m => m.Text.Contains("boom in routine"));
        Assert.Single(exceptions, m => m.Text.Contains("boom in handler"));
        Assert.All(exceptions, m => Assert.Contains("at ", m.StackTrace));
    }
}
