namespace StretchPunch.Engine;

/// <summary>A parameter of a controller: its name, hash, kind and starting value (a bool is 0 or 1).</summary>
internal sealed record AnimatorParameter(string Name, int Hash, AnimatorParameterType Type, int DefaultInt, float DefaultFloat);
