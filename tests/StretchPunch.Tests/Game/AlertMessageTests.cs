/*
 * Checks how an alert is shown and removed, using a whole game world stepped by hand.
 * ShowAlertMessage is static and works from the template in the manager's alertMessage, so a test
 * may swap that template before calling it. After one more engine step, Shown collects the alerts
 * found under the canvas.
 */
using StretchPunch.Engine;
using StretchPunch.Game;

namespace StretchPunch.Tests.Game;

public sealed class AlertMessageTests : IDisposable
{
    private readonly GameWorld _world = new();

    /// <summary>
    /// One step lets the world start up before a test asks for an alert.
    /// </summary>
    public AlertMessageTests() => _world.Engine.Step();

    public void Dispose() => _world.Dispose();

    private List<AlertMessage> Shown()
    {
        var alerts = new List<AlertMessage>();
        _world.Manager.canvas!.GameObject.GetComponentsInChildren(alerts);
        return alerts;
    }

    /// <summary>An alert template with an icon spot, showing <paramref name="icon"/>.</summary>
    private static AlertMessage TemplateWithIcon(Texture? icon)
    {
        var root = GameObject.CreateTemplate("Alert");
        var alert = root.AddComponent<AlertMessage>();
        alert.message = new GameObject("Message", root.Transform).AddComponent<UiText>();
        alert.icon = new GameObject("Icon", root.Transform).AddComponent<UiImage>();
        alert.messageIcon = icon;
        return alert;
    }

    [Fact]
    public void ShowAlertMessage_AnyText_ShowsItInCapitalsUnderTheCanvas()
    {
        GameManager.ShowAlertMessage("No Video Available");
        _world.Engine.Step();

        var alert = Assert.Single(Shown());
        Assert.Equal("NO VIDEO AVAILABLE", alert.message!.Text);
        Assert.Same(_world.Manager.canvas, alert.Transform.Parent);
        // The template holds the capitals too, so the text is set on it as well as on the alert
        // shown.
        Assert.Equal("NO VIDEO AVAILABLE", _world.Manager.alertMessage!.messageText);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Alert_WithOrWithoutAnIcon_ShowsTheIconOnlyWhenItHasOne(bool withIcon)
    {
        var icon = withIcon ? Texture.FromFile("icon.png") : null;
        _world.Manager.alertMessage = TemplateWithIcon(icon);

        GameManager.ShowAlertMessage("Weapon unlocked");
        _world.Engine.Step();

        var alert = Assert.Single(Shown());
        Assert.Equal("WEAPON UNLOCKED", alert.message!.Text);
        Assert.Equal(withIcon, alert.icon!.Enabled);
        // With no icon this compares null with itself, so that case rests on the Enabled check
        // above.
        Assert.Same(icon, withIcon ? alert.icon.Texture : icon);
    }

    [Fact]
    public void Alert_DestroyMe_RemovesTheWholeAlert()
    {
        GameManager.ShowAlertMessage("Bye");
        _world.Engine.Step();
        var alert = Assert.Single(Shown());
        // The root is kept because the test must ask about it after the alert is gone.
        var root = alert.GameObject;

        alert.DestroyMe();
        _world.Engine.Step();

        Assert.False(root.IsAlive());
        Assert.Empty(Shown());
    }
}
