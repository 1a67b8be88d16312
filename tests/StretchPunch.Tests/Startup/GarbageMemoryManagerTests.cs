/*
 * Runs GarbageMemoryManager frame by frame on a headless runtime and checks which collections it
 * asks for. The constructor puts a scripted collector into the static GarbageCollector.Current
 * before adding the component, so requests land in a list the tests can read, and Dispose puts the
 * previous collector back. The theory sets a heap size before each step and turns that step's
 * requests into one mark; the fact checks the collector mode and the time budget of a short
 * collection.
 */
using StretchPunch.Engine;
using StretchPunch.Startup;
using StretchPunch.Tests.Support;

namespace StretchPunch.Tests.Startup;

public sealed class GarbageMemoryManagerTests : IDisposable
{
    private const long MiB = 1024 * 1024;

    /// <summary>
    /// Field initialisers run before the constructor body, so this captures the collector in use
    /// before it is replaced.
    /// </summary>
    private readonly IGarbageCollector _realCollector = GarbageCollector.Current;
    private readonly ScriptedGarbageCollector _collector = new() { IncrementalTimeSliceNanoseconds = 3_000_000 };
    private readonly TestRuntime _engine = new();

    public GarbageMemoryManagerTests()
    {
        GarbageCollector.Current = _collector;
        new GameObject("Memory").AddComponent<GarbageMemoryManager>();
    }

    public void Dispose()
    {
        _engine.Dispose();
        GarbageCollector.Current = _realCollector;
    }

    // Each frame's heap size in MiB → what was asked for that frame: "" nothing, "i" short, "b" blocking.
    [Theory]
    [InlineData("first frame collects short", "10", "i")]
    [InlineData("exactly the mark is not above it", "128", "i")]
    [InlineData("a shrink moves the next short collection one step up", "60 40 47 48", "i - - i")]
    [InlineData("a steady heap at the threshold keeps asking", "40 30 38 38", "i - i i")]
    [InlineData("above the mark blocks once, not every frame", "200 200 200", "b i i")]
    [InlineData("above the mark blocks again after another step of growth", "200 204 208", "b i b")]
    [InlineData("back under the mark and over again blocks at once", "200 100 130", "b - b")]
    public void HeapSizes_RequestCollections(string _, string heapMiB, string expected)
    {
        var heaps = heapMiB.Split(' ');
        var asked = new List<string>();
        foreach (var heap in heaps)
        {
            // Requests are cleared before each step, so every mark covers one frame only. In "200
            // 204 208" the first frame blocks, 204 is 4 MiB up and gets a short collection, and
            // 208 is 8 MiB up and blocks again.
            _collector.ClearRequests();
            _collector.UsedHeapSizeBytes = long.Parse(heap) * MiB;
            _engine.Step();
            // A frame without requests becomes "-", and more than one becomes "many", which no
            // expected string contains, so a double request fails the case.
            asked.Add(_collector.Requests.Count switch
            {
                0 => "-",
                1 => _collector.Requests[0].Kind == GarbageCollectionKind.Blocking ? "b" : "i",
                _ => "many",
            });
        }
        Assert.Equal(expected, string.Join(' ', asked));
    }

    [Fact]
    public void Start_SwitchesAutomaticCollectionOff_AndTheShortBudgetKeepsItsNanoseconds()
    {
        _collector.UsedHeapSizeBytes = 10 * MiB;
        _engine.Step();

        Assert.Equal(GarbageCollectorMode.Disabled, _collector.Mode);
        var request = Assert.Single(_collector.Requests);
        Assert.Equal(new GarbageCollectionRequest(GarbageCollectionKind.Incremental, 3_000_000), request);
    }
}
