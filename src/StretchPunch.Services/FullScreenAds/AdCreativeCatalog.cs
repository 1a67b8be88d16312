using StretchPunch.Engine;

namespace StretchPunch.Services;

/// <summary>The made-up advertisers the desktop ads rotate through, one per ad served.</summary>
public static class AdCreativeCatalog
{
    private static readonly AdCreative[] Creatives =
    [
        new("Pixel Orchard", "Grow a garden one tile at a time", "Play free", Color.FromBytes(59, 165, 92)),
        new("Rocket Noodles", "Hot ramen at your door in 15 minutes", "Order now", Color.FromBytes(228, 87, 46)),
        new("Cloudbound", "Puzzles high above the clouds", "Install", Color.FromBytes(59, 130, 246)),
        new("Tiny Tactics", "Pocket-sized strategy battles", "Play now", Color.FromBytes(139, 92, 246)),
        new("Brightline Savings", "Put spare change to work", "Learn more", Color.FromBytes(14, 165, 164)),
        new("Mango Metro", "Ride the city for less", "Get the app", Color.FromBytes(217, 119, 6)),
    ];

    /// <summary>Advertisers in the catalogue.</summary>
    public static int Count => Creatives.Length;

    /// <summary>The creative for the <paramref name="serial"/>th ad served (any integer; wraps around).</summary>
    public static AdCreative At(int serial) => Creatives[(int)((uint)serial % (uint)Creatives.Length)];
}

/// <summary>What a desktop ad shows: a made-up advertiser, a line about it, a call to action and the panel's colour.</summary>
/// <param name="Advertiser">The advertiser's name, the creative's headline.</param>
/// <param name="Tagline">One short line under the name.</param>
/// <param name="CallToAction">The text of the creative's button ("Install", "Play now").</param>
/// <param name="Color">The creative panel's colour.</param>
public sealed record AdCreative(string Advertiser, string Tagline, string CallToAction, Color Color);
