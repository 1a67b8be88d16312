/*
 * Checks the F3 frame-time readout on an engine that runs without a window. The constructor
 * installs a headless display and the readout on one runtime, and keeps the display's scripted
 * input so that a test can press F3. Key taps take effect only as the engine is stepped, so each
 * test taps, steps and then looks at the readout's state, its text or what it paints.
 */
using StretchPunch.Engine;
using StretchPunch.Hosting;
using StretchPunch.Tests.Support;

namespace StretchPunch.Tests.Hosting;

public sealed class FrameTimeReadoutTests : IDisposable
{
    private readonly TestRuntime _engine = new();
    private readonly ScriptedInput _input;
    private readonly FrameTimeReadout _readout;

    public FrameTimeReadoutTests()
    {
        _input = HeadlessDisplay.Install(_engine.Runtime).Input;
        _readout = FrameTimeReadout.Install(_engine.Runtime);
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void F3_ShowsTheFrameTimeOfTheClockAQuarterSecondLater_AndAgainHides()
    {
        Assert.False(_readout.Visible);
        _input.TapKey(KeyCode.F3);
        _engine.Step(2);
        Assert.True(_readout.Visible);
        // Two frames are too few for a measurement, so a placeholder stands in for the numbers.
        Assert.Equal("frame time: measuring", _readout.Text);

        // Sixty frames a second: 16.67 ms each.
        _engine.StepSeconds(0.3);
        Assert.StartsWith("16.67 ms  60 fps\n0 draws  0 triangles", _readout.Text);
        var painter = new RecordingPainter();
        ((IOverlay)_readout).Draw(painter);
        Assert.Equal([_readout.Text], painter.Texts);

        _input.TapKey(KeyCode.F3);
        _engine.Step(2);
        Assert.False(_readout.Visible);
        // Emptied first, so that the check below speaks of the hidden draw alone.
        painter.Texts.Clear();
        ((IOverlay)_readout).Draw(painter);
        Assert.Empty(painter.Texts);
    }

    [Fact]
    public void Shown_SteadyFramesBetweenRefreshes_TextNotRebuilt()
    {
        _input.TapKey(KeyCode.F3);
        _engine.StepSeconds(0.3);
        var text = _readout.Text;

        // At 60 frames a second five frames last about 83 ms. Added to the 0.3 s above that makes
        // about 0.38 s, short of a second quarter-second refresh at about 0.5 s.
        _engine.Step(5);

        // Compares references, not characters: a rebuilt string with equal text would fail here.
        Assert.Same(text, _readout.Text);
    }

    private sealed class RecordingPainter : IUiPainter
    {
        /// <summary>
        /// Keeps the drawn strings in call order; the other paint calls are dropped because the
        /// tests look at text only.
        /// </summary>
        public List<string> Texts { get; } = [];

        public void FillRect(Rect rect, Color color) { }

        public void FillRoundedRect(Rect rect, float cornerRadius, Color color) { }

        public void DrawTexture(Texture texture, Rect rect, Color tint) { }

        public void DrawText(string text, Rect rect, float fontSize, Color color, TextAlignment alignment = TextAlignment.MiddleCenter, bool wrap = true) => Texts.Add(text);

        public System.Numerics.Vector2 MeasureText(string text, float fontSize) => default;
    }
}
