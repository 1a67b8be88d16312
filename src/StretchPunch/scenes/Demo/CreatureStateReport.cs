using StretchPunch.Engine;

namespace StretchPunch.Scenes.Demo;

/// <summary>
/// Shows which move the creature is playing in a caption and logs each change ("dragon state:
/// Walk"), so a run's log tells what the keys did. Checks once a frame after the animation phase;
/// the texts are made once, at start.
/// </summary>
internal sealed class CreatureStateReport : Behaviour
{
    public Animator? Animator;
    public UiText? Caption;

    [NonSerialized] private int[] _hashes = [];
    [NonSerialized] private string[] _logLines = [];
    [NonSerialized] private string[] _captions = [];
    [NonSerialized] private int _shown;

    protected override void Start()
    {
        var states = DragonController.Moves;
        _hashes = new int[states.Length + 1];
        _logLines = new string[_hashes.Length];
        _captions = new string[_hashes.Length];
        for (var i = 0; i < _hashes.Length; i++)
        {
            var name = i == 0 ? DragonController.Rest : states[i - 1];
            _hashes[i] = Animator.StringToHash(name);
            _logLines[i] = $"dragon state: {name}";
            _captions[i] = name;
        }
    }

    protected override void LateUpdate()
    {
        if (!Animator.IsAlive()) return;
        var hash = Animator.GetCurrentAnimatorStateInfo(0).ShortNameHash;
        if (hash == _shown) return;
        _shown = hash;
        var index = Array.IndexOf(_hashes, hash);
        if (index < 0) return;
        Debug.Log(_logLines[index]);
        if (Caption is not null) Caption.Text = _captions[index];
    }
}
