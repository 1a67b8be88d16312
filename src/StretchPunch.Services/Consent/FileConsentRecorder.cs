using StretchPunch.Engine;

namespace StretchPunch.Services;

/// <summary>Keeps consent records as JSON lines in one file (by default "consent.jsonl" in the profile folder), appended and flushed per record. Main thread.</summary>
public sealed class FileConsentRecorder(string path) : IConsentRecorder
{
    /// <summary>The recorder of <paramref name="profileDirectory"/>'s "consent.jsonl".</summary>
    public static FileConsentRecorder ForProfile(string profileDirectory) => new(Path.Combine(profileDirectory, "consent.jsonl"));

    /// <summary>The file's full path.</summary>
    public string FilePath { get; } = Path.GetFullPath(path);

    /// <inheritdoc/>
    public void Record(ConsentRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.AppendAllText(FilePath, EngineJson.ToJson(record) + "\n");
    }

    /// <inheritdoc/>
    public ConsentRecord? Latest()
    {
        if (!File.Exists(FilePath)) return null;
        var lines = File.ReadAllLines(FilePath);
        for (var i = lines.Length - 1; i >= 0; i--)
        {
            if (string.IsNullOrWhiteSpace(lines[i])) continue;
            try { return EngineJson.FromJson<ConsentRecord>(lines[i]); }
            catch (System.Text.Json.JsonException)
            {
                // A line cut short by a crash: the one before it still counts.
                Debug.LogWarning($"Consent: skipped an unreadable line of {FilePath}");
            }
        }
        return null;
    }
}
