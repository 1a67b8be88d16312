namespace StretchPunch.Engine;

public abstract partial class Behaviour
{
    /// <summary>
    /// Calls the parameterless method named <paramref name="methodName"/> of this component after
    /// <paramref name="delaySeconds"/> of game time, in the invocation phase of that frame. The
    /// method is found by name on the component's type (any visibility). An unknown name logs one
    /// error and schedules nothing. Main thread.
    /// </summary>
    public void Invoke(string methodName, float delaySeconds) =>
        GameRuntime.Current.Invocations.Schedule(this, methodName, delaySeconds);

    /// <summary>Cancels every pending invocation of <paramref name="methodName"/> on this component.</summary>
    public void CancelInvoke(string methodName) => GameRuntime.Current.Invocations.Cancel(this, methodName);

    /// <summary>True while an invocation of <paramref name="methodName"/> on this component is pending.</summary>
    public bool IsInvoking(string methodName) => GameRuntime.Current.Invocations.IsPending(this, methodName);

    /// <summary>True while any invocation on this component is pending.</summary>
    public bool IsInvoking() => GameRuntime.Current.Invocations.IsPending(this, null);
}
