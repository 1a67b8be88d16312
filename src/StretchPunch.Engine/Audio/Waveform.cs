namespace StretchPunch.Engine;

/// <summary>The shape of one cycle of a synthesised tone.</summary>
public enum Waveform
{
    /// <summary>A pure tone.</summary>
    Sine,
    /// <summary>Hollow and buzzy: half a cycle up, half down.</summary>
    Square,
    /// <summary>Soft, between sine and square.</summary>
    Triangle,
    /// <summary>Bright and harsh: a ramp per cycle.</summary>
    Sawtooth,
}
