/*
 * Guards the builders, which index arrays and choose shapes without checks of their own. Check
 * walks the level section by section and throws a LevelFormatException at the first mistake, so a
 * file with several reports one at a time. Small helpers test the shape of a value, and the label
 * passed down to them, such as "platform 2 position", puts the place into the message. ToVector is
 * the counterpart for afterwards: it relies on the three numbers that Check has confirmed.
 */
using System.Numerics;
using StretchPunch.Scenes.Characters;

namespace StretchPunch.Scenes.Levels;

/// <summary>Checks a level file's contents before anything is built, so a mistake names what is wrong and where.</summary>
internal static class LevelValidator
{
    public const int MaxOpponents = 5;

    /// <summary>
    /// HazardBuilder tests only for "saw" and builds a spike pit for anything else, so a kind added
    /// here needs a branch there as well.
    /// </summary>
    private static readonly string[] KillZoneKinds = ["spikes", "saw"];
    private static readonly string[] TrapKinds = ["sticky"];
    /// <summary>
    /// The first three reach SceneryBuilder through PropBuilder's default case. A name added here
    /// without a case in either builder would come out as a tree.
    /// </summary>
    private static readonly string[] PropKinds = ["tree", "rock", "crate", "bomb", "target"];

    /// <summary>The fastest an opponent may walk round its circle, in metres per second: a player still catches it.</summary>
    public const float MaxCircleSpeed = 1.2f;
    /// <summary>
    /// "wood" has no case in PlatformBuilder; it is the look that its default gives.
    /// </summary>
    private static readonly string[] PlatformStyles = ["wood", "stone", "ice"];

    public static void Check(LevelFile level)
    {
        // A null list counts as empty and so fails the minimum of one, which lets LevelBuilder
        // read opponents directly.
        var opponents = level.opponents ?? [];
        if (opponents.Length is < 1 or > MaxOpponents)
            throw new LevelFormatException($"a level has 1 to {MaxOpponents} opponents, this one has {opponents.Length}");
        for (var i = 0; i < opponents.Length; i++) CheckOpponent(opponents[i], $"opponent {i + 1}");
        Each(level.platforms, "platform", (p, where) =>
        {
            Vector(p.position, 3, where + " position");
            Size(p.size, 3, where);
            OneOf(p.style, PlatformStyles, where + " style");
        });
        Each(level.killZones, "kill zone", (k, where) =>
        {
            OneOf(k.kind, KillZoneKinds, where + " kind");
            Vector(k.position, 3, where + " position");
            // A saw has just a diameter, a spike pit a width and a depth. The kind is checked
            // first, so the count is chosen from a known one.
            Size(k.size, k.kind == "saw" ? 1 : 2, where);
        });
        Each(level.traps, "trap", (t, where) =>
        {
            OneOf(t.kind, TrapKinds, where + " kind");
            Vector(t.position, 3, where + " position");
            Size(t.size, 3, where);
        });
        Each(level.props, "prop", (p, where) =>
        {
            OneOf(p.kind, PropKinds, where + " kind");
            Vector(p.position, 3, where + " position");
            // Written as a negated "is valid" test because comparisons with NaN are false: NaN
            // then lands in the throw, which a plain scale <= 0 would let through.
            if (!(p.scale > 0 && float.IsFinite(p.scale))) throw new LevelFormatException($"{where} scale must be above 0, not {p.scale}");
        });
        if (level.popUps is { } popUps) CheckPopUps(popUps);
    }

    private static void CheckPopUps(PopUpEntry popUps)
    {
        // Only the maximum needs the finite test: a minimum that is no larger than a finite
        // maximum is finite too. Equal values pass and give a steady pause.
        if (!(popUps.minInterval > 0 && float.IsFinite(popUps.maxInterval) && popUps.maxInterval >= popUps.minInterval))
            throw new LevelFormatException($"popUps needs 0 < minInterval <= maxInterval, not {popUps.minInterval} and {popUps.maxInterval}");
    }

    private static void CheckCircle(CircleEntry circle, string where)
    {
        if (!(circle.radius > 0 && float.IsFinite(circle.radius)))
            throw new LevelFormatException($"{where} circle radius must be above 0, not {circle.radius}");
        // Speed is in radians per second, so the pace on the ground is speed times radius: with
        // radius 2, a speed of 0.5 walks 1 m/s and passes, while 0.7 walks 1.4 m/s and fails. The
        // absolute value allows negative speeds, which circle the other way.
        if (!(circle.speed != 0 && MathF.Abs(circle.speed * circle.radius) <= MaxCircleSpeed))
            throw new LevelFormatException($"{where} circle speed must not be 0 and walk at most {MaxCircleSpeed} m/s, not {circle.speed} rad/s");
    }

    /// <summary>Reads a checked [x, y, z].</summary>
    public static Vector3 ToVector(float[] xyz) => new(xyz[0], xyz[1], xyz[2]);

    private static void CheckOpponent(OpponentEntry? o, string where)
    {
        if (o is null) throw new LevelFormatException($"{where} is empty");
        Vector(o.position, 3, where + " position");
        if (o.clip is null || !OpponentClips.TryGet(o.clip, out _))
            throw new LevelFormatException($"{where} has the unknown clip '{o.clip}'; the clips are {string.Join(", ", OpponentClips.Names)}");
        if (o.palette is null || !OpponentPalettes.TryGet(o.palette, out _))
            throw new LevelFormatException($"{where} has the unknown palette '{o.palette}'; the palettes are {string.Join(", ", OpponentPalettes.Names)}");
        // NaN fails both comparisons and is rejected along with zero, negative values and anything
        // above 4.
        if (!(o.animationSpeed > 0 && o.animationSpeed <= 4))
            throw new LevelFormatException($"{where} animationSpeed must be above 0 and at most 4, not {o.animationSpeed}");
        if (!float.IsFinite(o.facing)) throw new LevelFormatException($"{where} facing is not a number");
        if (o.circle is { } circle) CheckCircle(circle, where);
        // The barrel stands still; a walker would leave it behind.
        if (o.circle is not null && o.popUp) throw new LevelFormatException($"{where} cannot both walk a circle and pop up");
    }

    /// <summary>
    /// A missing list is fine, since these sections are optional, but a null item inside one is an
    /// error. Items are numbered from 1 in messages.
    /// </summary>
    private static void Each<T>(T[]? items, string what, Action<T, string> check) where T : class
    {
        if (items is null) return;
        for (var i = 0; i < items.Length; i++)
        {
            var where = $"{what} {i + 1}";
            if (items[i] is not { } item) throw new LevelFormatException($"{where} is empty");
            check(item, where);
        }
    }

    /// <summary>
    /// Demands exactly count finite numbers; a null array is reported as 0 found.
    /// </summary>
    private static void Vector(float[]? values, int count, string where)
    {
        if (values is null || values.Length != count)
            throw new LevelFormatException($"{where} needs {count} numbers, found {values?.Length ?? 0}");
        foreach (var value in values)
            if (!float.IsFinite(value)) throw new LevelFormatException($"{where} holds a value that is not a number");
    }

    private static void Size(float[]? values, int count, string where)
    {
        // Runs first so that values is known to be non-null and finite, which leaves only the sign
        // to test below.
        Vector(values, count, where + " size");
        foreach (var value in values!)
            if (value <= 0) throw new LevelFormatException($"{where} size must be above 0 on every axis");
    }

    private static void OneOf(string? value, string[] allowed, string where)
    {
        // The match is exact and case-sensitive, as in the builders' own switches: "Saw" is
        // refused.
        if (value is null || Array.IndexOf(allowed, value) < 0)
            throw new LevelFormatException($"{where} '{value}' is not one of {string.Join(", ", allowed)}");
    }
}
