namespace StretchPunch.Engine;

public sealed partial class GameObject
{
    internal void DetachFromSceneRoots() => Scene?.RemoveRoot(this);

    internal void AttachToSceneRoots(Scene? scene)
    {
        AdoptScene(scene);
        scene?.AddRoot(this);
    }

    // A reparented object joins its new parent's scene or template, with all its descendants.
    internal void AdoptOwner(GameObject parent) => AdoptScene(parent.Scene);

    internal void MoveToPersistentScene()
    {
        var persistent = GameRuntime.Current.Scenes.PersistentScene;
        if (ReferenceEquals(Scene, persistent)) return;
        DetachFromSceneRoots();
        AttachToSceneRoots(persistent);
        RefreshActiveInHierarchy();
    }

    /// <summary>Moves a finished clone (still held like a template) into <paramref name="scene"/> and activates it.</summary>
    internal void PlaceClone(Scene scene, Transform? parent)
    {
        if (parent is not null)
        {
            Transform.SetParent(parent, worldPositionStays: false);
            return;
        }
        AttachToSceneRoots(scene);
        RefreshActiveInHierarchy();
    }

    internal void SetActiveSelfForClone(bool active) => _activeSelf = active;

    /// <summary>Brings a destroyed object of a kept instance back as a fresh clone has it: out of every scene, inactive in the hierarchy.</summary>
    internal void ResetForReuse(string name, string tag, int layer, bool activeSelf)
    {
        IsDestroyed = false;
        IsDestroyPending = false;
        Name = name;
        Tag = tag;
        Layer = layer;
        _activeSelf = activeSelf;
        _activeInHierarchy = false;
        Scene = null;
    }

    private void AdoptScene(Scene? scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children) child.GameObject.AdoptScene(scene);
    }
}
