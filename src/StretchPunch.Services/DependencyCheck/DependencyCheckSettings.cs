using System.Text.Json.Serialization;

namespace StretchPunch.Services;

/// <summary>What the desktop dependency check reports, and how soon; loadable from JSON with <c>EngineJson</c>.</summary>
public sealed record DependencyCheckSettings
{
    /// <summary>The status every check completes with; written by name in JSON ("UnavailableMissing"). Default <see cref="DependencyStatus.Available"/>.</summary>
    [JsonConverter(typeof(JsonStringEnumConverter))]
    public DependencyStatus Status = DependencyStatus.Available;

    /// <summary>Milliseconds from the start of a check to its completion (then the next frame delivers it). At least 0. Default 150.</summary>
    public int DelayMilliseconds = 150;

    internal void Validate() => ArgumentOutOfRangeException.ThrowIfNegative(DelayMilliseconds, nameof(DelayMilliseconds));
}
