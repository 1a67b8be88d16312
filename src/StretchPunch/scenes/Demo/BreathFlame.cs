using System.Numerics;
using StretchPunch.Engine;

namespace StretchPunch.Scenes.Demo;

/// <summary>
/// Grows the creature's flame out of its mouth while its animator plays "Drakaris" (after the
/// jaw has opened), flickering, and hides it in every other state. Runs after the animation
/// phase, so it sees the state entered this frame.
/// </summary>
internal sealed class BreathFlame : Behaviour
{
    private static readonly int BreathHash = Animator.StringToHash("Drakaris");

    private const float OpenJawSeconds = 0.3f;
    private const float GrowSeconds = 0.5f;

    /// <summary>The flame's root: its scale goes from nothing to full length.</summary>
    public Transform? Flame;

    [NonSerialized] private Animator? _animator;

    protected override void Start() => _animator = GetComponent<Animator>();

    protected override void LateUpdate()
    {
        if (Flame is null || !_animator.IsAlive()) return;
        var state = _animator.GetCurrentAnimatorStateInfo(0);
        var grown = 0f;
        if (state.ShortNameHash == BreathHash)
        {
            var seconds = state.NormalizedTime * state.Length;
            grown = Math.Clamp((seconds - OpenJawSeconds) / GrowSeconds, 0f, 1f);
        }
        var showing = grown > 0f;
        if (Flame.GameObject.ActiveSelf != showing) Flame.GameObject.SetActive(showing);
        if (!showing) return;
        var flicker = 1f + 0.08f * MathF.Sin(Time.GameTime * 40f);
        Flame.LocalScale = new Vector3(grown * flicker, grown * flicker, grown);
    }
}
