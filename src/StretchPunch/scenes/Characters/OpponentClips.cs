using StretchPunch.Engine;

namespace StretchPunch.Scenes.Characters;

/// <summary>The opponents' action clips by the names level files use; built once and shared by every opponent.</summary>
internal static class OpponentClips
{
    // Clips are immutable data, not engine objects of a run: one table for the process, built by the
    // initializer, which also makes it safe for the level check that reads it on a worker thread.
    private static readonly Dictionary<string, AnimationClip> All = Build();

    /// <summary>Every clip name, for messages.</summary>
    public static IEnumerable<string> Names => All.Keys;

    /// <summary>
    /// On an unknown name this returns false and clip is null, despite its non-nullable type.
    /// </summary>
    public static bool TryGet(string name, out AnimationClip clip) => All.TryGetValue(name, out clip!);

    public static AnimationClip Get(string name) =>
        TryGet(name, out var clip) ? clip : throw new ArgumentException($"no clip named '{name}'", nameof(name));

    private static Dictionary<string, AnimationClip> Build()
    {
        AnimationClip[] clips =
        [
            CalmClips.Idle(), CalmClips.Wave(), PartyClips.Dance(), PartyClips.Cheer(),
            FightClips.Boxing(), FightClips.Taunt(), FightClips.Laugh(),
        ];
        var byName = new Dictionary<string, AnimationClip>(StringComparer.Ordinal);
        // The key is the clip's own name, and a repeated name would replace the earlier clip
        // without an error.
        foreach (var clip in clips) byName[clip.Name] = clip;
        return byName;
    }
}
