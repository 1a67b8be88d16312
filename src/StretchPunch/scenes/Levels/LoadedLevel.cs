using StretchPunch.Engine;

namespace StretchPunch.Scenes.Levels;

/// <summary>A level file that loaded: its name, what it says and the template built from it.</summary>
internal sealed record LoadedLevel(string FileName, LevelFile Data, GameObject Template);

/// <summary>A level file read and checked (<see cref="Data"/>), or why it is left out (<see cref="Error"/>).</summary>
internal readonly record struct ParsedLevel(string FileName, LevelFile? Data, string? Error);
