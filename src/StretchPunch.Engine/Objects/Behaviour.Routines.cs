using System.Collections;

namespace StretchPunch.Engine;

public abstract partial class Behaviour
{
    /// <summary>
    /// Starts a waiting routine owned by this component. It runs at once up to its first yield,
    /// then resumes in the routine phase of later frames. It ends when it finishes, when it is
    /// stopped, or when this object is deactivated or destroyed. On an inactive object nothing
    /// starts: an error is logged and a finished handle is returned. Main thread.
    /// </summary>
    /// <returns>The stop handle; yielding it from another routine waits for this one to end.</returns>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (IsDestroyed || !GameObject.ActiveInHierarchy)
        {
            Debug.LogError($"Coroutine couldn't be started because the game object '{Name}' is inactive");
            return Coroutine.Finished;
        }
        return GameRuntime.Current.Routines.Start(this, routine);
    }

    /// <summary>Stops a routine started by this component; ignores none and finished routines.</summary>
    public void StopCoroutine(Coroutine? handle)
    {
        if (handle is null || !ReferenceEquals(handle.Owner, this)) return;
        GameRuntime.Current.Routines.Stop(handle);
    }
}
