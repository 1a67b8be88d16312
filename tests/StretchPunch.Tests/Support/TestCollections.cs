[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]

namespace StretchPunch.Tests.Support;

/// <summary>
/// How the tests of this assembly share the process. The game keeps process-wide state (the ad
/// switches, the singletons, the static events, the engine's current runtime), so every test that
/// runs the game in this process belongs to the one default collection and they run one at a time.
/// A class whose tests only drive the game as child processes (each with its own profile and X
/// display) names a collection of its own, prefixed <see cref="ChildProcess"/>, and runs beside the rest.
/// </summary>
internal static class TestCollections
{
    public const string ChildProcess = "child process: ";
}
