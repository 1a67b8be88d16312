namespace StretchPunch.Engine;

/// <summary>Axes along or about which a dynamic body may not move. World axes; kinematic bodies ignore them.</summary>
[Flags]
public enum RigidbodyConstraints
{
    /// <summary>Free motion.</summary>
    None = 0,

    /// <summary>No motion along world X.</summary>
    FreezePositionX = 1 << 0,

    /// <summary>No motion along world Y.</summary>
    FreezePositionY = 1 << 1,

    /// <summary>No motion along world Z.</summary>
    FreezePositionZ = 1 << 2,

    /// <summary>No rotation about world X.</summary>
    FreezeRotationX = 1 << 3,

    /// <summary>No rotation about world Y.</summary>
    FreezeRotationY = 1 << 4,

    /// <summary>No rotation about world Z.</summary>
    FreezeRotationZ = 1 << 5,

    /// <summary>No translation at all.</summary>
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,

    /// <summary>No rotation at all (a character that must stay upright).</summary>
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,

    /// <summary>No motion at all.</summary>
    FreezeAll = FreezePosition | FreezeRotation,
}
