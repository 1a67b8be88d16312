using StretchPunch.Engine;

namespace StretchPunch.Scenes.Ui;

/// <summary>Keeps a label's shadow copy saying what the label says, when game code changes the label.</summary>
internal sealed class TextShadow : Behaviour
{
    public UiText? Shadow;

    [NonSerialized] private UiText? _text;

    protected override void Awake() => _text = GetComponent<UiText>();

    protected override void LateUpdate()
    {
        if (_text is null || Shadow is null) return;
        // The same string reference: no copy, and the shadow's cache sees it as unchanged.
        if (!ReferenceEquals(Shadow.Text, _text.Text)) Shadow.Text = _text.Text;
    }
}
