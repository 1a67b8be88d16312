namespace StretchPunch.Engine;

/// <summary>
/// A set of layers as a 32-bit mask: bit n stands for layer n. Converts to and from <see cref="int"/>,
/// so a mask and a plain int are interchangeable in ray casts and comparisons.
/// </summary>
public readonly struct LayerMask : IEquatable<LayerMask>
{
    /// <summary>Wraps the bits of <paramref name="value"/>.</summary>
    public LayerMask(int value) => Value = value;

    /// <summary>Every layer.</summary>
    public static LayerMask Everything => new(-1);

    /// <summary>No layer.</summary>
    public static LayerMask Nothing => default;

    /// <summary>The mask's bits.</summary>
    public int Value { get; }

    /// <summary>True when <paramref name="layer"/> (0 to 31) is in the mask; false for any other number.</summary>
    public bool Contains(int layer) => (uint)layer < LayerTable.Count && (Value & (1 << layer)) != 0;

    /// <summary>The mask of the given layers (each 0 to 31).</summary>
    public static LayerMask GetMask(params int[] layers)
    {
        ArgumentNullException.ThrowIfNull(layers);
        var value = 0;
        foreach (var layer in layers)
        {
            LayerTable.Check(layer);
            value |= 1 << layer;
        }
        return new LayerMask(value);
    }

    /// <summary>The mask of the layers with the given names; unknown names add nothing. Main thread, needs a running runtime.</summary>
    public static LayerMask GetMask(params string[] layerNames)
    {
        ArgumentNullException.ThrowIfNull(layerNames);
        var table = PhysicsWorld.Current.Layers;
        var value = 0;
        foreach (var name in layerNames)
        {
            var layer = table.LayerOf(name);
            if (layer >= 0) value |= 1 << layer;
        }
        return new LayerMask(value);
    }

    /// <summary>
    /// The layer named <paramref name="layerName"/>, or -1. Layer 0 is "Default" and layer 2 "Ignore Raycast"
    /// unless renamed; the others are unnamed until <see cref="SetLayerName"/>. Main thread, needs a running runtime.
    /// </summary>
    public static int NameToLayer(string layerName) => PhysicsWorld.Current.Layers.LayerOf(layerName);

    /// <summary>The name of <paramref name="layer"/>, or the empty text for an unnamed layer or a number outside 0 to 31.</summary>
    public static string LayerToName(int layer) => PhysicsWorld.Current.Layers.NameOf(layer) ?? string.Empty;

    /// <summary>Names <paramref name="layer"/> (0 to 31) for this runtime; none or empty removes the name. Main thread.</summary>
    public static void SetLayerName(int layer, string? name) => PhysicsWorld.Current.Layers.SetName(layer, name);

    /// <summary>The mask's bits.</summary>
    public static implicit operator int(LayerMask mask) => mask.Value;

    /// <summary>A mask of the given bits.</summary>
    public static implicit operator LayerMask(int value) => new(value);

    /// <inheritdoc/>
    public bool Equals(LayerMask other) => Value == other.Value;

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is LayerMask other && Equals(other);

    /// <inheritdoc/>
    public override int GetHashCode() => Value;

    /// <inheritdoc/>
    public override string ToString() => $"LayerMask(0x{Value:X8})";
}
