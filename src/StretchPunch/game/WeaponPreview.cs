using StretchPunch.Engine;

namespace StretchPunch.Game;

/// <summary>Turns a live copy of a weapon into a model on a stand: it shows, and does nothing else.</summary>
public static class WeaponPreview
{
    private static readonly List<Behaviour> Behaviours = [];
    private static readonly List<Collider> Colliders = [];
    private static readonly List<Rigidbody> Bodies = [];

    /// <summary>Stops every behaviour of <paramref name="weapon"/> but its renderers (before their first frame) and takes its physics away. Main thread.</summary>
    public static void MakeInert(GameObject weapon)
    {
        weapon.GetComponentInChildren<ArmController>(true)?.crosshair?.GameObject.SetActive(false);
        Behaviours.Clear();
        weapon.GetComponentsInChildren(Behaviours, includeInactive: true);
        foreach (var behaviour in Behaviours)
            if (behaviour is not MeshRenderer) behaviour.Enabled = false;
        Colliders.Clear();
        weapon.GetComponentsInChildren(Colliders, includeInactive: true);
        foreach (var collider in Colliders) EngineObject.Destroy(collider);
        Bodies.Clear();
        weapon.GetComponentsInChildren(Bodies, includeInactive: true);
        foreach (var body in Bodies) EngineObject.Destroy(body);
    }
}
