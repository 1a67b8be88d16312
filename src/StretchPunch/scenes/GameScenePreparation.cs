using System.Reflection;
using System.Runtime.CompilerServices;
using StretchPunch.Engine;
using StretchPunch.Platform;
using StretchPunch.Scenes.Levels;
using StretchPunch.Scenes.Weapons;

namespace StretchPunch.Scenes;

/// <summary>
/// What the game scene needs, made ready on a worker thread while the loading scene's wait runs:
/// the level files read and checked, then (in a window) the code of the game, the engine and the
/// physics compiled ahead of its first frames. On the main thread, <see cref="BuildAheadStep"/>
/// then builds the weapon and level templates one a frame; they are held outside every scene, draw
/// no random numbers and raise nothing, so when they are built does not change the game. The game
/// scene's build takes what is ready and builds the rest as before.
/// </summary>
internal static class GameScenePreparation
{
    private static readonly string[] GameNamespaces = ["StretchPunch.Game", "StretchPunch.Scenes", "StretchPunch.Startup"];

    /// <summary>Whether the worker also compiles the game's code ahead (worth it in a window; a headless run's wait takes no wall time). Main thread.</summary>
    public static bool CompileAhead
    {
        get => GameContext.Current.Preparation.CompileAhead;
        set => GameContext.Current.Preparation.CompileAhead = value;
    }

    /// <summary>Starts reading <paramref name="levelFolder"/> (and compiling ahead) on a worker thread, once until the levels are taken. Main thread.</summary>
    public static void Start(string levelFolder)
    {
        var run = GameContext.Current.Preparation;
        if (run.Levels is not null) return;
        run.Folder = levelFolder;
        run.Levels = Task.Run(() => LevelLibrary.Parse(levelFolder));
        if (run.CompileAhead) run.Levels.ContinueWith(static _ => CompileGameCode(), TaskScheduler.Default);
    }

    /// <summary>
    /// The levels of <paramref name="levelFolder"/>: those the worker read when it was started for
    /// that folder (waiting for it if it has not finished), read here otherwise. Main thread.
    /// </summary>
    public static ParsedLevel[]? TakeLevels(string levelFolder)
    {
        var run = GameContext.Current.Preparation;
        var started = run.Levels;
        var folder = run.Folder;
        run.Levels = null;
        run.Folder = null;
        return started is not null && folder == levelFolder ? started.GetAwaiter().GetResult() : LevelLibrary.Parse(levelFolder);
    }

    /// <summary>
    /// The levels of <paramref name="levelFolder"/> with their templates: those <see cref="BuildAheadStep"/>
    /// built from the same parse, the others built now. Main thread.
    /// </summary>
    public static List<LoadedLevel> TakeLevelTemplates(string levelFolder)
    {
        var run = GameContext.Current.Preparation;
        var ahead = run.Levels is not null && run.Folder == levelFolder ? run.LevelsAhead.ToArray() : null;
        run.LevelsAhead.Clear();
        return LevelLibrary.Build(levelFolder, TakeLevels(levelFolder), ahead);
    }

    /// <summary>The weapon templates in the catalogue's order: those built ahead, the others built now. Main thread.</summary>
    public static GameObject[] TakeWeaponTemplates()
    {
        var weaponsAhead = GameContext.Current.Preparation.WeaponsAhead;
        var builders = WeaponCatalog.TemplateBuilders;
        var templates = new GameObject[builders.Length];
        for (var i = 0; i < templates.Length; i++) templates[i] = i < weaponsAhead.Count ? weaponsAhead[i] : builders[i]();
        weaponsAhead.Clear();
        return templates;
    }

    /// <summary>
    /// Builds the next template the game scene will take (the weapons, then each level once the
    /// worker has read the files); false once nothing is left to build, true while templates remain
    /// or the worker is still reading. One template a call keeps a loading frame within a few
    /// milliseconds. Main thread.
    /// </summary>
    public static bool BuildAheadStep()
    {
        var run = GameContext.Current.Preparation;
        var builders = WeaponCatalog.TemplateBuilders;
        if (run.WeaponsAhead.Count < builders.Length)
        {
            run.WeaponsAhead.Add(builders[run.WeaponsAhead.Count]());
            return true;
        }
        if (run.Levels is { IsCompleted: false }) return true;
        if (run.Levels is not { IsCompletedSuccessfully: true } read || read.Result is not { } parsed || run.LevelsAhead.Count >= parsed.Length) return false;
        run.LevelsAhead.Add(LevelLibrary.BuildTemplate(parsed[run.LevelsAhead.Count]));
        return true;
    }

    /// <summary>The weapon templates built ahead and not yet taken, for tests. Main thread.</summary>
    internal static IReadOnlyList<GameObject> WeaponTemplatesAhead => GameContext.Current.Preparation.WeaponsAhead;

    // Compiling a method first called in a frame is most of what the game scene's first frames cost.
    private static void CompileGameCode()
    {
        var game = typeof(GameScenePreparation).Assembly;
        Compile(game, GameNamespaces);
        Compile(typeof(Engine.GameObject).Assembly, null);
        Compile(typeof(Jitter2.World).Assembly, null);
    }

    private static void Compile(Assembly assembly, string[]? namespaces)
    {
        Type[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = [.. e.Types.OfType<Type>()]; }
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters || (namespaces is not null && !InNamespaces(type.Namespace, namespaces))) continue;
            foreach (var method in type.GetMethods(BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                Prepare(method);
            foreach (var constructor in type.GetConstructors(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                Prepare(constructor);
        }
    }

    private static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters) return;
        if ((method.Attributes & MethodAttributes.PinvokeImpl) != 0 || (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) return;
        try { RuntimeHelpers.PrepareMethod(method.MethodHandle); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException or BadImageFormatException or TypeLoadException or MissingMethodException) { }
    }

    private static bool InNamespaces(string? name, string[] namespaces)
    {
        if (name is null) return false;
        foreach (var prefix in namespaces)
            if (name.StartsWith(prefix, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>
    /// A run's preparation: the levels being read for the game scene, from which folder, whether
    /// code is compiled ahead, and the templates built ahead (they belong to the run that built them).
    /// </summary>
    internal sealed class Run
    {
        public Task<ParsedLevel[]?>? Levels;
        public string? Folder;
        public bool CompileAhead;
        public readonly List<GameObject> WeaponsAhead = [];
        public readonly List<GameObject?> LevelsAhead = [];
    }
}
