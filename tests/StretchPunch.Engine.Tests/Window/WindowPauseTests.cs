/*
 * Checks that window state reaches the game: losing focus or being minimised pauses the
 * application, and resize and close requests take effect on the next frame. The constructor sets
 * up a journal, a headless window and one probe object, and the tests change the window, step the
 * engine and read back what was recorded. The journal is reached through a static property, so it
 * is set before the probe exists and cleared on disposal.
 */
using StretchPunch.Engine;
using StretchPunch.Engine.Tests.Support;

namespace StretchPunch.Engine.Tests.Window;

public sealed class WindowPauseTests : IDisposable
{
    private readonly Journal _journal = new();
    private readonly TestRuntime _engine = new();
    private readonly HeadlessWindow _window;

    public WindowPauseTests()
    {
        Journal.Ambient = _journal;
        _window = HeadlessDisplay.Install(_engine.Runtime, 540, 960).Window;
        new GameObject("game").AddComponent<Probe>();
        // One frame passes with the window in its starting state, before a test changes any flag.
        _engine.Step();
    }

    public void Dispose()
    {
        Journal.Ambient = null;
        _engine.Dispose();
    }

    // Each step: focus and minimised flags for one frame.
    [Theory]
    [InlineData("F", "")]
    [InlineData("f", "True")]
    [InlineData("f F", "True False")]
    [InlineData("m M", "True False")]
    [InlineData("f m f F", "True False")]
    [InlineData("f fm F", "True False")]
    [InlineData("m f F", "True False")]
    public void Window_FocusAndMinimise_RaiseApplicationPauseOnEachChange(string steps, string pauses)
    {
        foreach (var step in steps.Split(' '))
        {
            // Only lower-case letters set a flag, so "F" and "M" both mean focused and not
            // minimised. In "f m f F" the reason for the pause changes twice, yet only the first
            // and last steps raise a call.
            _window.SetFocused(!step.Contains('f'));
            _window.SetMinimized(step.Contains('m'));
            _engine.Step();
        }

        // Splitting an empty string yields one empty entry, so the case with no pauses is handled
        // apart.
        var expected = pauses.Length == 0 ? [] : pauses.Split(' ').Select(p => $"game.OnApplicationPause({p})").ToArray();
        Assert.Equal(expected, _journal.Of("game.OnApplicationPause"));
        // Calls alternate between True and False starting with True, so an odd count means the
        // application ends paused.
        Assert.Equal(expected.Length % 2 == 1, Application.IsPaused);
    }

    [Fact]
    public void Window_ResizeAndCloseRequest_ReachScreenAndQuitAtTheNextFrame()
    {
        var sizes = new List<(int, int)>();
        void OnResized(int w, int h) => sizes.Add((w, h));
        Screen.Resized += OnResized;
        try
        {
            _window.Resize(720, 900);
            _window.RequestClose();
            Assert.False(_engine.Runtime.QuitRequested);
            _engine.Step();
        }
        finally
        {
            // The event is static, so a handler left behind would also run in later tests.
            Screen.Resized -= OnResized;
        }

        Assert.Equal([(720, 900)], sizes);
        Assert.Equal((720, 900), (Screen.Width, Screen.Height));
        Assert.True(_engine.Runtime.QuitRequested);
    }
}
