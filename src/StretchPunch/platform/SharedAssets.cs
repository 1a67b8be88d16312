using StretchPunch.Engine;

namespace StretchPunch.Platform;

/// <summary>
/// The meshes, sounds and animation (and a scratch list) the game's scenes build on first use and share within a run
/// (see <c>LowPolyMeshes</c>, <c>GameSounds</c>, <c>ExplosionSounds</c> and
/// <c>OpponentAnimation</c>, which fill it). Held by the run's <see cref="GameContext"/>, since they
/// are engine objects. Main thread.
/// </summary>
internal sealed class SharedAssets
{
    public Mesh? Ring, Cone, SawBlade;
    public AudioClip? Whoosh, Zap, Thud, Smack, Bonk, Hum, Squelch, Clang, Click, Boom;
    public AudioClip[]? Fanfare;
    public AnimatorController? OpponentController;

    /// <summary>Scratch for gathering an opponent's bodies at its start; empty between uses.</summary>
    public readonly List<Rigidbody> BodyScratch = [];
}
