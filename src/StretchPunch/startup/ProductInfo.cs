namespace StretchPunch.Startup;

/// <summary>What the game calls itself to the player.</summary>
public static class ProductInfo
{
    /// <summary>The product name, as the store lists it.</summary>
    public const string Name = "Stretch Punch";
}
