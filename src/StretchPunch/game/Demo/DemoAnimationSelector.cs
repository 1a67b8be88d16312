using StretchPunch.Engine;

namespace StretchPunch.Game.Demo;

/// <summary>
/// Lets a row of buttons pick the motion an animator plays: each button passes its index, which
/// goes to the animator's int parameter "Mode". The animator's controller decides what each mode is.
/// </summary>
public sealed class DemoAnimationSelector : Behaviour
{
    private static readonly int ModeHash = Animator.StringToHash("Mode");

    /// <summary>The animator driven; when unset (or destroyed), the first one on this object or its descendants, found on first use.</summary>
    public Animator? m_Animator;

    /// <summary>
    /// Sets the animator's "Mode" to <paramref name="index"/>; without an animator, does nothing.
    /// Main thread; called by a button's click in the input phase, or from code.
    /// </summary>
    public void SwitchAnimation(int index)
    {
        if (!m_Animator.IsAlive()) m_Animator = GetComponentInChildren<Animator>();
        if (m_Animator is not null) m_Animator.SetInteger(ModeHash, index);
    }
}
