namespace StretchPunch.Engine;

/// <summary>An unordered pair of shape ids, the key of a tracked overlap.</summary>
internal readonly record struct ShapePair
{
    public ShapePair(ulong a, ulong b)
    {
        Low = Math.Min(a, b);
        High = Math.Max(a, b);
    }

    public ulong Low { get; }

    public ulong High { get; }
}
