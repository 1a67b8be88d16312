namespace StretchPunch.Engine;

public sealed partial class PhysicsWorld
{
    // Which bodies lie below a dynamic body's object, worked out again only after bodies came, went
    // or changed type, or a transform took another parent (the hierarchy count it was worked out at).
    private bool _dynamicBelowDynamic;
    private bool _bodyBelowDynamic;
    private bool _nestingKnown;
    private int _nestingStamp;

    /// <summary>True when some dynamic body lies below another: writing one back moves the other.</summary>
    private bool DynamicBodyBelowDynamic
    {
        get
        {
            RefreshNesting();
            return _dynamicBelowDynamic;
        }
    }

    /// <summary>True when some body of either kind lies below a dynamic body (a standing figure's limbs below its capsule).</summary>
    private bool BodyBelowDynamic
    {
        get
        {
            RefreshNesting();
            return _bodyBelowDynamic;
        }
    }

    private void ForgetNesting() => _nestingKnown = false;

    private void RefreshNesting()
    {
        var stamp = Transform.ParentStamp;
        if (_nestingKnown && stamp == _nestingStamp) return;
        _nestingKnown = true;
        _nestingStamp = stamp;
        _dynamicBelowDynamic = false;
        _bodyBelowDynamic = false;
        foreach (var rb in _bodies)
        {
            // Once some body is known to lie below a dynamic one, only dynamic bodies can tell more.
            if (_bodyBelowDynamic && rb.IsKinematic) continue;
            if (!HasDynamicAncestor(rb)) continue;
            _bodyBelowDynamic = true;
            if (rb.IsKinematic) continue;
            _dynamicBelowDynamic = true;
            return;
        }
    }

    private static bool HasDynamicAncestor(Rigidbody rb)
    {
        for (var t = rb.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Rigidbody>() is { Body: not null, IsKinematic: false }) return true;
        return false;
    }
}
