/*
 * Lets other code react to play-time milestones through one static event for each. The Milestones
 * routine calls RaiseMilestone after it has marked the milestone as reported, sent it to analytics
 * and set currentMinutes, so handlers already see the new value. Being static, the events keep
 * their subscribers when a scene is reloaded, until those unsubscribe.
 */
namespace StretchPunch.Analytics;

public sealed partial class TorvinSessionAnalyticsManager
{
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
    public static event on1minute? on1minuteMethod;
    public static event on2minute? on2minuteMethod;
    public static event on3minute? on3minuteMethod;
    public static event on4minute? on4minuteMethod;
    public static event on5minute? on5minuteMethod;
    public static event on10minute? on10minuteMethod;
    public static event on15minute? on15minuteMethod;
    public static event on20minute? on20minuteMethod;
    public static event on25minute? on25minuteMethod;
    public static event on30minute? on30minuteMethod;
    public static event on35minute? on35minuteMethod;
    public static event on40minute? on40minuteMethod;

    /// <summary>
    /// Takes an index into Minutes, not a number of minutes: 5 raises on10minuteMethod because
    /// Minutes[5] is 10. The cases must keep the order of Minutes, SessionThreshold and IsOn.
    /// </summary>
    private static void RaiseMilestone(int milestone)
    {
        switch (milestone)
        {
            case 0: on1minuteMethod?.Invoke(); break;
            case 1: on2minuteMethod?.Invoke(); break;
            case 2: on3minuteMethod?.Invoke(); break;
            case 3: on4minuteMethod?.Invoke(); break;
            case 4: on5minuteMethod?.Invoke(); break;
            case 5: on10minuteMethod?.Invoke(); break;
            case 6: on15minuteMethod?.Invoke(); break;
            case 7: on20minuteMethod?.Invoke(); break;
            case 8: on25minuteMethod?.Invoke(); break;
            case 9: on30minuteMethod?.Invoke(); break;
            case 10: on35minuteMethod?.Invoke(); break;
            // Index 11 arrives here; a milestone appended to Minutes without its own case would
            // raise the 40-minute event again.
            default: on40minuteMethod?.Invoke(); break;
        }
    }
}
