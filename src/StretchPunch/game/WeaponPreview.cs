using StretchPunch.Engine;

namespace StretchPunch.Game;

/// <summary>Turns a live copy of a weapon into a model on a stand: it shows, and does nothing else.</summary>
public static class WeaponPreview
{
    /// <summary>Stops every behaviour of <paramref name="weapon"/> but its renderers (before their first frame) and takes its physics away. Main thread.</summary>
    public static void MakeInert(GameObject weapon)
    {
        weapon.GetComponentInChildren<ArmController>(true)?.crosshair?.GameObject.SetActive(false);
        var behaviours = new List<Behaviour>();
        weapon.GetComponentsInChildren(behaviours, includeInactive: true);
        foreach (var behaviour in behaviours)
            if (behaviour is not MeshRenderer) behaviour.Enabled = false;
        var colliders = new List<Collider>();
        weapon.GetComponentsInChildren(colliders, includeInactive: true);
        foreach (var collider in colliders) EngineObject.Destroy(collider);
        var bodies = new List<Rigidbody>();
        weapon.GetComponentsInChildren(bodies, includeInactive: true);
        foreach (var body in bodies) EngineObject.Destroy(body);
    }
}
