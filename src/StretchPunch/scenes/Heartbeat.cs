using System.Collections;
using StretchPunch.Engine;

namespace StretchPunch.Scenes;

/// <summary>Reports the frame rate every few seconds of real time, so a run shows it is alive.</summary>
internal sealed class Heartbeat : Behaviour
{
    public float IntervalSeconds = 5;

    protected override void Start() => StartCoroutine(Beat());

    private IEnumerator Beat()
    {
        var wait = new WaitForSecondsRealtime(IntervalSeconds);
        while (true)
        {
            var frames = Time.FrameCount;
            var started = Time.RealtimeSinceStartup;
            yield return wait;
            var elapsed = Time.RealtimeSinceStartup - started;
            Debug.Log($"heartbeat: frame {Time.FrameCount}, {(Time.FrameCount - frames) / elapsed:0} frames a second, game time {Time.GameTime:0.0} s");
        }
    }
}
