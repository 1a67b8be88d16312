namespace StretchPunch.Engine;

/// <summary>
/// The runtime's 32 layers: their names and which pairs collide. Written on the main thread
/// between steps; read by the broad-phase filter on worker threads during a step.
/// </summary>
internal sealed class LayerTable
{
    public const int Count = 32;

    private readonly string?[] _names = new string?[Count];
    // Bit b of _collides[a] is set when layers a and b collide; kept symmetric.
    private readonly uint[] _collides = new uint[Count];

    public LayerTable()
    {
        Array.Fill(_collides, uint.MaxValue);
        _names[0] = "Default";
        _names[2] = "Ignore Raycast";
    }

    public bool Collides(int a, int b) => (_collides[a] & (1u << b)) != 0;

    public void SetCollides(int a, int b, bool collide)
    {
        Check(a);
        Check(b);
        if (collide)
        {
            _collides[a] |= 1u << b;
            _collides[b] |= 1u << a;
        }
        else
        {
            _collides[a] &= ~(1u << b);
            _collides[b] &= ~(1u << a);
        }
    }

    public string? NameOf(int layer) => (uint)layer < Count ? _names[layer] : null;

    public int LayerOf(string name)
    {
        for (var i = 0; i < Count; i++)
            if (string.Equals(_names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    public void SetName(int layer, string? name)
    {
        Check(layer);
        _names[layer] = string.IsNullOrEmpty(name) ? null : name;
    }

    public static void Check(int layer)
    {
        if ((uint)layer >= Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "a layer is 0 to 31");
    }
}
