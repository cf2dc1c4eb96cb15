/*
 * Checks how FightCamera frames a fight: which preset it takes, where it stands, how fast it
 * follows, and how shakes, slow motions, the closing shot, stations and the wide view change the
 * picture. Each test creates a FighterWorld first and then a camera through MakeCamera; most then
 * call Setup with a spawned fighter and step world.Host to let frames run. Results are read from
 * the FightCamera component and from the engine camera behind World. Many expected numbers rest on
 * MakeCamera's rules pace of 0.87, its two curves and the default presets, so a change there
 * shifts several tests.
 */
using System.Numerics;
using Zubra.Tests.Engine;

namespace Zubra.Tests.Game.Fight;

public class FightCameraTests
{
    /// <summary>
    /// Both objects are built inactive and switched on last, so whatever runs on activation finds
    /// the rules, presets and curves already set. The rules go live before the camera, whose slow
    /// motion multiplies their TimeScale.
    /// </summary>
    internal static FightCamera MakeCamera(Action<FightCamera>? configure = null)
    {
        WorldCameraObject.Ensure();
        var rules = new GameObject("Rules");
        rules.SetActive(false);
        rules.AddComponent<FightConfig>().FightRules = new FightRules { TimeScale = 0.87f };
        rules.SetActive(true);

        var go = new GameObject("Fight Camera");
        go.SetActive(false);
        var camera = go.AddComponent<FightCamera>();
        camera.Presets = [new FightCameraPreset(), new FightCameraPreset()];
        // Read by the share of the slow motion that has passed, then multiplied by the rules'
        // pace: half way gives 0.1 × 0.87 = 0.087, the end 0.5 × 0.87 = 0.435.
        camera.SlowMotionTimeScaleCurve = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.1f, 0.1f), new Keyframe(0.8f, 0.1f), new Keyframe(1f, 0.5f));
        // A value of 1 keeps the preset's normal view and 0 gives its slow-motion view, so from
        // 0.2 to 0.8 of the way the 50 degree view is narrowed to 25.
        camera.SlowMotionFovCurve = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.2f, 0f), new Keyframe(0.8f, 0f), new Keyframe(1f, 1f));
        // Runs after the defaults above and before activation, so a test can override any of them
        // and the camera still starts with the changed values.
        configure?.Invoke(camera);
        go.SetActive(true);
        return camera;
    }

    /// <summary>
    /// The engine camera, not the FighterWorld that tests hold in the local named world. It is
    /// looked up on each use and relies on MakeCamera having run, since that is where its object is
    /// ensured.
    /// </summary>
    private static Camera World => FightCamera.FindWorldCamera()!;

    [Fact]
    public void ThePortraitPresetIsDerivedFromTheLandscapeOneAndTurningSwitchesToIt()
    {
        using var world = new FighterWorld();
        // The size has to be set before the camera exists: the portrait view is worked out from
        // this 16:9 shape, and the landscape preset is expected straight after creation.
        Screen.SetSize(1280, 720, 96f);
        var camera = MakeCamera();

        Assert.Equal(71.4f, camera.Presets[1].VerticalFov, 0.1f);   // 0.9 × 2 atan(16/9 × tan 25°)
        Assert.Equal(35.7f, camera.Presets[1].VerticalFovSlowMotion, 0.1f);
        Assert.Same(camera.Presets[0], camera.Preset);
        Assert.Equal(50f, World.FieldOfView);

        Screen.SetSize(720, 1280, 96f);
        // The new shape is picked up during a frame, so the preset is compared only after one
        // step.
        world.Host.Step(1);
        Assert.Same(camera.Presets[1], camera.Preset);
        Assert.Equal(71.4f, World.FieldOfView, 0.1f);
    }

    [Fact]
    public void OnATabletEveryDistanceGrowsWithTheDiagonal()
    {
        using var world = new FighterWorld();
        // These options are static and would carry over into other tests, hence the copy here and
        // the restore in the finally block.
        var (device, inches) = (FightGameOptions.Device, FightGameOptions.DeviceInchSize);
        try
        {
            FightGameOptions.Device = DeviceType.Tablet;
            FightGameOptions.DeviceInchSize = 10.2f;
            var camera = MakeCamera();
            // 4.2 is 1.5 times the 2.8 that the default preset uses elsewhere in these tests. Both
            // presets are scaled, and the live distance starts at the scaled value too.
            Assert.Equal(4.2f, camera.Presets[0].Distance, 3);
            Assert.Equal(4.2f, camera.Presets[1].Distance, 3);
            Assert.Equal(4.2f, camera.Distance, 3);
        }
        finally
        {
            (FightGameOptions.Device, FightGameOptions.DeviceInchSize) = (device, inches);
        }
    }

    [Fact]
    public void AHardBlowShakesThePictureMoreThanALightOneForAMomentAndNotAtAllWithTheOptionOff()
    {
        using var world = new FighterWorld();
        bool option = GameOptions.CameraShake;
        try
        {
            var (unit, _) = world.Spawn(new Vector3(1f, 0f, 2f));
            var camera = MakeCamera();
            camera.Setup(unit);
            // Lets the camera come to rest, so that any later distance from this position is due
            // to the shake alone.
            world.Host.Step(30);
            var still = World.Transform.Position;

            GameOptions.CameraShake = true;
            camera.Shake(300f);
            Assert.Equal(300f * FightCamera.ShakePerPower, camera.ShakeAmplitude, 4);
            camera.Shake(100f);  // a lighter blow does not cut a stronger shake short
            Assert.Equal(300f * FightCamera.ShakePerPower, camera.ShakeAmplitude, 4);
            // Far beyond the cap: the amplitude stops at MaxShake instead of growing with the
            // power.
            camera.Shake(90000f);
            Assert.Equal(FightCamera.MaxShake, camera.ShakeAmplitude, 4);
            // The offset varies from frame to frame and may be small in any single one, so the
            // largest of ten frames is what counts. The upper bound ties it to the capped
            // amplitude with some slack.
            float widest = 0f;
            for (int i = 0; i < 10; i++)
            {
                world.Host.Step(1);
                widest = MathF.Max(widest, Vector3.Distance(still, World.Transform.Position));
            }
            Assert.InRange(widest, 0.05f, FightCamera.MaxShake * 1.3f + 0.01f);
            // Waiting past ShakeTime lets the shake run out completely. The amplitude must be back
            // at 0 here, or the check with the option off would measure a leftover.
            world.Host.StepSeconds(FightCamera.ShakeTime + 0.1f);
            Assert.Equal(0f, camera.ShakeAmplitude);
            Assert.Equal(still, World.Transform.Position, new Near(1e-3f));

            GameOptions.CameraShake = false;
            camera.Shake(600f);
            Assert.Equal(0f, camera.ShakeAmplitude);
        }
        finally
        {
            GameOptions.CameraShake = option;
        }
    }

    [Fact]
    public void SetupPlacesTheCameraBehindAndAboveTheFighterAtOnce()
    {
        using var world = new FighterWorld();
        var (unit, _) = world.Spawn(new Vector3(1f, 0f, 2f));
        var camera = MakeCamera();

        camera.Setup(unit);

        var focus = new Vector3(1f, 0.6f, 2f);
        // The camera looks at a point 0.6 above the fighter's feet from 2.8 behind it, tilted down
        // by 25 degrees. That is 2.8 × sin 25° = 1.18 up and 2.8 × cos 25° = 2.54 back, so about
        // (1, 1.78, -0.54). No frame is stepped before the check, which is what "at once" means.
        var expected = focus + Rotations.Rotate(Rotations.Euler(25f, 0f), new Vector3(0f, 0f, -2.8f));
        Assert.Equal(expected, World.Transform.Position, new Near(1e-3f));
        Assert.Equal(25f, Rotations.ToEuler(World.Transform.Rotation).X, 2);
    }

    public static TheoryData<float, float, bool> EdgeCases => new()
    {
        { 0f, 25f, false },       // well inside: the normal pitch
        { 2.65424f, 52.5f, false }, // nearness 0.5: halfway along the ease from 25 to 80
        { 2.9f, 80f, false },     // at the edge: the edge pitch
        { 2.9f, 25f, true },      // soccer: never
    };

    /// <summary>
    /// The bound is a circle of radius 3 around the origin, so x alone sets how near the edge the
    /// fighter stands. Halfway along the ease the pitch is 25 + (80 - 25) / 2 = 52.5. With Soccer
    /// set, the position that gave 80 leaves the pitch at 25.
    /// </summary>
    [Theory]
    [MemberData(nameof(EdgeCases))]
    public void NearTheEdgeTheCameraLooksDownSteeper(float x, float pitch, bool soccer)
    {
        using var world = new FighterWorld();
        var (unit, _) = world.Spawn(new Vector3(x, 0f, 0f));
        var camera = MakeCamera(c =>
        {
            c.BoundColliderType = BoundColliderType.Circle;
            c.CircleRadius = 3f;
            c.Soccer = soccer;
        });
        camera.Setup(unit);
        unit.Rigidbody.IsKinematic = true; // hold still: only the pitch is measured
        world.Host.Step(1);
        Assert.Equal(pitch, camera.Pitch, 0.2f);
    }

    [Fact]
    public void AtATimeScaleOfATenthTheFocusStillFollowsOnRealTimeAtTwoMetresASecond()
    {
        using var world = new FighterWorld();
        var (unit, _) = world.Spawn(Vector3.Zero);
        var camera = MakeCamera();
        camera.Setup(unit);
        unit.Rigidbody.IsKinematic = true;
        Time.TimeScale = 0.1f;

        // Ten metres is more than the focus can cover in the two seconds measured, so it is still
        // chasing at the end and its speed is not lowered by arriving.
        unit.Transform.Position = new Vector3(10f, 0f, 0f);
        world.Host.StepSeconds(1f);
        float first = camera.FocusPoint.X;
        world.Host.StepSeconds(1f);

        // A tenth of the game's pace, and still nearly two metres in each real second once under
        // way (the damping settles a little under its top speed), never more.
        Assert.InRange(first, 1.6f, 2f);
        // The second is measured apart from the first, which includes getting up to speed and
        // therefore has the lower limit of 1.6.
        Assert.InRange(camera.FocusPoint.X - first, 1.85f, 2f);
    }

    [Fact]
    public void WhileExternallyControlledSetupOnlyRecordsTheTargetAndNothingMoves()
    {
        using var world = new FighterWorld();
        var (unit, _) = world.Spawn(new Vector3(2f, 0f, 2f));
        var camera = MakeCamera();
        camera.ExternallyControlled = true;
        // A place the follow logic would not choose, so any movement by Setup or by the 30 frames
        // shows up as a difference.
        World.Transform.Position = new Vector3(50f, 50f, 50f);

        camera.Setup(unit);
        world.Host.Step(30);

        Assert.Same(unit, camera.Target);
        Assert.Equal(new Vector3(50f, 50f, 50f), World.Transform.Position);

        // Handing control back this way places the camera at once, with no frame in between. The
        // normal stand is about 3.1 from the fighter's feet, inside the limit of 4.
        camera.SetExternallyControlled(false, true);
        Assert.True(Vector3.Distance(World.Transform.Position, unit.Transform.Position) < 4f);
    }

    [Fact]
    public void ASlowMotionDrawsItsLengthAndSwingsInOrderClampsThePitchAndIgnoresASecondCall()
    {
        using var world = new FighterWorld();
        var (player, _) = world.Spawn(Vector3.Zero);
        var (victim, _) = world.Spawn(new Vector3(1f, 0f, 1f));
        // Starting at 40 makes the smallest upward swing of 5 reach the limit of 45, so the
        // expected pitch does not depend on the amount drawn.
        var camera = MakeCamera(c => c.Presets[0].EyeAngleDefault = 40f);
        camera.Setup(player);

        // Find a seed whose pitch sign is positive, replaying the draws in their order.
        int seed = 0;
        float length, yawSign, yawAmount;
        while (true)
        {
            GameRandom.Seed(++seed);
            length = GameRandom.Range(2.3f, 2.9f);
            bool up = GameRandom.Value > 0.5f;
            // The amount is not needed, but it must be drawn: leaving it out would shift the yaw
            // sign and yaw amount to the wrong random numbers. For the same reason the loop ends
            // only after all five draws.
            GameRandom.Range(5f, 40f);
            yawSign = GameRandom.Value > 0.5f ? 1f : -1f;
            yawAmount = GameRandom.Range(30f, 180f);
            if (up) break;
        }
        // Rewinds to the seed that was found, so SlowMotion draws the same five values. Nothing
        // that uses GameRandom may come between this and the call.
        GameRandom.Seed(seed);
        float yaw = camera.Yaw;
        camera.SlowMotion(victim);

        Assert.True(camera.InSlowMotion);
        Assert.Equal(length, camera.SlowMotionLength, 5);
        Assert.Equal(45f, camera.TargetPitch);             // 40 + at least 5, clamped to EyeAngleMax
        // The drawn swing, moved the least way to look across the blow (from the origin to (1, 1)).
        float drawn = BaseCamera.ClampAngle(yaw, 0f, 360f) + yawSign * yawAmount;
        Assert.Equal(FightCamera.AcrossTheBlow(drawn, new Vector3(1f, 0f, 1f)), camera.TargetYaw, 3);
        // The blow from (0, 0) to (1, 1) has a heading of 45 degrees, so a side-on view is at 135
        // or -45. Either side is accepted, within SideOnSlack.
        Assert.InRange(MathF.Abs(MathF.Abs(Mathf.DeltaAngle(camera.TargetYaw, 45f)) - 90f), 0f, FightCamera.SideOnSlack + 0.01f);
        Assert.InRange(MathF.Abs(camera.TargetYaw - drawn), 0f, 180f);

        camera.SlowMotion(player);
        Assert.Same(victim, camera.SecondTarget);
        Assert.Equal(length, camera.SlowMotionLength, 5);

        // Half way the game crawls and the view is narrow; at the end the curve's last value stays.
        world.Host.StepSeconds(length * 0.5f);
        Assert.Equal(0.1f * 0.87f, Time.TimeScale, 3);
        Assert.Equal(25f, World.FieldOfView, 0.5f);
        // The extra tenth of a second carries the clock past the drawn length, so rounding in the
        // steps cannot leave the slow motion unfinished.
        world.Host.StepSeconds(length * 0.5f + 0.1f);
        Assert.False(camera.InSlowMotion);
        Assert.Null(camera.SecondTarget);
        Assert.Equal(0.5f * 0.87f, Time.TimeScale, 3);
        Assert.Equal(45f, camera.Pitch, 0.5f);
    }

    [Fact]
    public void TurningTheScreenDuringASlowMotionEndsItAndRestoresTheRulesPace()
    {
        using var world = new FighterWorld();
        var (player, _) = world.Spawn(Vector3.Zero);
        var (victim, _) = world.Spawn(new Vector3(1f, 0f, 1f));
        var camera = MakeCamera();
        camera.Setup(player);
        camera.SlowMotion(victim);
        // With a length between 2.3 and 2.9 seconds, half a second is 17 to 22 percent of the way,
        // on the flat part of the curve where the pace is about 0.087.
        world.Host.StepSeconds(0.5f);
        Assert.True(Time.TimeScale < 0.5f);

        Screen.SetSize(720, 1280, 96f);
        world.Host.Step(1);

        Assert.False(camera.InSlowMotion);
        // Breaking off gives back the full pace of the rules, unlike a slow motion that runs to
        // its end and leaves 0.435.
        Assert.Equal(0.87f, Time.TimeScale, 4);
        Assert.Equal(camera.Presets[1].VerticalFov, World.FieldOfView, 0.5f);
    }

    /// <summary>
    /// The target yaw is the heading plus 180, to face the winner, plus another 45. A heading of 90
    /// gives 315; 200 gives 425, which is reduced to 65; 135 gives exactly 360 and stays so.
    /// </summary>
    [Theory]
    [InlineData(200f, 65f)]
    [InlineData(90f, 315f)]
    [InlineData(135f, 360f)]   // exactly 360 is not reduced
    public void TheClosingShotOrbitsToTheFrontOfTheWinnerTurnedAQuarterOfARightAngle(float heading, float yaw)
    {
        using var world = new FighterWorld();
        var (unit, _) = world.Spawn(Vector3.Zero, heading);
        var camera = MakeCamera();
        camera.Setup(unit);
        unit.Rigidbody.IsKinematic = true;

        camera.EndMode(2.5f, 0f);

        Assert.True(camera.InEndMode);
        Assert.Equal(yaw, camera.TargetYaw, 2);
        Assert.Equal(10f, camera.TargetPitch);
        Assert.Equal(0f, camera.Preset.UnitHeight);
        // The orbit is eased over many frames, so the live values are compared only after ample
        // time, while the targets above are set by the call itself.
        world.Host.StepSeconds(12f);
        // Compared as an angle difference because a yaw near 0 and a target of 360 are the same
        // direction.
        Assert.InRange(Mathf.DeltaAngle(camera.Yaw, yaw), -0.5f, 0.5f);
        Assert.Equal(10f, camera.Pitch, 0.5f);
        Assert.Equal(2.5f, camera.Distance, 0.05f);
    }

    [Fact]
    public void AStationTurnsTheCameraAndAWideStartEasesBackToTheFollowDistance()
    {
        using var world = new FighterWorld();
        var (unit, _) = world.Spawn(Vector3.Zero);
        var station = new GameObject("Station 1");
        station.Transform.SetPositionAndRotation(new Vector3(0f, 9f, -12f), Rotations.Euler(35f, 20f));
        var camera = MakeCamera(c => c.Positions = [station.Transform, station.Transform]);
        camera.Setup(unit);

        camera.SetPosition(1, 15f);

        // The station's position and yaw are taken over without a frame; its pitch is checked
        // after one step.
        Assert.Equal(new Vector3(0f, 9f, -12f), World.Transform.Position, new Near(1e-3f));
        Assert.Equal(20f, camera.Yaw, 2);
        Assert.Equal(15f, camera.Distance);
        world.Host.Step(1);
        Assert.Equal(35f, camera.Pitch, 1);
        world.Host.StepSeconds(6f);
        Assert.Equal(2.8f, camera.Distance, 0.1f);

        camera.SetPosition(7, 0f); // no such station: nothing moves
        Assert.Equal(20f, camera.Yaw, 2);
    }

    [Fact]
    public void TheWideViewStandsFarBehindTheFighterLookingTheWayItFacesAndEasesBackIn()
    {
        using var world = new FighterWorld();
        var (unit, _) = world.Spawn(new Vector3(1f, 0f, 1f), 120f);
        var camera = MakeCamera();
        camera.Setup(unit);

        camera.SetWideView(6f);

        Assert.Equal(120f, camera.Yaw, 1);
        Assert.Equal(6f, camera.Distance);
        var forward = World.Transform.Forward;
        // Height is removed from the view direction first, since the camera also looks down. A dot
        // product above 0.99 means the two headings differ by less than about 8 degrees.
        Assert.True(Vector3.Dot(Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z)), unit.Transform.Forward) > 0.99f);
        camera.ExternallyControlled = true; // the intro holds it there
        world.Host.StepSeconds(1f);
        Assert.Equal(6f, camera.Distance);
        camera.ExternallyControlled = false;
        // The easing starts only once control is given back; the second spent under external
        // control left the distance at 6.
        world.Host.StepSeconds(5f);
        Assert.Equal(2.8f, camera.Distance, 0.1f);
    }

    /// <summary>
    /// Lets Assert.Equal accept positions that differ by rounding, measured as straight-line
    /// distance and not per axis.
    /// </summary>
    private sealed class Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Two vectors within the tolerance count as equal and must then share a hash code. A
        /// constant is the simple way to guarantee that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
