namespace StretchPunch.Engine;

/// <summary>
/// The loudness of a synthesised sound over its length, in seconds and levels from 0 to 1: it rises
/// from silence to full over <see cref="Attack"/>, falls to <see cref="Sustain"/> over
/// <see cref="Decay"/> (along a quadratic curve, quick at first, as struck things fade), holds
/// there, and fades to silence over the last <see cref="Release"/> seconds of the clip.
/// </summary>
/// <param name="Attack">Seconds from silence to full level.</param>
/// <param name="Decay">Seconds from full level down to <paramref name="Sustain"/>.</param>
/// <param name="Sustain">The level held after the decay, 0 to 1.</param>
/// <param name="Release">Seconds of fade to silence at the end of the clip.</param>
public readonly record struct AudioEnvelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Full level throughout: for loops, whose ends must meet without a gap.</summary>
    public static AudioEnvelope Flat => new(0, 0, 1, 0);

    /// <summary>A strike: up over <paramref name="attack"/> seconds, then down to silence over <paramref name="decay"/>.</summary>
    public static AudioEnvelope Percussive(float attack, float decay) => new(attack, decay, 0, 0);

    /// <summary>A swell: up over <paramref name="attack"/> seconds, full, then down over the last <paramref name="release"/> seconds.</summary>
    public static AudioEnvelope Swell(float attack, float release) => new(attack, 0, 1, release);

    /// <summary>The level at <paramref name="seconds"/> into a sound of <paramref name="lengthSeconds"/>.</summary>
    public float LevelAt(float seconds, float lengthSeconds)
    {
        var attack = MathF.Max(Attack, 0);
        var decay = MathF.Max(Decay, 0);
        var sustain = Math.Clamp(Sustain, 0, 1);
        float level;
        if (seconds < attack) level = seconds / attack;
        else if (seconds < attack + decay)
        {
            var fall = 1 - (seconds - attack) / decay;
            level = sustain + (1 - sustain) * fall * fall;
        }
        else level = sustain;

        var release = MathF.Max(Release, 0);
        var left = lengthSeconds - seconds;
        if (release > 0 && left < release) level *= MathF.Max(left, 0) / release;
        return level;
    }
}
