using System.Numerics;
using Jitter2.LinearMath;
using StretchPunch.Engine;
using StretchPunch.Engine.Tests.Support;

namespace StretchPunch.Engine.Tests.Simulation;

public sealed class BoxSweepTests : IDisposable
{
    private readonly TestRuntime _engine = new();

    public void Dispose() => _engine.Dispose();

    // Small boxes in rows across several strips (negative z and strip edges included), a few deep
    // and wide ones, then queries of every size: the sweep must find exactly what a test of every
    // box finds, also once the boxes have moved between refreshes.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Query_BoxesAcrossStrips_FindsExactlyTheTouchingOnes(int seed)
    {
        var random = new Random(seed);
        var objects = new List<GameObject>();
        for (var i = 0; i < 150; i++)
        {
            var size = i % 25 == 0
                ? new Vector3(0.3f, 0.3f, 1.9f)
                : i % 30 == 0 ? new Vector3(4f, 0.2f, 0.5f) : new Vector3(Next(0.05f, 0.6f), Next(0.05f, 0.6f), Next(0.05f, 0.6f));
            objects.Add(Scenery.Box($"box {i}", new Vector3(Next(-4, 4), Next(0, 2), MathF.Round(Next(-5, 5))), size));
        }
        _engine.StepFixed(1);
        var colliders = objects.ConvertAll(static o => (Collider)o.GetComponent<BoxCollider>()!);
        var sweep = new BoxSweep();
        var hits = new List<Collider>();

        for (var round = 0; round < 2; round++)
        {
            sweep.Refresh(colliders);
            for (var q = 0; q < 200; q++)
            {
                var centre = new JVector(Next(-5, 5), Next(-0.5f, 2.5f), Next(-6, 6));
                var half = new JVector(Next(0.01f, 1.5f), Next(0.01f, 1.5f), Next(0.01f, 1.5f));
                var box = new JBoundingBox(centre - half, centre + half);
                hits.Clear();
                sweep.Query(in box, hits);
                var expected = colliders.FindAll(c => !JBoundingBox.Disjoint(c.Shape!.WorldBoundingBox, box));
                Assert.Equal(expected.Count, hits.Count);
                Assert.All(expected, c => Assert.Contains(c, hits));
            }
            // Move everything a little, some boxes across strip edges, for the second round.
            foreach (var o in objects) o.Transform.Position += new Vector3(Next(-0.4f, 0.4f), 0, Next(-0.6f, 0.6f));
            _engine.StepFixed(1);
        }

        float Next(float low, float high) => low + (float)random.NextDouble() * (high - low);
    }
}
