namespace StretchPunch.Services;

/// <summary>What the service that showed a full-screen ad hears from it. Main thread, inside the frame's overlay turn or pointer handling.</summary>
internal interface IFullScreenAdListener
{
    /// <summary>The video reached its end before any close.</summary>
    void OnVideoEnded(FullScreenAdSession session);

    /// <summary>The player clicked the creative or its call to action.</summary>
    void OnClicked(FullScreenAdSession session);

    /// <summary>The ad was closed; nothing follows.</summary>
    void OnClosed(FullScreenAdSession session);
}
