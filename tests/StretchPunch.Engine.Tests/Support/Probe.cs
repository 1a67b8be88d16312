/*
 * Turns lifecycle callbacks into journal lines whose order tests can compare; the journal is
 * picked while the probe is constructed, so a test has to set the ambient one before it adds
 * probes.
 */
using StretchPunch.Engine;

namespace StretchPunch.Engine.Tests.Support;

/// <summary>A behaviour that writes every lifecycle callback to the ambient journal as "objectName.Callback".</summary>
internal class Probe : Behaviour
{
    /// <summary>
    /// Read once, at construction. Without an ambient journal it is null, and Note then writes
    /// nothing.
    /// </summary>
    public Journal? Journal = Journal.Ambient;

    protected void Note(string callback) => Journal?.Add($"{Name}.{callback}");

    protected override void Awake() => Note(nameof(Awake));
    protected override void OnEnable() => Note(nameof(OnEnable));
    protected override void Start() => Note(nameof(Start));
    protected override void FixedUpdate() => Note(nameof(FixedUpdate));
    protected override void Update() => Note(nameof(Update));
    protected override void LateUpdate() => Note(nameof(LateUpdate));
    protected override void OnDisable() => Note(nameof(OnDisable));
    protected override void OnDestroy() => Note(nameof(OnDestroy));
    protected override void OnApplicationPause(bool paused) => Note($"{nameof(OnApplicationPause)}({paused})");
    protected override void OnApplicationQuit() => Note(nameof(OnApplicationQuit));
}
