namespace StretchPunch.Engine;

/// <summary>
/// The display of a run without a window (tests, a headless host, a bot): nothing is drawn, and
/// everything else behaves as with a window. Cameras cast rays from <see cref="Screen"/>'s size,
/// canvases lay out, buttons click from the scripted <see cref="Input"/>, and the pretend
/// <see cref="Window"/> drives resizes, pauses and quitting.
/// </summary>
public sealed class HeadlessDisplay
{
    private HeadlessDisplay(HeadlessWindow window, ScriptedInput input, RenderModule render)
    {
        Window = window;
        Input = input;
        Render = render;
    }

    /// <summary>The pretend window.</summary>
    public HeadlessWindow Window { get; }

    /// <summary>The scripted keyboard and mouse.</summary>
    public ScriptedInput Input { get; }

    /// <summary>The render module (drawing nothing).</summary>
    public RenderModule Render { get; }

    /// <summary>
    /// Adds the window, input and render modules to <paramref name="runtime"/>, with a screen of
    /// <paramref name="width"/> × <paramref name="height"/> pixels. Call once, right after creating
    /// the runtime. Main thread.
    /// </summary>
    public static HeadlessDisplay Install(GameRuntime runtime, int width = 540, int height = 960)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.GetModule<WindowModule>() is not null) throw new InvalidOperationException("a display is already installed");
        Screen.SetSize(width, height);
        var window = new HeadlessWindow(width, height);
        runtime.AddModule(new WindowModule(runtime, window, pauseWhenUnfocused: true));
        var input = new ScriptedInput();
        InputModule.Install(runtime, input);
        return new HeadlessDisplay(window, input, RenderModule.For(runtime));
    }
}
