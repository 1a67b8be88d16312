using System.Collections;
using StretchPunch.Engine;

namespace StretchPunch.Game;

/// <summary>
/// Pops the objects of a group one at a time, at random: after a random pause it plays the
/// "whackamole" state on a random object's animator and waits for that state to play through.
/// </summary>
public sealed class WhackAMole : Behaviour
{
    private const string PopState = "whackamole";
    private const int Layer = 0;

    public GameObject[] gameObjects = [];
    public float minInterval = 1f;
    public float maxInterval = 1f;

    /// <summary>The animator of each object of <see cref="gameObjects"/>, by index; built on the first frame.</summary>
    public Animator[] animators = [];

    [NonSerialized] private GameTimeWait? _wait;

    protected override void Start()
    {
        animators = new Animator[gameObjects.Length];
        for (var i = 0; i < gameObjects.Length; i++)
        {
            var animator = gameObjects[i]?.GetComponent<Animator>();
            if (animator is null) Debug.LogWarning($"WhackAMole on '{Name}': object {i} of its group has no animator and never pops");
            animators[i] = animator!;
        }
        if (animators.Length > 0) StartCoroutine(PopUps());
    }

    private IEnumerator PopUps()
    {
        var wait = _wait ??= new GameTimeWait();
        while (true)
        {
            yield return wait.For(GameRandom.Range(minInterval, maxInterval));
            var animator = animators[GameRandom.Range(0, animators.Length)];
            if (animator is null) continue;
            animator.Play(PopState);
            var length = animator.GetCurrentAnimatorStateInfo(Layer).Length;
            // A state held still (speed 0) would otherwise stop the group for good.
            yield return wait.For(float.IsFinite(length) ? length : 0f);
            animator.Enabled = false;
            animator.Enabled = true;
        }
    }
}
