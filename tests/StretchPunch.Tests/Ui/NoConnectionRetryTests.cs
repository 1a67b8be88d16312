/*
 * Tests the retry button of the no-connection menu, from the click to the card's texts and the
 * menu's hiding. The constructor builds the menu, takes the network away and steps one frame,
 * which must bring the menu up. Each test then invokes the click, moves the engine on and compares
 * the texts and the button's state through Card. The offline switch is static, so Dispose turns it
 * off again for the tests that follow.
 */
using StretchPunch.Engine;
using StretchPunch.Game;
using StretchPunch.Scenes.Ui;
using StretchPunch.Tests.Game;

namespace StretchPunch.Tests.Ui;

public sealed class NoConnectionRetryTests : IDisposable
{
    private readonly GameWorld _world = new();
    private readonly GameObject _menu;
    private readonly RetryFeedback _feedback;
    private readonly Button _retry;

    /// <summary>The game's own no-connection menu, with the network gone and the menu up.</summary>
    public NoConnectionRetryTests()
    {
        var check = NoConnectionMenu.Build();
        _menu = check.timeoutMenu!;
        _feedback = _menu.GetComponent<RetryFeedback>()!;
        _retry = _feedback.Retry!;
        Network.SimulateOffline = true;
        _world.Engine.Step();
        Assert.True(_menu.ActiveSelf);
    }

    public void Dispose()
    {
        Network.SimulateOffline = false;
        _world.Dispose();
    }

    private (string Title, string Label, bool Interactable) Card => (_feedback.Title!.Text, _feedback.Label!.Text, _retry.Interactable);

    [Fact]
    public void Retry_StillOffline_ReadsCheckingForAMomentOfRealTimeThenSaysStillOffline()
    {
        Assert.Equal(("Connection lost", RetryFeedback.RetryLabel, true), Card);

        _retry.OnClick.Invoke();
        // The game is paused under the menu: the moment runs on real time all the same.
        Assert.Equal(0f, Time.TimeScale);
        // Half a second in, the check must still show; at one second in all, it must be over.
        _world.Engine.StepSeconds(0.5);
        Assert.Equal(("Connection lost", RetryFeedback.CheckingLabel, false), Card);
        _world.Engine.StepSeconds(0.5);

        Assert.Equal((RetryFeedback.StillOfflineTitle, RetryFeedback.RetryLabel, true), Card);
        Assert.True(_menu.ActiveSelf);
    }

    [Fact]
    public void Retry_NetworkBack_HidesTheMenuAtOnce_AndTheNextLossStartsPlain()
    {
        // Fails one retry first, so the title has changed and the plain card at the end proves it
        // was reset.
        _retry.OnClick.Invoke();
        _world.Engine.StepSeconds(1);
        Network.SimulateOffline = false;

        _retry.OnClick.Invoke();
        Assert.False(_menu.ActiveSelf);

        Network.SimulateOffline = true;
        _world.Engine.StepUntil(() => _menu.ActiveSelf, 6, "the menu shown again");
        Assert.Equal(("Connection lost", RetryFeedback.RetryLabel, true), Card);
    }
}
