/*
 * Drives the stretching arm frame by frame in a headless GameWorld and checks a shot's phases, its
 * aim, its reach and which contacts count. Tests get their world from Build, which makes a single
 * level and steps the engine so that the level and the arm exist. They then set pointer, key or
 * stick input on the display, and step the engine for the arm to act on it. StateOf reduces the
 * arm's flags to one state, and ArmHits counts contacts from the engine's log. Build keeps the
 * world in a field, through which Dispose ends it.
 */
using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Game;

namespace StretchPunch.Tests.Game;

public sealed class ArmControllerTests : IDisposable
{
    /// <summary>
    /// Start of the log line for a contact; the name of the touched object follows, as in "Punch
    /// collided with: Slab".
    /// </summary>
    private const string ArmHit = "Punch collided with: ";

    /// <summary>
    /// Null until Build has run, so Dispose copes with a test that failed earlier, while ArmHits
    /// may be used only after Build.
    /// </summary>
    private GameWorld? _world;

    public void Dispose() => _world?.Dispose();

    private enum ArmState { Idle, Aiming, Extending, Retracting }

    /// <summary>
    /// The flags are tested in this order, so aiming would win over extending and extending over
    /// retracting if two were set; with none set the arm is idle.
    /// </summary>
    private static ArmState StateOf(ArmController arm) =>
        arm.isFollowingMouse ? ArmState.Aiming : arm.isExtending ? ArmState.Extending : arm.isRetracting ? ArmState.Retracting : ArmState.Idle;

    /// <summary>A world whose one level holds opponents standing on the arm's line at the given z.</summary>
    private GameWorld Build(float[] opponentsAtZ, GameWorldSetup? setup = null, Action<GameObject>? addToLevel = null)
    {
        // Levels and Level are replaced whatever the caller's setup says; its other settings, such
        // as camera and aim layers, are kept.
        _world = new GameWorld((setup ?? new GameWorldSetup()) with
        {
            Levels = 1,
            Level = _ =>
            {
                // A level without opponents still counts one enemy to kill: [] gives 1, and [-7,
                // -5] gives 2.
                var template = TestTemplates.Level("Level 0", totalEnemies: Math.Max(1, opponentsAtZ.Length));
                for (var i = 0; i < opponentsAtZ.Length; i++) TestTemplates.Opponent(template.Transform, new Vector3(0, 0, opponentsAtZ[i]), $"Opponent {i}");
                addToLevel?.Invoke(template);
                return template;
            },
        });
        // Nothing in the world runs before the first step, and tests read the level and the arm
        // right after Build returns.
        _world.Engine.Step(2);
        return _world;
    }

    /// <summary>
    /// With no layer to hit, the aim ray passes through opponents and the target lies at full
    /// reach. The arm then stretches through the places where opponents stand instead of stopping
    /// at the first.
    /// </summary>
    private static GameWorldSetup AimingPastOpponents => new() { ArmTargets = LayerMask.Nothing };

    private int ArmHits => _world!.Engine.Lines.Count(l => l.StartsWith(ArmHit, StringComparison.Ordinal));

    [Fact]
    public void Shot_PressHoldRelease_GoesThroughAimingExtendingRetractingBackToIdle()
    {
        var world = Build([]);
        var seen = new List<(ArmState State, bool Crosshair)>();
        void Observe(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                world.Engine.Step();
                var now = (StateOf(world.Arm), world.Crosshair.GameObject.ActiveSelf);
                // Only changes are recorded, so hundreds of frames shrink to one entry per phase,
                // and a crosshair that switched at the wrong moment would show up as an extra
                // entry.
                if (seen.Count == 0 || now != seen[^1]) seen.Add(now);
            }
        }

        Observe(1);
        world.Display.Input.Press(GameWorld.ScreenCentre);
        Observe(3);
        world.Display.Input.Release();
        // The frames left over after the shot also show that the arm stays idle, since a further
        // change would lengthen the list.
        Observe(600);

        Assert.Equal([(ArmState.Idle, false), (ArmState.Aiming, true), (ArmState.Extending, true), (ArmState.Retracting, false), (ArmState.Idle, false)], seen);
        Assert.True(Vector3.Distance(world.Arm.initialScale, world.Arm.Transform.LocalScale) < 0.1f);
    }

    [Fact]
    public void Shot_PressAndReleaseInOneFrame_ExtendsTowardsWhereTheTapLanded()
    {
        var world = Build([], new GameWorldSetup { CameraRotation = Rotations.Euler(0, 0, 0) });
        var pointer = new Vector2(40f, 900f);

        // Press and release both come before the next step, so the arm has to shoot although no
        // frame sees the pointer held.
        world.Display.Input.QuickClick(pointer);
        world.Engine.Step(2);

        Assert.Equal(ArmState.Extending, StateOf(world.Arm));
        // Each shot counts towards the level's stars.
        Assert.Equal(1, world.Manager.punchesThisLevel);
        var ray = world.Camera.ScreenPointToRay(pointer);
        // The dot product gives how far along the ray the point nearest the crosshair lies; if
        // that point and the crosshair coincide, the crosshair is on the ray, at whatever depth.
        var along = Vector3.Dot(world.Crosshair.Position - ray.Origin, ray.Direction);
        Assert.True(Vector3.Distance(ray.GetPoint(along), world.Crosshair.Position) < 1e-3f, "the arm did not aim where the tap landed");
    }

    // Held for ten frames from the screen's middle; the aim point moves 0.7 screen heights a second at full tilt.
    [Theory]
    [InlineData("RightArrow", 0f, 0f, "Space", 1f, 0f)]
    [InlineData("W", 0f, 0f, "Return", 0f, -1f)]
    [InlineData("GamepadLeft", 0f, 0f, "GamepadSouth", -1f, 0f)]
    [InlineData(null, 1f, 0f, "GamepadSouth", 1f, 0f)]
    [InlineData(null, 0.6f, 0.8f, "Space", 0.6f, 0.8f)]
    public void KeysOrStick_MoveTheAimPoint_AndAPressKeyTappedPunchesThere(string? aimKey, float stickX, float stickY, string pressKey, float wayX, float wayY)
    {
        var world = Build([], new GameWorldSetup { CameraRotation = Rotations.Euler(0, 0, 0) });
        var input = world.Display.Input;
        if (aimKey is not null) input.PressKey(Enum.Parse<KeyCode>(aimKey));
        else input.MoveStick(new Vector2(stickX, stickY));
        world.Engine.Step(10);
        if (aimKey is not null) input.ReleaseKey(Enum.Parse<KeyCode>(aimKey));
        else input.MoveStick(Vector2.Zero);
        // Two more frames without input must leave the aim point where it is, because the expected
        // position counts only the ten held frames.
        world.Engine.Step(2);

        // With a height of 960 and frames of 1/60 s this is 0.7 × 960 / 60 × 10 = 112 pixels. The
        // tilt (0.6, 0.8) has length 1, so it covers the same distance, split into 67.2 in x and
        // 89.6 in y. W lowers y.
        var expected = GameWorld.ScreenCentre + new Vector2(wayX, wayY) * (0.7f * Screen.Height * Time.UnscaledDeltaTime * 10);
        Assert.True(Vector2.Distance(expected, world.Arm.KeyAimPoint!.Value) < 0.5f, $"aimed at {world.Arm.KeyAimPoint}, not {expected}");
        Assert.True(world.Crosshair.GameObject.ActiveSelf, "the crosshair does not show where the keys aim");

        input.QuickTapKey(Enum.Parse<KeyCode>(pressKey));
        world.Engine.Step(2);
        Assert.Equal(ArmState.Extending, StateOf(world.Arm));
        var ray = world.Camera.ScreenPointToRay(expected);
        var along = Vector3.Dot(world.Crosshair.Position - ray.Origin, ray.Direction);
        // The tolerance is wider than for a tap because the expected point is worked out here, and
        // the arm's own aim point may lie up to half a pixel from it.
        Assert.True(Vector3.Distance(ray.GetPoint(along), world.Crosshair.Position) < 1e-2f, "the arm did not punch where the keys aimed");
    }

    [Fact]
    public void PressKeys_HeldThenReleased_AimAndPunch_AltEnterDoesNot_AndTheMouseTakesTheAimBack()
    {
        var world = Build([]);
        var input = world.Display.Input;
        // Return alone is a press key, as the theory above shows, so it must be the held Alt that
        // keeps the arm idle here.
        input.PressKey(KeyCode.LeftAlt);
        input.TapKey(KeyCode.Return);
        input.ReleaseKey(KeyCode.LeftAlt);
        world.Engine.Step(4);
        Assert.Equal(ArmState.Idle, StateOf(world.Arm));

        input.PressKey(KeyCode.Space);
        world.Engine.Step(3);
        Assert.Equal(ArmState.Aiming, StateOf(world.Arm));
        input.ReleaseKey(KeyCode.Space);
        world.Engine.Step(1);
        Assert.Equal(ArmState.Extending, StateOf(world.Arm));

        input.MoveTo(new Vector2(100, 200));
        world.Engine.Step(1);
        // Null means that the keys no longer set the aim; one frame with a moved mouse is enough.
        Assert.Null(world.Arm.KeyAimPoint);
    }

    [Theory]
    [InlineData(0f, 270f, 480f)]
    [InlineData(0f, 40f, 900f)]
    [InlineData(25f, 500f, 100f)]
    public void Aim_NothingUnderThePointer_CrosshairOnThePlaneFacingTheCameraAtReach(float cameraYaw, float x, float y)
    {
        var world = Build([], new GameWorldSetup { CameraRotation = Rotations.Euler(0, cameraYaw, 0) });
        var pointer = new Vector2(x, y);

        world.Display.Input.Press(pointer);
        world.Engine.Step(2);

        var camera = world.Camera.Transform;
        var crosshair = world.Crosshair.Position;
        // The dot product with the camera's forward is depth, not distance: it equals the reach
        // anywhere on the plane, though a target near the screen's edge is farther than that from
        // the camera. The turned camera shows that the plane turns with it.
        Assert.Equal(world.Arm.maxArmLength, Vector3.Dot(crosshair - camera.Position, camera.Forward), 3);
        var ray = world.Camera.ScreenPointToRay(pointer);
        var along = Vector3.Dot(crosshair - ray.Origin, ray.Direction);
        Assert.True(Vector3.Distance(ray.GetPoint(along), crosshair) < 1e-3f, $"crosshair {crosshair} is off the pointer's ray");
    }

    [Fact]
    public void Aim_PointerHeld_ArmPointsAtTheTargetWithAFreshTiltOfAtMostShakeIntensityPerAxis()
    {
        var world = Build([]);
        var arm = world.Arm;
        world.Display.Input.Press(new Vector2(400, 300));
        var tilts = new List<float>();
        for (var frame = 0; frame < 20; frame++)
        {
            world.Engine.Step();
            // The direction straight to the target, without the shake; its angle to the arm's
            // actual rotation is the tilt of this frame.
            var aim = Rotations.LookRotation(Vector3.Normalize(arm.targetPosition - arm.Transform.Position));
            tilts.Add(Angle(aim, arm.Transform.Rotation));
        }

        // Three axes of up to 2 degrees each.
        Assert.All(tilts, tilt => Assert.InRange(tilt, 0f, 2f * MathF.Sqrt(3f) + 0.01f));
        Assert.True(tilts.Distinct().Count() > 15, "the tilt is not drawn anew each frame");
        // A mean above half a degree rules out angles that are only rounding noise.
        Assert.True(tilts.Average() > 0.5f);
    }

    [Fact]
    public void Extend_TargetBeyondReach_StretchesOnlyToMaxArmLengthTowardsIt()
    {
        // Beside the arm, the camera's plane at reach lies farther than the reach from the arm.
        var world = Build([], new GameWorldSetup { CameraPosition = new Vector3(6, TestTemplates.ArmHeight, -10) });
        world.Shoot(GameWorld.ScreenCentre);
        var arm = world.Arm;
        Vector3 scaleAtArrival = default;
        world.Engine.StepUntil(() =>
        {
            // The scale is copied whenever the condition is evaluated, so the value kept is that
            // of the moment retracting is first seen.
            scaleAtArrival = arm.Transform.LocalScale;
            return arm.isRetracting;
        }, what: "the arm arriving");

        var offset = arm.targetPosition - arm.Transform.Position;
        // The target must lie clearly beyond the reach, otherwise stopping at the target and
        // stopping at the limit would look the same.
        Assert.True(offset.Length() > arm.maxArmLength + 1, $"target only {offset.Length()} away");
        // Only z stretches. A reach of 10 with an initial z scale of 2 would give 10 / 2 × 2.2 =
        // 11.
        var reach = new Vector3(arm.initialScale.X, arm.initialScale.Y, arm.maxArmLength / arm.initialScale.Z * 2.2f);
        Assert.True(Vector3.Distance(reach, scaleAtArrival) < 0.1f, $"scale {scaleAtArrival}, expected {reach}");
        Assert.True(Vector3.Dot(arm.Transform.Forward, Vector3.Normalize(offset)) > 0.9999f);
    }

    [Fact]
    public void CoolDown_TwoOpponentsTouchedWithinIt_OnlyTheFirstFalls()
    {
        // Both stand on the arm's line, and the aim passes them, so one shot sweeps through the
        // first and then the second.
        var world = Build([-7f, -5f], AimingPastOpponents);
        var (first, second) = (world.Opponents[0], world.Opponents[1]);

        world.Shoot(GameWorld.ScreenCentre);
        world.Engine.StepSeconds(3);

        Assert.True(first.isDead);
        Assert.False(second.isDead);
        // Bodies after the first that are still kinematic show that the second opponent's ragdoll
        // was not let loose.
        Assert.All(second.ragdollRigidbodies.Skip(1), body => Assert.True(body.IsKinematic));
        Assert.Equal(1, world.Level.totalEnemies);
        Assert.Equal(1, ArmHits);
    }

    [Theory]
    [InlineData("Ground", true)]
    [InlineData("Untagged", false)]
    public void Contact_WithAnObjectInFront_ShakesAndSoundsButOnlyGroundLeavesTheShotForTheOpponent(string tag, bool opponentFalls)
    {
        var world = Build([-5f], addToLevel: level => TestTemplates.Box(level.Transform, "Slab", new Vector3(0, TestTemplates.ArmHeight, -7), new Vector3(1, 1, 0.2f), tag));

        world.Shoot(GameWorld.ScreenCentre);
        // Slow motion and sound are brief, so they are checked at the first contact, before the
        // three seconds that decide the opponent's fate.
        world.Engine.StepUntil(() => ArmHits > 0, what: "the arm touching the slab");

        Assert.Equal(ArmHit + "Slab", world.Engine.Lines.First(l => l.StartsWith(ArmHit, StringComparison.Ordinal)));
        Assert.Equal(0.2f, Time.TimeScale);
        Assert.True(world.Arm.environmentAudioSource!.IsPlaying);
        world.Engine.StepSeconds(3);
        Assert.Equal(opponentFalls, world.Opponents[0].isDead);
    }

    /// <summary>
    /// The first case is the control: the same opponent put in the same place falls while the arm
    /// extends, so in the second case only the phase can have spared it.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Contact_BeginningWhileRetracting_IsIgnored(bool whileRetracting, bool opponentFalls)
    {
        var world = Build([], AimingPastOpponents);
        var latecomer = TestTemplates.Level("Latecomer");
        TestTemplates.Opponent(latecomer.Transform, Vector3.Zero);

        world.Shoot(GameWorld.ScreenCentre);
        world.Engine.StepUntil(() => whileRetracting ? world.Arm.isRetracting : world.Arm.isExtending, what: "the arm's phase");
        var opponent = EngineObject.Instantiate(latecomer).GetComponentInChildren<OpponentScript>()!;
        // The opponent is put on the arm's line only once the wanted phase has begun, so that the
        // contact cannot have started earlier.
        opponent.Transform.Position = new Vector3(0, 0, -6);
        world.Engine.StepSeconds(2);

        Assert.Equal(opponentFalls, opponent.isDead);
        Assert.Equal(opponentFalls, ArmHits > 0);
    }

    [Fact]
    public void Retract_AfterALargeTurn_EndsOnlyOnceTheRotationHasReturned()
    {
        // Retracting at 20 instead of the default 5 brings the scale back while the rotation still
        // waits, which lets the test see the two stages apart.
        var world = Build([], new GameWorldSetup { ArmTargets = LayerMask.Nothing, ArmRetractSpeed = 20 });
        var arm = world.Arm;
        world.Shoot(new Vector2(20, 20));
        world.Engine.StepUntil(() => arm.isRetracting, what: "the arm arriving");
        var turned = arm.Transform.Rotation;
        var started = Time.GameTime;
        // Aiming near a corner of the screen must really have turned the arm far, or the wait for
        // the rotation would prove nothing.
        Assert.True(Angle(turned, arm.initialRotation) > 30f);

        world.Engine.StepUntil(() => Vector3.Distance(arm.Transform.LocalScale, arm.initialScale) < 0.1f, what: "the scale back");
        Assert.True(arm.isRetracting);
        // The rotation is still exactly that of the arrival: it has not begun to return although
        // the scale has.
        Assert.Equal(turned, arm.Transform.Rotation);

        world.Engine.StepUntil(() => !arm.isRetracting, what: "the retraction's end");
        Assert.True(Time.GameTime - started >= arm.rotationResetDelay);
        // The settle test counts a dot product above 0.999999 as no angle: about 0.16 degrees.
        Assert.True(Angle(arm.Transform.Rotation, arm.initialRotation) < 0.17f);
    }

    /// <summary>
    /// The dot product of two unit quaternions is the cosine of half the angle, hence the factor 2;
    /// 0.999999 gives about 0.16 degrees. The absolute value treats q and -q as the one rotation
    /// they are, and the cap at 1 keeps rounding from making Acos return NaN.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) => 2f * MathF.Acos(MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f)) * 180f / MathF.PI;
}
