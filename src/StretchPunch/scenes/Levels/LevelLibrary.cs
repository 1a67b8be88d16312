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

    public static List<LoadedLevel> Load(string folder) => Build(folder, Parse(folder));

    /// <summary>
    /// Reads and checks every level file of <paramref name="folder"/> without building anything, so it
    /// may run on any thread; none when the folder does not exist.
    /// </summary>
    public static ParsedLevel[]? Parse(string folder)
    {
        if (!Directory.Exists(folder)) return null;
        var files = Directory.GetFiles(folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        var parsed = new ParsedLevel[files.Length];
        for (var i = 0; i < files.Length; i++)
        {
            var name = Path.GetFileName(files[i]);
            try
            {
                parsed[i] = new ParsedLevel(name, ParseFile(files[i]), null);
            }
            catch (Exception e) when (e is JsonException or LevelFormatException or IOException or UnauthorizedAccessException)
            {
                parsed[i] = new ParsedLevel(name, null, e.Message);
            }
        }
        return parsed;
    }

    /// <summary>Builds the templates of what <see cref="Parse"/> read from <paramref name="folder"/>, reporting the files left out. Main thread.</summary>
    public static List<LoadedLevel> Build(string folder, ParsedLevel[]? parsed) => Build(folder, parsed, null);

    /// <summary>
    /// As <see cref="Build(string, ParsedLevel[])"/>, taking the template of level i from
    /// <paramref name="built"/> where an earlier <see cref="BuildTemplate"/> of the same parse made it. Main thread.
    /// </summary>
    public static List<LoadedLevel> Build(string folder, ParsedLevel[]? parsed, IReadOnlyList<GameObject?>? built)
    {
        var levels = new List<LoadedLevel>();
        if (parsed is null)
        {
            Debug.LogError($"the level folder '{folder}' does not exist: no levels to play");
            return levels;
        }
        for (var i = 0; i < parsed.Length; i++)
        {
            var level = parsed[i];
            if (level.Data is { } data) levels.Add(new LoadedLevel(level.FileName, data, (built is not null && i < built.Count ? built[i] : null) ?? BuildTemplate(level)!));
            else Debug.LogError($"level file '{level.FileName}' is left out: {level.Error}");
        }
        if (levels.Count == 0) Debug.LogError($"no level in '{folder}' could be loaded");
        return levels;
    }

    /// <summary>The template of a level <see cref="Parse"/> read, or none for a file it left out. Main thread.</summary>
    public static GameObject? BuildTemplate(ParsedLevel level) =>
        level.Data is { } data ? LevelBuilder.Build(data, TemplateName(level.FileName, data)) : null;

    /// <summary>Reads, checks and builds one level file; throws what <see cref="Load"/> reports.</summary>
    public static LoadedLevel LoadFile(string path)
    {
        var name = Path.GetFileName(path);
        var data = ParseFile(path);
        return new LoadedLevel(name, data, LevelBuilder.Build(data, TemplateName(name, data)));
    }

    private static LevelFile ParseFile(string path)
    {
        var data = EngineJson.FromJson<LevelFile>(BoundedFile.ReadAllText(path));
        LevelValidator.Check(data);
        return data;
    }

    private static string TemplateName(string fileName, LevelFile data) =>
        string.IsNullOrWhiteSpace(data.name) ? Path.GetFileNameWithoutExtension(fileName) : data.name;
}
