[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]

namespace StretchPunch.Tests.Support;

/// <summary>
/// How the tests of this assembly share the process. Each class is a collection of its own, and
/// classes run side by side: a game run in this process keeps all its state in its own runtime
/// (the engine's) and that runtime's game context (the services, the events, the values the game
/// names as statics), so two runs never see each other's. A class whose tests only drive the game
/// as child processes (each with its own profile and X display) names a collection of its own,
/// prefixed <see cref="ChildProcess"/>.
/// </summary>
internal static class TestCollections
{
    public const string ChildProcess = "child process: ";
}
