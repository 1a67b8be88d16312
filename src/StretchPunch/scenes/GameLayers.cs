namespace StretchPunch.Scenes;

/// <summary>The physics layers the game's content uses, and the masks built from them.</summary>
internal static class GameLayers
{
    public const int Default = 0;
    public const int Opponent = 8;
    public const int Environment = 9;
    public const int Arm = 10;
    public const int Hazard = 11;

    /// <summary>What an aiming ray may land on: everything but the arm itself.</summary>
    public const int Aimable = (1 << Default) | (1 << Opponent) | (1 << Environment) | (1 << Hazard);

    /// <summary>Opponents and the floor they stand on only: a beam slides past hazards and props.</summary>
    public const int OpponentsAndFloor = (1 << Opponent) | (1 << Environment);

    public static readonly (int Layer, string Name)[] Names =
    [
        (Opponent, "Opponent"),
        (Environment, "Environment"),
        (Arm, "Arm"),
        (Hazard, "Hazard"),
    ];
}
