/*
 * Keeps this body's joint partners in an unordered array with a live count, so the membership test
 * is a plain scan.
 */
namespace StretchPunch.Engine;

public sealed partial class Rigidbody
{
    // Bodies joined to this one by a joint, once per joint; read by the filter on worker threads.
    [NonSerialized] private Rigidbody[] _partners = [];
    [NonSerialized] private int _partnerCount;

    internal bool IsJointPartner(Rigidbody other)
    {
        var partners = _partners;
        for (var i = 0; i < _partnerCount; i++)
            if (ReferenceEquals(partners[i], other)) return true;
        return false;
    }

    internal void AddPartner(Rigidbody other)
    {
        if (_partnerCount == _partners.Length) Array.Resize(ref _partners, Math.Max(4, _partners.Length * 2));
        _partners[_partnerCount++] = other;
    }

    internal void RemovePartner(Rigidbody other)
    {
        for (var i = 0; i < _partnerCount; i++)
        {
            // Only the first match goes, so a body joined by two joints stays a partner until its
            // second removal.
            if (!ReferenceEquals(_partners[i], other)) continue;
            _partners[i] = _partners[--_partnerCount];
            // Clears the vacated slot, so the array does not keep a removed body alive.
            _partners[_partnerCount] = null!;
            return;
        }
    }
}
