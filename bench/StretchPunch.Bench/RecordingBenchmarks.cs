using System.Numerics;
using BenchmarkDotNet.Attributes;
using StretchPunch.Engine;

namespace StretchPunch.Bench;

/// <summary>
/// What keeping the input costs a frame: a bare headless frame with and without the recorder, in
/// its busiest case (the pointer moves every frame and each frame's clock reading is kept, as in a
/// window run). Each iteration starts a fresh runtime, so the track grows from empty as in a run
/// (and never reaches its size limit, where recording stops); the allocation is its amortised growth.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(FramesPerIteration)]
public class RecordingBenchmarks
{
    private const int FramesPerIteration = 100_000;
    private GameRuntime? _runtime;

    [Params(false, true)]
    public bool Recording { get; set; }

    [IterationSetup]
    public void Setup()
    {
        _runtime = new GameRuntime(new RuntimeOptions { Clock = new ManualClock(1.0 / 60.0) });
        HeadlessDisplay.Install(_runtime);
        InputModule.Install(_runtime, new SweepingPointer());
        if (Recording) InputRecorder.Install(_runtime, keepsClock: true);
        _runtime.Step(3);
    }

    [IterationCleanup]
    public void Cleanup()
    {
        _runtime?.Dispose();
        _runtime = null;
    }

    [Benchmark(Description = "headless frame, pointer moving every frame")]
    public void Frame() => _runtime!.Step();

    private sealed class SweepingPointer : IInputBackend
    {
        private float _x;

        public void Poll(InputDeviceState state)
        {
            _x = (_x + 1) % 540;
            state.MousePosition = new Vector2(_x, 480);
            state.SetMouseButton(0, _x < 270);
        }
    }
}
