using StretchPunch.Engine;

namespace StretchPunch.Services;

/// <summary>
/// The desktop services' turn in the frame: at the start of each frame it runs their due timers,
/// advances their overlays by the real seconds that passed and tells them when the application
/// went to the background or came back. Its overlays join the engine's overlay pass (drawn after
/// the game's UI, asked about the pointer before it). One per runtime (<see cref="For"/>). Main thread.
/// </summary>
public sealed class DesktopServicesModule : IEngineModule
{
    private readonly GameRuntime _runtime;
    private double _lastSeconds;
    private bool _applicationPaused;

    private DesktopServicesModule(GameRuntime runtime)
    {
        _runtime = runtime;
        _lastSeconds = runtime.Clock.NowSeconds;
        _applicationPaused = runtime.IsApplicationPaused;
        Timers = new ServiceTimers(runtime.Clock);
        RenderModule.For(runtime).AddOverlay(new ServiceOverlayBridge(Overlays));
    }

    /// <summary>The module of <paramref name="runtime"/>, added on first use. Main thread.</summary>
    public static DesktopServicesModule For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddModule(() => new DesktopServicesModule(runtime));
    }

    /// <summary>The services' overlays (banners, full-screen ads, dialogs), bottom to top. Main thread.</summary>
    public ServiceOverlayStack Overlays { get; } = new();

    /// <summary>
    /// Raised at the start of the first frame after the engine's application pause changed, with
    /// true when the application went to the background (window unfocused or minimised) and false
    /// when it came back. Main thread.
    /// </summary>
    public event Action<bool>? ApplicationPauseChanged;

    /// <summary>Full-screen ads of any service on screen now; a second one is refused while this is above 0. Main thread.</summary>
    public int FullScreenAdsShowing { get; internal set; }

    internal ServiceTimers Timers { get; }

    void IEngineModule.BeginFrame()
    {
        if (_runtime.IsApplicationPaused != _applicationPaused)
        {
            _applicationPaused = _runtime.IsApplicationPaused;
            SafeEvent.Raise(ApplicationPauseChanged, _applicationPaused);
        }
        var now = _runtime.Frame.RealSeconds;
        var elapsed = Math.Max(0, now - _lastSeconds);
        _lastSeconds = now;
        Timers.RunDue(now);
        Overlays.Advance(elapsed);
    }
}

/// <summary>
/// Puts the services' overlays into the engine's overlay pass: the frame's pointer goes to the
/// stack first (a modal overlay, or a press an overlay took, keeps it from the UI and the game),
/// and after the game's UI the stack draws. Main thread, called by the engine.
/// </summary>
internal sealed class ServiceOverlayBridge(ServiceOverlayStack stack) : IOverlay
{
    public bool HandlePointer(in PointerInput pointer)
    {
        stack.SetViewport(Screen.Width, Screen.Height);
        var taken = false;
        if (pointer.Pressed) taken = stack.PointerDown(pointer.Position.X, pointer.Position.Y);
        if (pointer.Released) taken |= stack.PointerUp(pointer.Position.X, pointer.Position.Y);
        return taken || stack.BlocksGameInput;
    }

    public bool HandleNavigation(in UiNavigation navigation)
    {
        stack.SetViewport(Screen.Width, Screen.Height);
        return stack.Navigate(navigation);
    }

    public void Draw(IUiPainter painter)
    {
        stack.SetViewport(Screen.Width, Screen.Height);
        stack.Draw(painter);
    }
}
