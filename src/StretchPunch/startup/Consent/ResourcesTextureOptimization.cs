using StretchPunch.Engine;

namespace StretchPunch.GpAppTrackingg;

/// <summary>A marker the consent scene carries; it has no behaviour.</summary>
public sealed class ResourcesTextureOptimization : Behaviour;
