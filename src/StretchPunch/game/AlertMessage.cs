using StretchPunch.Engine;

namespace StretchPunch.Game;

/// <summary>A short on-screen message with an optional icon; removes itself through <see cref="DestroyMe"/>.</summary>
public sealed class AlertMessage : Behaviour
{
    /// <summary>The text to show; written into the template before each instance is made.</summary>
    public string messageText = string.Empty;

    public Texture? messageIcon;
    public UiImage? icon;
    public UiImage? baseImg;
    public UiText? message;

    protected override void Start()
    {
        if (message is not null) message.Text = messageText;
        if (messageIcon is not null && icon is not null) icon.Texture = messageIcon;
        else if (icon is not null) icon.Enabled = false;
    }

    public void DestroyMe() => Destroy(GameObject);
}
