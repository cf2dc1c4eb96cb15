/*
 * Checks the two soccer cameras by running real frames and reading where the world camera ends up.
 * Stage holds the world, the camera, one fighter and an inactive rig; Follow or LookAhead puts a
 * camera component on that rig, fills it in and then activates it. Most expectations are settled
 * values, so the tests step long enough for the easing to finish and compare with a tolerance. The
 * slow-motion and look-ahead tests also check speeds on the way.
 */
using System.Numerics;

namespace Zubra.Tests.Game.Soccer;

public class SoccerCameraTests
{
    /// <summary>A fighter held where it is put (its body left kinematic), the world camera and a soccer camera on it.</summary>
    private sealed class Stage : IDisposable
    {
        public readonly FighterWorld World = new(floor: false);
        public readonly Camera Camera;
        public readonly GameObject Rig;
        public Unit Target;

        public Stage(Vector3 at, float yaw = 90f)
        {
            Camera = new GameObject("World Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            Target = World.Spawn(at, yaw, initialize: false).Unit;
            Rig = new GameObject("Soccer Camera");
            // Kept inactive until the component has its presets and target, so the camera does not
            // start half configured.
            Rig.SetActive(false);
        }

        public SoccerCamera Follow(SoccerCameraPreset preset)
        {
            var camera = Rig.AddComponent<SoccerCamera>();
            camera.WorldCamera = Camera;
            // Both entries hold the same numbers, so the result does not depend on which one the
            // camera uses.
            camera.Presets = [preset, preset.Clone()];
            camera.Target = Target;
            Rig.SetActive(true);
            return camera;
        }

        /// <summary>
        /// This camera is not given the world camera, yet it moves the same one, so CameraPosition
        /// works for both kinds.
        /// </summary>
        public SoccerCamera_v2 LookAhead(SoccerCameraPreset_v2 preset)
        {
            var camera = Rig.AddComponent<SoccerCamera_v2>();
            camera.Presets = [preset, preset.Clone()];
            camera.Target = Target;
            Rig.SetActive(true);
            return camera;
        }

        public Vector3 CameraPosition => Camera.Transform.Position;

        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// In the two vectors, X applies when the fighter faces -x and Y when it faces +x; facing along
    /// z gives the middle, a distance of 5 and a height of 1.
    /// </summary>
    private static SoccerCameraPreset Preset() => new()
    {
        VerticalFov = 50f,
        VerticalFovSlowMotion = 30f,
        EyeAngle = 20f,
        EyeAngleBorder = 60f,
        EyeHeight = new Vector2(1.5f, 0.5f),
        EyeDistance = new Vector2(6f, 4f),
    };

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(7.2f, 0f, 0.45f)]
    [InlineData(-7.2f, 1f, 0.45f)]
    [InlineData(2f, 4.5f, 0.75f)]
    [InlineData(7.6f, 0f, 1f)]
    public void TheEdgeBandRaisesThePitchTowardTheBorderAngleByTheFightersNearness(float x, float z, float nearness)
    {
        using var stage = new Stage(new Vector3(x, 0f, z));
        var camera = stage.Follow(Preset());
        Assert.Equal(nearness, camera.EdgeNearness(stage.Target.Transform.Position), 4);

        // Four seconds let the eased pitch settle. A nearness of 0.75 must end at 20 + 0.75 × 40 =
        // 50 degrees, and 1 at the border angle of 60.
        stage.World.Host.StepSeconds(4f);

        // Eased by angle: 45 % of the way from 20 to 60 degrees is 38.
        Assert.Equal(20f + nearness * 40f, camera.EyeAngle, 1);
        // The reported angle must also be the pitch the world camera really has.
        Assert.Equal(camera.EyeAngle, Rotations.ToEuler(stage.Camera.Transform.Rotation).X, 1);
    }

    [Theory]
    // yaw of the fighter, distance and height the camera settles at
    [InlineData(270f, 6f, 1.5f)]
    [InlineData(90f, 4f, 0.5f)]
    [InlineData(0f, 5f, 1f)]
    [InlineData(180f, 5f, 1f)]
    public void TheDistanceAndHeightFollowWhichWayTheFighterFacesAlongX(float yaw, float distance, float height)
    {
        using var stage = new Stage(Vector3.Zero, yaw);
        var camera = stage.Follow(Preset());
        stage.World.Host.StepSeconds(4f);

        Assert.Equal(distance, camera.EyeDistance, 2);
        Assert.Equal(height, camera.EyeHeight, 2);
        // Behind the fighter along -x, looking along +x.
        var offset = stage.CameraPosition - stage.Target.Transform.Position;
        // The distance runs along the tilted line of sight, so its level part is shorter: 6 × cos
        // 20° is about 5.64, and 4 gives about 3.76.
        Assert.Equal(-distance * MathF.Cos(20f * Mathf.Deg2Rad), offset.X, 1);
        Assert.Equal(0f, offset.Z, 2);
    }

    [Fact]
    public void TheCameraNeverGoesBelowTwoMetres()
    {
        using var stage = new Stage(new Vector3(0f, 0f, 0f));
        var preset = Preset();
        // A negative pitch with no eye height would carry the camera below the fighter. Both
        // angles are the same, so nearness to an edge cannot lift it.
        preset.EyeAngle = preset.EyeAngleBorder = -30f;
        preset.EyeHeight = Vector2.Zero;
        stage.Follow(preset);
        float lowest = float.MaxValue;
        for (int i = 0; i < 120; i++)
        {
            stage.World.Host.Step(1);
            lowest = MathF.Min(lowest, stage.CameraPosition.Y);
        }
        // Equality checks more than a lower bound would: the camera must actually reach the limit
        // and never pass it, the first frames included.
        Assert.Equal(SoccerFollowCamera.MinY, lowest, 3);
    }

    [Fact]
    public void ASlowMotionScalesTheRulesSpeedIgnoresASecondCallAndThenTheCameraCatchesUpSlowly()
    {
        using var stage = new Stage(Vector3.Zero);
        var config = SoccerRulesLoader.AddSoccerConfig(new GameObject("Soccer Config"), new SoccerRules { TimeScale = 0.8f });
        var first = stage.World.Spawn(new Vector3(1f, 0f, 1f), initialize: false).Unit;
        var second = stage.World.Spawn(new Vector3(1f, 0f, -1f), initialize: false).Unit;
        var camera = stage.Follow(Preset());
        camera.SlowMotionTimeScaleCurve = AnimationCurve.Constant(0.5f);
        stage.World.Host.Step(2);

        camera.SlowMotion(first);
        stage.World.Host.Step(1);
        camera.SlowMotion(second);
        Assert.Same(first, camera.SecondTarget);
        // The rules' 0.8 is multiplied by the curve's 0.5. Replacing the rules' speed with the
        // curve would give 0.5.
        Assert.Equal(0.4f, Time.TimeScale, 4);

        Assert.True(stage.World.Host.StepUntil(() => !camera.InSlowMotion, 60 * 5));
        Assert.Null(camera.SecondTarget);
        // The follow rate restarts near 1 and climbs back toward 6 over about two and a half
        // seconds, so the camera does not jump when normal speed returns. The middle check catches
        // a rate that snaps straight to its end value.
        Assert.InRange(camera.PositionRate, 1f, 1.2f);
        stage.World.Host.StepSeconds(0.5f);
        Assert.InRange(camera.PositionRate, 2f, 5.5f);
        stage.World.Host.StepSeconds(2f);
        Assert.InRange(camera.PositionRate, 5.8f, 6f);

        // Over, a new one may start.
        camera.SlowMotion(second);
        Assert.Same(second, camera.SecondTarget);
        GameObject.Destroy(config.GameObject);
    }

    [Fact]
    public void TheLookAheadCameraKeepsUpWithAFastFighterButNoFasterThanHalfAgainItsSpeedPlusOne()
    {
        using var stage = new Stage(Vector3.Zero);
        var camera = stage.LookAhead(new SoccerCameraPreset_v2());
        stage.World.Host.Step(2);
        // The fighter is thrown far ahead of the camera and flies on at 10 m/s.
        var body = stage.Target.Rigidbody;
        body.IsKinematic = true;
        stage.Target.Transform.Position = new Vector3(25f, 0f, 0f);
        body.Velocity = new Vector3(10f, 0f, 0f);
        stage.World.Host.Step(1);
        Assert.Equal(10f, body.Velocity.Length(), 2);

        float fastest = 0f;
        var last = stage.CameraPosition;
        for (int i = 0; i < 240; i++)
        {
            // Set again before each step so the fighter's speed stays at 10 for the whole run.
            body.Velocity = new Vector3(10f, 0f, 0f);
            stage.World.Host.Step(1);
            // Distance covered in one frame times 60 frames a second gives metres per second.
            fastest = MathF.Max(fastest, Vector3.Distance(stage.CameraPosition, last) * 60f);
            last = stage.CameraPosition;
        }
        // The cap is 1.5 × 10 + 1 = 16, with 0.05 allowed for rounding. The lower bound lies above
        // the fighter's 10, since a slower camera could not close the gap.
        Assert.InRange(fastest, 13f, 16.05f);
        // It gains on the flying fighter (25 m behind at first), at the fighter's own height, at least 2 m.
        Assert.InRange(stage.Target.Transform.Position.X - stage.CameraPosition.X, 0f, 12f);
        Assert.Equal(2f, stage.CameraPosition.Y, 2);
    }
}
