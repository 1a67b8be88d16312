using System.Text.Json;
using StretchPunch.Engine;

namespace StretchPunch.Scenes.Levels;

/// <summary>
/// Reads every level file of a folder, in the order of the file names (so "level01" comes
/// first), and builds a template from each. A file that cannot be read or does not describe a
/// level is reported with its name and left out; the others still load.
/// </summary>
internal static class LevelLibrary
{
    /// <summary>The bundled levels' folder.</summary>
    public static string BundledFolder => Path.Combine(AppContext.BaseDirectory, "content", "levels");

    public static List<LoadedLevel> Load(string folder)
    {
        var levels = new List<LoadedLevel>();
        if (!Directory.Exists(folder))
        {
            Debug.LogError($"the level folder '{folder}' does not exist: no levels to play");
            return levels;
        }
        var files = Directory.GetFiles(folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            try
            {
                levels.Add(LoadFile(file));
            }
            catch (Exception e) when (e is JsonException or LevelFormatException or IOException or UnauthorizedAccessException)
            {
                Debug.LogError($"level file '{Path.GetFileName(file)}' is left out: {e.Message}");
            }
        }
        if (levels.Count == 0) Debug.LogError($"no level in '{folder}' could be loaded");
        return levels;
    }

    /// <summary>Reads, checks and builds one level file; throws what <see cref="Load"/> reports.</summary>
    public static LoadedLevel LoadFile(string path)
    {
        var name = Path.GetFileName(path);
        var data = EngineJson.FromJson<LevelFile>(BoundedFile.ReadAllText(path));
        LevelValidator.Check(data);
        return new LoadedLevel(name, data, LevelBuilder.Build(data, TemplateName(name, data)));
    }

    private static string TemplateName(string fileName, LevelFile data) =>
        string.IsNullOrWhiteSpace(data.name) ? Path.GetFileNameWithoutExtension(fileName) : data.name;
}
