namespace StretchPunch.Services;

/// <summary>Draws simulated latencies and chances from one seeded generator, so a seed replays a run.</summary>
internal sealed class SimulationDice(int seed)
{
    private readonly Random _random = new(seed);

    /// <summary>True with probability <paramref name="rate"/> (clamped to 0..1).</summary>
    public bool Chance(double rate) => rate >= 1 || (rate > 0 && _random.NextDouble() < rate);

    /// <summary>A uniform number of seconds in [min, max]; min when the range is empty.</summary>
    public double Seconds(double min, double max) => max <= min ? Math.Max(0, min) : min + (max - min) * _random.NextDouble();
}
