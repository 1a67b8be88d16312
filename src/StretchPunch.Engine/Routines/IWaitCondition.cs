namespace StretchPunch.Engine;

/// <summary>A yield that keeps a waiting routine suspended while <see cref="KeepWaiting"/> is true; checked once per frame in the routine phase.</summary>
public interface IWaitCondition
{
    /// <summary>True while the routine must stay suspended.</summary>
    bool KeepWaiting { get; }
}
