using System.CommandLine;
using System.Globalization;
using StretchPunch.Engine;
using StretchPunch.Hosting;

namespace StretchPunch.Cli;

/// <summary><c>prefs list|get KEY|set KEY VALUE</c>: reads and writes the profile's player preferences.</summary>
internal static class PrefsCommand
{
    /// <summary>
    /// ReportCommand builds its path from this name too, so both commands look at the same store.
    /// </summary>
    internal const string FileName = "prefs.db";

    public static Command Build(Option<string> profile)
    {
        var list = new Command("list", "Print every preference as KEY=VALUE, sorted by key.");
        list.SetAction(parse => List(StorePath(parse.GetValue(profile)!)));

        var getKey = new Argument<string>("KEY") { Description = "The preference's key." };
        var get = new Command("get", "Print one preference's value; exit 1 when it is not set.") { getKey };
        get.SetAction(parse => Get(StorePath(parse.GetValue(profile)!), parse.GetValue(getKey)!));

        var setKey = new Argument<string>("KEY") { Description = "The preference's key." };
        var setValue = new Argument<string>("VALUE") { Description = "The value: stored as an integer when it is one, as text otherwise." };
        var asText = new Option<bool>("--text") { Description = "Store the value as text even when it reads as an integer." };
        var set = new Command("set", "Set one preference.") { setKey, setValue, asText };
        set.SetAction(parse => Set(StorePath(parse.GetValue(profile)!), parse.GetValue(setKey)!, parse.GetValue(setValue)!, parse.GetValue(asText)));

        return new Command("prefs", "Read and write the player preferences of a profile.") { list, get, set };
    }

    /// <summary>
    /// Making the path absolute also ensures that Set can take a folder name from it.
    /// </summary>
    private static string StorePath(string profile) => Path.Combine(Path.GetFullPath(profile), FileName);

    private static int List(string path)
    {
        // Reading a profile that was never played must not create one.
        if (!File.Exists(path)) return 0;
        if (StoreDamage.Reported(path, PreferencesStore.SchemaProblemOf)) return 1;
        // Read as a file, not opened as a store: opening one would convert it, and a copy on read-only media cannot be.
        foreach (var (key, value) in PreferencesStore.ReadFile(path)) Console.WriteLine($"{key}={value}");
        return 0;
    }

    private static int Get(string path, string key)
    {
        if (File.Exists(path) && StoreDamage.Reported(path, PreferencesStore.SchemaProblemOf)) return 1;
        var entry = File.Exists(path) ? PreferencesStore.ReadFile(path).FirstOrDefault(e => e.Key == key) : default;
        if (entry.Key is null)
        {
            Console.Error.WriteLine($"'{key}' is not set");
            return 1;
        }
        Console.WriteLine(entry.Value.ToString());
        return 0;
    }

    private static int Set(string path, string key, string value, bool asText)
    {
        // A replay of the profile could not take it back (a recording's preferences are keyed), nor could the game read it by name.
        if (key.Length == 0)
        {
            Console.Error.WriteLine("prefs set: the key is empty; a preference needs a name");
            return 2;
        }
        // A running game keeps its preferences in memory and would write over this change.
        var folder = Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(folder);
        using var held = ProfileLock.TryTake(folder, out var refusal);
        if (held is null)
        {
            Console.Error.WriteLine(refusal);
            return 2;
        }
        // Found out by writing, before the store opens: it would keep the change in memory and end as if saved.
        if (SqliteFiles.WriteProblemOf(path) is { } problem)
        {
            Console.Error.WriteLine($"prefs set: the store '{path}' cannot be written: {problem}");
            return 2;
        }
        using var store = PreferencesStore.Open(path);
        if (!asText && int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
            store.SetInt(key, number);
        else store.SetString(key, value);
        store.Save();
        if (store.FilePath is not null && store.UnsavedChanges == 0) return 0;
        Console.Error.WriteLine($"prefs set: '{key}' could not be saved in '{path}'");
        return SaveWatch.UnsavedExitCode;
    }
}
