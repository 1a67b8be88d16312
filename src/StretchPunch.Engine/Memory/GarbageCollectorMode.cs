namespace StretchPunch.Engine;

/// <summary>Whether the collector may run collections of its own accord (see <see cref="IGarbageCollector.Mode"/>).</summary>
public enum GarbageCollectorMode
{
    /// <summary>Collections run whenever the runtime decides.</summary>
    Enabled = 0,
    /// <summary>The game schedules collections itself; the runtime holds back the ones that stall a frame.</summary>
    Disabled = 1,
}
