using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Game;
using StretchPunch.Scenes.Levels;

namespace StretchPunch.Tests.Content;

/// <summary>The level files shipped with the game, as test cases, and what a test needs to know about a built level.</summary>
internal static class BundledLevels
{
    /// <summary>Where the arm stands: the game manager puts every weapon there.</summary>
    public static readonly Vector3 ArmPosition = new(0f, 1.21f, -10f);

    public static TheoryData<string> Files()
    {
        var files = new TheoryData<string>();
        foreach (var path in Directory.GetFiles(LevelLibrary.BundledFolder, "*.json").Order(StringComparer.Ordinal))
            files.Add(Path.GetFileName(path));
        return files;
    }

    /// <summary>The template index the game gives <paramref name="file"/>: the files in name order.</summary>
    public static int IndexOf(string file) =>
        Directory.GetFiles(LevelLibrary.BundledFolder, "*.json").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList().IndexOf(file);

    public static LoadedLevel Load(string file) => LevelLibrary.LoadFile(Path.Combine(LevelLibrary.BundledFolder, file));

    public static List<OpponentScript> Opponents(GameObject level)
    {
        var opponents = new List<OpponentScript>();
        level.GetComponentsInChildren(opponents, includeInactive: true);
        return opponents;
    }

    /// <summary>The centre of an opponent's chest, where a player aims.</summary>
    public static Vector3 Chest(OpponentScript opponent) => Part(opponent, "ChestPart").Position;

    /// <summary>The top of an opponent's head.</summary>
    public static Vector3 HeadTop(OpponentScript opponent) => Part(opponent, "HeadPart").Position + new Vector3(0, 0.3f, 0);

    /// <summary>A simulated part by name, under its bone while standing or under the root once knocked down.</summary>
    public static Transform Part(OpponentScript opponent, string name)
    {
        foreach (var body in opponent.ragdollRigidbodies.Length > 0 ? opponent.ragdollRigidbodies : Bodies(opponent))
            if (body.GameObject.Name == name) return body.Transform;
        throw new InvalidOperationException($"the opponent has no part named {name}");
    }

    private static Rigidbody[] Bodies(OpponentScript opponent)
    {
        var bodies = new List<Rigidbody>();
        opponent.GameObject.GetComponentsInChildren(bodies, includeInactive: true);
        return [.. bodies];
    }
}
