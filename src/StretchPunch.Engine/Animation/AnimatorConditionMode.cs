namespace StretchPunch.Engine;

/// <summary>How a transition's condition compares a parameter with its threshold.</summary>
internal enum AnimatorConditionMode
{
    Equals,
    NotEquals,
    Greater,
    Less,
}
