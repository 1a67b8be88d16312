using System.Globalization;
using StretchPunch.Engine;

namespace StretchPunch.Hosting;

/// <summary>
/// F3 shows or hides a small readout in the window's top-left corner, under the weapon button:
/// the mean frame time and frame rate over the last quarter second of the run's clock, and what
/// the scene pass drew in the last frame. The text is rebuilt four times a second, so the readout
/// costs one short string then and nothing in the frames between. Main thread.
/// </summary>
internal sealed class FrameTimeReadout(GameRuntime runtime) : IEngineModule, IOverlay
{
    private const double RefreshSeconds = 0.25;
    private const float FontSize = 14f;
    private static readonly Rect Panel = new(8, 104, 196, 44);
    private static readonly Color PanelColor = new(0f, 0f, 0f, 0.55f);

    private double _windowStart;
    private int _frames;

    /// <summary>True while the readout is on screen.</summary>
    public bool Visible { get; private set; }

    /// <summary>What the readout shows: two lines, or a wait note until a quarter second has been measured.</summary>
    public string Text { get; private set; } = "";

    /// <summary>Adds the readout to <paramref name="runtime"/> and to its overlays, hidden. Main thread.</summary>
    public static FrameTimeReadout Install(GameRuntime runtime)
    {
        var readout = runtime.AddModule(new FrameTimeReadout(runtime));
        RenderModule.For(runtime).AddOverlay(readout);
        return readout;
    }

    public void BeginFrame()
    {
        var now = runtime.Frame.RealSeconds;
        if (Input.GetKeyDown(KeyCode.F3))
        {
            Visible = !Visible;
            _windowStart = now;
            _frames = 0;
            Text = "frame time: measuring";
            return;
        }
        if (!Visible) return;
        // A frame is the time from one frame's start to the next's.
        _frames++;
        var elapsed = now - _windowStart;
        if (elapsed >= RefreshSeconds)
        {
            var drawn = RenderModule.For(runtime).Statistics;
            Text = string.Create(CultureInfo.InvariantCulture,
                $"{elapsed * 1000.0 / _frames:0.00} ms  {_frames / elapsed:0} fps\n{drawn.DrawCalls} draws  {drawn.Triangles} triangles");
            _windowStart = now;
            _frames = 0;
        }
    }

    public void Draw(IUiPainter painter)
    {
        if (!Visible) return;
        painter.FillRoundedRect(Panel, 6f, PanelColor);
        painter.DrawText(Text, new Rect(Panel.X + 8, Panel.Y, Panel.Width - 16, Panel.Height), FontSize, Color.White, TextAlignment.MiddleLeft, wrap: false);
    }
}
