/*
 * Lets other code subscribe to play-time milestones from 1 to 40 minutes and raises the matching
 * event when one is reached. The static events keep no handlers of their own: their accessors pass
 * each handler to a delegate field on GameStatics.Current, and RaiseMilestone invokes those same
 * fields by milestone index. Subscribers must therefore be added before the milestone fires, since
 * nothing here replays one to a late subscriber.
 */
using StretchPunch.Platform;

namespace StretchPunch.Analytics;

public sealed partial class TorvinSessionAnalyticsManager
{
    /// <summary>
    /// Each milestone has its own delegate type. They share one signature, so the same method can
    /// be subscribed to several events, but a delegate object of one type cannot be passed to
    /// another's event.
    /// </summary>
    public delegate void on1minute();
    public delegate void on2minute();
    public delegate void on3minute();
    public delegate void on4minute();
    public delegate void on5minute();
    public delegate void on10minute();
    public delegate void on15minute();
    public delegate void on20minute();
    public delegate void on25minute();
    public delegate void on30minute();
    public delegate void on35minute();
    public delegate void on40minute();

    /// <summary>Raised on the main thread when the 1-minute milestone fires; the others likewise.</summary>
    public static event on1minute? on1minuteMethod
    {
        // Passed by ref because combining delegates yields a new delegate, which has to be written
        // back to the field. Current is read at each subscription, so the handler belongs to the
        // GameStatics that is current at that moment.
        add => GameStatics.Add(ref GameStatics.Current.On1minuteMethod, value);
        remove => GameStatics.Remove(ref GameStatics.Current.On1minuteMethod, value);
    }

    public static event on2minute? on2minuteMethod
    {
        add => GameStatics.Add(ref GameStatics.Current.On2minuteMethod, value);
        remove => GameStatics.Remove(ref GameStatics.Current.On2minuteMethod, value);
    }

    public static event on3minute? on3minuteMethod
    {
        add => GameStatics.Add(ref GameStatics.Current.On3minuteMethod, value);
        remove => GameStatics.Remove(ref GameStatics.Current.On3minuteMethod, value);
    }

    public static event on4minute? on4minuteMethod
    {
        add => GameStatics.Add(ref GameStatics.Current.On4minuteMethod, value);
        remove => GameStatics.Remove(ref GameStatics.Current.On4minuteMethod, value);
    }

    public static event on5minute? on5minuteMethod
    {
        add => GameStatics.Add(ref GameStatics.Current.On5minuteMethod, value);
        remove => GameStatics.Remove(ref GameStatics.Current.On5minuteMethod, value);
    }

    /// <summary>
    /// From here the milestones are five minutes apart instead of one, so the index no longer
    /// equals the minute less one.
    /// </summary>
    public static event on10minute? on10minuteMethod
    {
        add => GameStatics.Add(ref GameStatics.Current.On10minuteMethod, value);
        remove => GameStatics.Remove(ref GameStatics.Current.On10minuteMethod, value);
    }

    public static event on15minute? on15minuteMethod
    {
        add => GameStatics.Add(ref GameStatics.Current.On15minuteMethod, value);
        remove => GameStatics.Remove(ref GameStatics.Current.On15minuteMethod, value);
    }

    public static event on20minute? on20minuteMethod
    {
        add => GameStatics.Add(ref GameStatics.Current.On20minuteMethod, value);
        remove => GameStatics.Remove(ref GameStatics.Current.On20minuteMethod, value);
    }

    public static event on25minute? on25minuteMethod
    {
        add => GameStatics.Add(ref GameStatics.Current.On25minuteMethod, value);
        remove => GameStatics.Remove(ref GameStatics.Current.On25minuteMethod, value);
    }

    public static event on30minute? on30minuteMethod
    {
        add => GameStatics.Add(ref GameStatics.Current.On30minuteMethod, value);
        remove => GameStatics.Remove(ref GameStatics.Current.On30minuteMethod, value);
    }

    public static event on35minute? on35minuteMethod
    {
        add => GameStatics.Add(ref GameStatics.Current.On35minuteMethod, value);
        remove => GameStatics.Remove(ref GameStatics.Current.On35minuteMethod, value);
    }

    public static event on40minute? on40minuteMethod
    {
        add => GameStatics.Add(ref GameStatics.Current.On40minuteMethod, value);
        remove => GameStatics.Remove(ref GameStatics.Current.On40minuteMethod, value);
    }

    /// <summary>
    /// Takes a zero-based milestone index, not minutes. Indexes 0 to 4 stand for index + 1 minutes,
    /// and 5 to 11 for (index - 3) * 5: index 6 gives 15 minutes.
    /// </summary>
    private static void RaiseMilestone(int milestone)
    {
        // A milestone without subscribers has a null field and is skipped. An exception from a
        // handler reaches the caller and keeps that event's later handlers from running.
        switch (milestone)
        {
            case 0: GameStatics.Current.On1minuteMethod?.Invoke(); break;
            case 1: GameStatics.Current.On2minuteMethod?.Invoke(); break;
            case 2: GameStatics.Current.On3minuteMethod?.Invoke(); break;
            case 3: GameStatics.Current.On4minuteMethod?.Invoke(); break;
            case 4: GameStatics.Current.On5minuteMethod?.Invoke(); break;
            case 5: GameStatics.Current.On10minuteMethod?.Invoke(); break;
            case 6: GameStatics.Current.On15minuteMethod?.Invoke(); break;
            case 7: GameStatics.Current.On20minuteMethod?.Invoke(); break;
            case 8: GameStatics.Current.On25minuteMethod?.Invoke(); break;
            case 9: GameStatics.Current.On30minuteMethod?.Invoke(); break;
            case 10: GameStatics.Current.On35minuteMethod?.Invoke(); break;
            // Index 11 lands here, but so does any value outside 0 to 10, negative ones included;
            // a new milestone needs its own case above.
            default: GameStatics.Current.On40minuteMethod?.Invoke(); break;
        }
    }
}
