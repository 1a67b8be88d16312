/*
 * Checks that each bundled level file is playable without playing it: the enemy count agrees with
 * the opponents built, each chest can be aimed at and reached, and each opponent shows in the free
 * part of the screen. The cases come from BundledLevels.Files, so a level added to the folder is
 * tested without a change here. The reach test casts rays at an instance of the level, while the
 * view test projects positions from the template through the game's camera.
 */
using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Game;
using StretchPunch.Scenes;
using StretchPunch.Scenes.Weapons;
using StretchPunch.Scenes.World;
using StretchPunch.Tests.Support;

namespace StretchPunch.Tests.Content;

public sealed class LevelFileTests : IDisposable
{
    // The HUD along the top and the arm along the bottom leave this band of the 540 × 960 screen free.
    internal const float ScreenMargin = 16f, HudBottom = 100f, ArmTop = 660f;

    /// <summary>
    /// xUnit makes a new test object for each case, so each level file gets its own runtime,
    /// disposed after the case.
    /// </summary>
    private readonly TestRuntime _engine = new();

    public void Dispose() => _engine.Dispose();

    [Theory]
    [MemberData(nameof(BundledLevels.Files), MemberType = typeof(BundledLevels))]
    public void LevelFile_Loaded_CountsOneEnemyPerOpponent(string file)
    {
        var level = BundledLevels.Load(file);

        var manager = level.Template.GetComponent<LevelManager>();
        Assert.NotNull(manager);
        var opponents = BundledLevels.Opponents(level.Template);
        Assert.InRange(opponents.Count, 1, 5);
        Assert.Equal(level.Data.opponents.Length, opponents.Count);
        Assert.Equal(opponents.Count, manager.totalEnemies);
        Assert.Equal(level.Data.showGround, manager.showGround);
        Assert.Empty(_engine.Errors);
    }

    [Theory]
    [MemberData(nameof(BundledLevels.Files), MemberType = typeof(BundledLevels))]
    public void LevelFile_EachOpponent_IsAimableAndWithinEveryWeaponsReach(string file)
    {
        // The weapon with the shortest arm sets the limit, so a level that passes can be reached
        // with each one in the catalogue.
        var reach = ShortestReach();
        var level = EngineObject.Instantiate(BundledLevels.Load(file).Template);
        var camera = CameraRig.Build().Transform.Position;
        _engine.Step();

        foreach (var opponent in BundledLevels.Opponents(level))
        {
            var chest = BundledLevels.Chest(opponent);
            Assert.True(Vector3.Distance(BundledLevels.ArmPosition, chest) <= reach, $"{file}: {Where(opponent)} is beyond the arm's reach of {reach} m");
            Assert.True(Vector3.Distance(camera, chest) <= reach, $"{file}: {Where(opponent)} is beyond the aiming ray's {reach} m");
            // The player's ray lands on this opponent, and the arm's straight path there is clear of scenery.
            Assert.True(Physics.Raycast(camera, chest - camera, out var aimed, reach, GameLayers.Aimable), $"{file}: nothing under the aim at {Where(opponent)}");
            var hit = aimed.Collider.GetComponentInParent<OpponentScript>();
            Assert.True(ReferenceEquals(opponent, hit), $"{file}: the aim at {Where(opponent)} lands on {(hit is null ? aimed.Collider.Name : Where(hit))} first");
            var path = chest - BundledLevels.ArmPosition;
            // The ray stops 0.4 m short of the chest: for a chest 12 m away it covers 11.6 m. Each
            // layer number becomes one bit of the mask, so only colliders on the environment and
            // hazard layers can block; another opponent in the way is not reported here.
            var blocked = Physics.Raycast(BundledLevels.ArmPosition, path, out var wall, path.Length() - 0.4f, (1 << GameLayers.Environment) | (1 << GameLayers.Hazard));
            Assert.False(blocked, $"{file}: the arm's way to {Where(opponent)} is blocked by {(blocked ? wall.Collider.Name : "")}");
        }
    }

    [Theory]
    [MemberData(nameof(BundledLevels.Files), MemberType = typeof(BundledLevels))]
    public void LevelFile_EachOpponent_StandsInsideTheCameraView(string file)
    {
        Screen.SetSize(540, 960);
        var camera = CameraRig.Build();
        var level = BundledLevels.Load(file).Template;

        foreach (var opponent in BundledLevels.Opponents(level))
        {
            var head = camera.WorldToScreenPoint(BundledLevels.HeadTop(opponent));
            var feet = camera.WorldToScreenPoint(opponent.Transform.Position);
            var where = $"{file}: {Where(opponent)} shows from ({head.X:0}, {head.Y:0}) to ({feet.X:0}, {feet.Y:0})";
            Assert.True(head.Z > 0 && feet.Z > 0, where);
            // Screen Y grows downwards: the head has to lie between 100 and 660, while the feet,
            // lower down, are only held to the arm's limit.
            Assert.InRange(head.Y, HudBottom, ArmTop);
            Assert.True(feet.Y <= ArmTop, where);
            // On the 540 wide screen both X values have to lie from 16 to 524.
            Assert.True(Math.Min(head.X, feet.X) >= ScreenMargin && Math.Max(head.X, feet.X) <= Screen.Width - ScreenMargin, where);
        }
    }

    private static float ShortestReach()
    {
        // Starts at infinity so that the first weapon's length replaces it. An empty catalogue
        // would leave it there, and the distance checks would then pass for any level.
        var reach = float.PositiveInfinity;
        foreach (var weapon in WeaponCatalog.CreateTemplates()) reach = MathF.Min(reach, weapon.GetComponent<ArmController>()!.maxArmLength);
        return reach;
    }

    private static string Where(OpponentScript opponent) => $"the opponent at {opponent.Transform.Position}";
}
