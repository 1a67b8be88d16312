/*
 * Tests what levels hold besides standing opponents: things to punch, walkers on a circle and
 * pop-up opponents. The first two tests read the templates of the bundled files inside a bare
 * TestRuntime. The other three each play one named level through GameSceneRun, then read the
 * opponents' state, the count of level ends and the log. These rely on what their file contains,
 * such as three opponents and one bomb in level15.json, so editing that file can break its test.
 */
using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Game;
using StretchPunch.Scenes.Characters;
using StretchPunch.Scenes.Levels;
using StretchPunch.Scenes.World;
using StretchPunch.Tests.Support;

namespace StretchPunch.Tests.Content;

public sealed class LevelPropTests
{
    /// <summary>
    /// Inactive objects are included, so a prop that starts switched off is checked as well.
    /// </summary>
    private static List<T> All<T>(GameObject root) where T : class
    {
        var found = new List<T>();
        root.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }

    [Theory]
    [MemberData(nameof(BundledLevels.Files), MemberType = typeof(BundledLevels))]
    public void LevelFile_PunchableProps_CanBeTouchedAndKeepTheirExplosionsHidden(string file)
    {
        using var engine = new TestRuntime();
        var level = BundledLevels.Load(file).Template;

        foreach (var prop in All<Weapons>(level))
        {
            // The arm fires what carries the collider it touched.
            Assert.True(prop.GetComponent<Collider>() is { Enabled: true }, $"{file}: {prop.Name} has no collider of its own");
            Assert.Null(prop.GetComponent<OpponentScript>());
            if (prop is Bomb bomb) Assert.False(bomb.explosionObj!.ActiveSelf, $"{file}: a bomb's explosion shows from the start");
            if (prop is AltEnemy) Assert.True(prop.GetComponent<Rigidbody>() is { IsKinematic: true }, $"{file}: a target does not wait on its stand");
        }
    }

    [Theory]
    [MemberData(nameof(BundledLevels.Files), MemberType = typeof(BundledLevels))]
    public void LevelFile_CirclingOpponent_StaysInViewAllTheWayRound(string file)
    {
        using var engine = new TestRuntime();
        Screen.SetSize(540, 960);
        var camera = CameraRig.Build();
        var level = BundledLevels.Load(file).Template;

        foreach (var walk in All<CircularMovement>(level))
        {
            var start = walk.Transform.Position;
            // The walk is taken to begin at angle 0, the circle's +X side, so the centre lies one
            // radius back along X: a start at X 2 with radius 1.5 gives a centre at X 0.5, and
            // step 0 below lands on X 2 again.
            var centre = start - new Vector3(walk.radius, 0, 0);
            for (var step = 0; step < 24; step++)
            {
                // The 24 samples are 15 degrees apart; step 6 is a quarter turn, with the feet one
                // radius further in Z.
                var angle = step * MathF.Tau / 24;
                var feet = centre + new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * walk.radius;
                var head = camera.WorldToScreenPoint(feet + new Vector3(0, HumanoidLayout.Height, 0));
                var toes = camera.WorldToScreenPoint(feet);
                var where = $"{file}: at {feet} the walker shows from ({head.X:0}, {head.Y:0}) to ({toes.X:0}, {toes.Y:0})";
                Assert.True(head.Y >= LevelFileTests.HudBottom && toes.Y <= LevelFileTests.ArmTop, where);
                Assert.True(Math.Min(head.X, toes.X) >= LevelFileTests.ScreenMargin && Math.Max(head.X, toes.X) <= Screen.Width - LevelFileTests.ScreenMargin, where);
            }
        }
    }

    [Fact]
    public void PowderKeg_PunchingTheBomb_KnocksDownEveryoneInReachAndEndsTheLevel()
    {
        using var game = new GameSceneRun(BundledLevels.IndexOf("level15.json"));
        // Taken before the punch, because StandingOpponents leaves out the dead and would no
        // longer return those the blast knocks down.
        var opponents = game.StandingOpponents();
        var bomb = All<Bomb>(game.Manager.currentLevel!.GameObject).Single();

        game.PunchAt(bomb.Transform.Position);
        game.Runtime.Step(30);

        Assert.Equal(3, opponents.Count);
        Assert.All(opponents, o => Assert.True(o.isDead));
        Assert.Equal(1, game.LevelsEnded);
        Assert.Contains("Punch collided with: Bomb", game.Log.TextsAtLeast(LogType.Log));
        Assert.Empty(game.Log.TextsAtLeast(LogType.Error));
    }

    [Fact]
    public void ShootingGallery_PunchingATarget_SendsItFlyingWithoutCountingAnEnemy()
    {
        using var game = new GameSceneRun(BundledLevels.IndexOf("level16.json"));
        var target = All<AltEnemy>(game.Manager.currentLevel!.GameObject)[0];
        // Vector3 is copied by value, so this keeps the starting place while the target flies off.
        var stand = target.Transform.Position;
        var enemies = game.Manager.currentLevel.totalEnemies;

        game.PunchAt(stand);
        game.Runtime.Step(60);

        Assert.True(target.isDead);
        // The arm stands at Z -10, in front of the target, so being knocked away from it shows as
        // a larger Z.
        Assert.True(target.Transform.Position.Z > stand.Z + 2f, $"the target only got to {target.Transform.Position}");
        Assert.Equal(enemies, game.Manager.currentLevel.totalEnemies);
        Assert.Equal(0, game.LevelsEnded);
    }

    [Fact]
    public void WhackAMole_PopUpOpponents_DuckOutOfSightInTheirBarrelsAndComeBackUp()
    {
        using var game = new GameSceneRun(BundledLevels.IndexOf("level18.json"));
        var opponents = game.StandingOpponents();
        var hidden = new bool[opponents.Count];
        var back = new bool[opponents.Count];

        // At 60 frames a second this is 720 frames, 12 seconds. Ducks are noted only in the first
        // 600, which leaves 120 frames for an opponent that went down late to rise.
        for (var frame = 0; frame < 60 * 12; frame++)
        {
            game.Runtime.Step();
            for (var i = 0; i < opponents.Count; i++)
            {
                var top = BundledLevels.HeadTop(opponents[i]).Y;
                // The last seconds only watch the ones down come back up.
                if (frame < 60 * 10) hidden[i] |= top < BarrelBuilder.Height;
                // Both flags stay set once set, and back needs hidden first, so standing tall
                // before the first duck does not count.
                back[i] |= hidden[i] && top > 1.6f;
            }
        }

        // The group picks at random: more than one of them went under the barrel's lid, and each
        // that did stood tall again afterwards.
        Assert.True(hidden.Count(h => h) >= 2, $"only {hidden.Count(h => h)} ducked");
        // Compared element by element: one that never ducked is false in both, and one that stayed
        // down is true only in hidden.
        Assert.Equal(hidden, back);
        Assert.All(opponents, o => Assert.False(o.isDead));
        Assert.Empty(game.Log.TextsAtLeast(LogType.Error));
    }
}
