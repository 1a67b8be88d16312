namespace StretchPunch.Services;

/// <summary>The services' default app object, which exists once a dependency check has succeeded.</summary>
public sealed class DefaultApp
{
    internal DefaultApp(DateTime createdUtc) => CreatedUtc = createdUtc;

    /// <summary>The app's name.</summary>
    public string Name => "default";

    /// <summary>When the object was created, in UTC.</summary>
    public DateTime CreatedUtc { get; }
}
