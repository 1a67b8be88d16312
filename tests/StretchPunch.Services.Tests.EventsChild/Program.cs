using StretchPunch.Services;

namespace StretchPunch.Services.Tests.EventsChild;

/// <summary>
/// Opens the event store of the profile folder given as the first argument, logs
/// <see cref="FlushedCount"/> analytics events named <see cref="FlushedName"/> (parameter "i" from 0),
/// flushes, prints <see cref="FlushedLine"/>, then keeps logging unflushed events until it is killed.
/// </summary>
public static class Program
{
    public const string FlushedLine = "flushed";
    public const string FlushedName = "flushed_event";
    public const int FlushedCount = 10;

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: EventsChild <profile folder>");
            return 2;
        }
        var store = EventStore.OpenInProfile(args[0]);
        var analytics = new DesktopAnalytics(store);
        for (var i = 0; i < FlushedCount; i++) analytics.LogEvent(FlushedName, new AnalyticsParameter("i", i));
        if (!store.Flush()) return 3;
        Console.Out.WriteLine(FlushedLine);
        Console.Out.Flush();
        // Writes keep happening so that the kill can land in the middle of a commit.
        while (true)
        {
            analytics.LogEvent("unflushed_event");
            Thread.Sleep(1);
        }
    }
}
