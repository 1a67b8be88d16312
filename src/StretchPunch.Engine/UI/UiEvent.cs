namespace StretchPunch.Engine;

/// <summary>
/// A list of parameterless listeners, such as a button's click. When a template is cloned, a
/// listener that is a method group of a component inside the template (<c>AddListener(OnPlay)</c>
/// on such a component) is rebound to the clone's component; a lambda is kept as it is and still
/// acts on whatever it captured. Listeners run on the main thread, each under its own catch.
/// </summary>
[Serializable]
public sealed class UiEvent
{
    private Action? _listeners;

    /// <summary>Adds <paramref name="listener"/>; adding one twice calls it twice.</summary>
    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners += listener;
    }

    /// <summary>Calls the listeners in the order added; one that throws is logged and the others still run.</summary>
    public void Invoke() => SafeEvent.Raise(_listeners);
}
