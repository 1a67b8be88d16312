namespace StretchPunch.Services;

/// <summary>What a successful review-flow request gives: the ticket for one launch.</summary>
public sealed class ReviewInfo
{
    internal ReviewInfo(string id) => Id = id;

    /// <summary>The flow's identifier, unique per request in a run.</summary>
    public string Id { get; }

    /// <summary>True once a launch used it.</summary>
    public bool IsUsed { get; internal set; }
}
