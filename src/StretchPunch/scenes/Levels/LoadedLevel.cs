using StretchPunch.Engine;

namespace StretchPunch.Scenes.Levels;

/// <summary>A level file that loaded: its name, what it says and the template built from it.</summary>
internal sealed record LoadedLevel(string FileName, LevelFile Data, GameObject Template);
