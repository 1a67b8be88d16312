namespace StretchPunch.Startup;

/// <summary>What the game calls itself to the player.</summary>
public static class ProductInfo
{
    /// <summary>The product name, as the store lists it.</summary>
    public const string Name = "Stretch Punch";

    /// <summary>The application's version text ("1.0.0"): the game assembly's version, major.minor.build.</summary>
    public static string Version { get; } = typeof(ProductInfo).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
}
