using System.Diagnostics.CodeAnalysis;

namespace StretchPunch.Engine;

/// <summary>The one liveness test of the engine.</summary>
public static class ObjectLiveness
{
    /// <summary>False for none and for an object the engine has destroyed; true otherwise (including an object whose destruction is pending this frame).</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? target) => target is not null && !target.IsDestroyed;
}
