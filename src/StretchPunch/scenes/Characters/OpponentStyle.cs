namespace StretchPunch.Scenes.Characters;

/// <summary>How one opponent looks and behaves: outfit, action clip and whether it watches the player.</summary>
internal sealed record OpponentStyle
{
    public string Palette { get; init; } = "red";
    public string Clip { get; init; } = "idle";
    public float AnimationSpeed { get; init; } = 1f;
    public bool AlwaysLook { get; init; } = true;
    public bool LookWhenDead { get; init; }
}
