namespace StretchPunch.Scenes.Levels;

/// <summary>A level file that reads as JSON but does not describe a playable level.</summary>
internal sealed class LevelFormatException(string message) : Exception(message);
