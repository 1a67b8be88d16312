using StretchPunch.Engine;

namespace StretchPunch.GpAppTrackingg;

/// <summary>Removes a loading overlay. Main thread.</summary>
public sealed class InAppLoadingMenu : Behaviour
{
    /// <summary>Destroys the root object of this component's hierarchy: the whole overlay, not only this object. The consent scene binds it to the end of the gate's wait.</summary>
    public void destroyMe() => Destroy(Transform.Root.GameObject);
}
