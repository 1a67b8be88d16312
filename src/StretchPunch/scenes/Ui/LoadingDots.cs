using StretchPunch.Engine;

namespace StretchPunch.Scenes.Ui;

/// <summary>Counts dots after a label's text, one more every <see cref="StepSeconds"/> of real time, up to three.</summary>
internal sealed class LoadingDots : Behaviour
{
    public UiText? Label;
    public string BaseText = "Loading";
    public float StepSeconds = 0.4f;

    [NonSerialized] private string[] _texts = [];

    protected override void Awake() => _texts = [BaseText, BaseText + ".", BaseText + "..", BaseText + "..."];

    protected override void Update()
    {
        if (Label is null) return;
        var phase = (int)(Time.UnscaledTime / Math.Max(0.05f, StepSeconds)) % _texts.Length;
        // The same strings each cycle: nothing is formatted per frame.
        if (!ReferenceEquals(Label.Text, _texts[phase])) Label.Text = _texts[phase];
    }
}
