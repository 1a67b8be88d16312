using BenchmarkDotNet.Attributes;
using StretchPunch.Engine;

namespace StretchPunch.Bench;

/// <summary>One engine frame with many updating components; the target allocation per frame is none.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private GameRuntime? _runtime;

    [Params(1000)]
    public int Components { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new GameRuntime(new RuntimeOptions { Clock = new ManualClock(1.0 / 60.0) });
        for (var i = 0; i < Components; i++)
        {
            var gameObject = new GameObject($"mover {i}");
            gameObject.AddComponent<Mover>();
        }
        // Let every Start run and the lists settle before measuring.
        _runtime.Step(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime?.Dispose();

    [Benchmark(Description = "engine frame, N updating components")]
    public void Frame() => _runtime!.Step();

    private sealed class Mover : Behaviour
    {
        private float _phase;

        protected override void Update()
        {
            _phase += Time.DeltaTime;
            var position = Transform.LocalPosition;
            position.Y = MathF.Sin(_phase);
            Transform.LocalPosition = position;
        }
    }
}
