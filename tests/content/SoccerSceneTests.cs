/*
 * Plays the soccer scene without a window, through a simulated pointer and keys, and reads
 * positions, states and log lines after stepping the host. SoccerWorld opens the scene as the
 * game's first one and cleans up afterwards; only the test of the way back builds its own host,
 * because it has to arrive from another scene. Several tests place the ball or a fighter directly,
 * to reach a situation without playing up to it. Steps run at 60 a second, so frame limits read as
 * sixtieths of a second.
 */
using System.Numerics;
using Xunit.Abstractions;
using Zubra.Tests.Engine;

namespace Zubra.Tests.Content;

public class SoccerSceneTests(ITestOutputHelper output)
{
    /// <summary>The soccer scene, loaded as the game's first scene, with its HUD shown.</summary>
    private sealed class SoccerWorld : IDisposable
    {
        /// <summary>
        /// The scene is registered before it is opened, and three frames pass before a test reads
        /// the properties below, which take the game, its HUD and the ball as present.
        /// </summary>
        public SoccerWorld(int seed = 3)
        {
            Data = new TempDataFolder();
            Host = TestHost.Create(seed);
            SoccerScene.Register();
            SoccerGameAPI.OpenAsFirstScene(Host);
            Host.Step(3);
        }

        public TempDataFolder Data { get; }

        public GameHost Host { get; }

        public SoccerGameAPI Api => SoccerGameAPI.Instance!;

        public Unit Player => Api.PlayerUnit!.Unit!;

        public HitableEntity Ball => GameObject.Find("Ball")!.GetComponent<HitableEntity>()!;

        public JoystickControl Joystick => SoccerGameWorldDialog.Instance!.Joystick!;

        /// <summary>Pixels of pointer travel for a full push of the stick.</summary>
        public float FullPush => Joystick.Radius * Joystick.ScreenScale;

        public void Dispose()
        {
            // Input is static, so a key or pointer still held would carry over into the next test.
            // The host goes before the folder it was created after.
            Input.ReleaseAll();
            Host.Dispose();
            Data.Dispose();
        }
    }

    /// <summary>
    /// Drops the height and puts the world's Z into Y: (3, 5, 4) becomes (3, 4), with length 5.
    /// Distances on the pitch then ignore bounces.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    [Fact]
    public void ThePlayerSteeredThroughTheJoystickReachesTheBallAndAKickSendsItFlying()
    {
        using var world = new SoccerWorld();
        var player = world.Player;
        var ball = world.Ball;
        var press = new Vector2(200f, 500f);
        Input.SetPointer(press, true);
        world.Host.Step(1);
        Assert.True(world.Api.Player!.Control);

        // Walk at the ball, a steady 0.6 push, re-aiming every frame like a thumb would.
        bool reached = world.Host.StepUntil(() =>
        {
            var to = Flat(ball.Transform.Position - player.Transform.Position);
            if (to.Length() < 0.75f) return true;
            // The camera looks along +x: pushing up walks toward +x, pushing right toward -z.
            var stick = Vector2.Normalize(new Vector2(-to.Y, to.X)) * 0.6f;
            // Pointer Y grows downward, so the stick's Y is negated. With the ball 3 m ahead along
            // +x, to is (3, 0), the stick is (0, 0.6), and the pointer sits 0.6 of a full push
            // above the press point.
            Input.SetPointer(press + new Vector2(stick.X, -stick.Y) * world.FullPush, true);
            return false;
        }, 60 * 6);
        Assert.True(reached, "the player did not reach the ball in six seconds");
        var before = ball.Transform.Position;

        Input.SetPointer(press, false);
        world.Host.Step(1);
        Assert.False(world.Api.Player!.Control);
        // Releasing the stick is itself the kick command; no separate key is pressed.
        Assert.True(world.Host.StepUntil(() => player.State == UnitState.Attack, 10), "letting go did not kick");
        world.Host.StepSeconds(3f);

        float distance = Flat(ball.Transform.Position - before).Length();
        // Away from the kicker, not back past it.
        Assert.True(Vector2.Dot(Flat(ball.Transform.Position - before), Flat(before - player.Transform.Position)) > 0f, "the ball went back past the kicker");
        output.WriteLine($"kicked {distance:F2} m, from {before} to {ball.Transform.Position}, with {player.GameObject.Root.Name} at {player.Transform.Position}");
        // The lower bound rules out a mere nudge from walking into the ball.
        Assert.InRange(distance, 4f, 30f);
    }

    /// <summary>
    /// Press and release each get a frame of their own; a key set and cleared between two steps
    /// would never be seen as down.
    /// </summary>
    private static void Tap(GameHost host, Key key)
    {
        Input.SetKey(key, true);
        host.Step(1);
        Input.SetKey(key, false);
        host.Step(1);
    }

    [Fact]
    public void TheCameraKeySwitchesBetweenTheTwoCamerasAndEachTakesItsPlaceAtOnce()
    {
        using var world = new SoccerWorld();
        var camera = Camera.Main!.Transform;
        var player = world.Player.Transform.Position;
        world.Host.StepSeconds(1f);
        Assert.False(world.Api.UsesSecondCamera);
        Assert.True(camera.Position.Y > 2.3f, "the follow camera stands above the fighter's eye height");

        Tap(world.Host, SoccerGameWorldDialog.CameraKey);
        Assert.True(world.Api.UsesSecondCamera);
        // Placed at once: 2.8 m behind and 1 m over the fighter, turned 25 degrees down.
        var placed = player + Rotations.Rotate(Rotations.Euler(25f, 90f), new Vector3(0f, 1f, -2.8f));
        Assert.InRange(Vector3.Distance(placed, camera.Position), 0f, 0.4f);
        world.Host.StepSeconds(2f);
        // This is the resting height, not the first placement: that formula gives 1 * cos 25 + 2.8
        // * sin 25, about 2.09 m above the fighter, which settles to 2.00 within two seconds.
        Assert.Equal(2f, camera.Position.Y, 2);
        Assert.Equal(25f, Rotations.ToEuler(camera.Rotation).X, 1);

        Tap(world.Host, SoccerGameWorldDialog.CameraKey);
        Assert.False(world.Api.UsesSecondCamera);
        var follow = world.Api.SoccerCamera!;
        // The way back is computed from the camera's own preset, so tuning the preset does not
        // break the test. The position taken at the start still serves, since nothing has steered
        // the fighter since.
        var back = player + new Vector3(0f, follow.Preset.EyeHeight.Y, 0f) + Rotations.Rotate(Rotations.Euler(follow.Preset.EyeAngle, 90f), new Vector3(0f, 0f, -follow.Preset.EyeDistance.Y));
        Assert.InRange(Vector3.Distance(back, camera.Position), 0f, 0.4f);
    }

    [Fact]
    public void AFightMoveOnAnotherFighterKnocksItDownThroughTheArenasHitPath()
    {
        using var world = new SoccerWorld();
        var other = world.Api.Enemies[0].Unit!;
        var player = world.Player;
        // Face the fighter from arm's length, the ball far away.
        world.Ball.Rigidbody!.Position = new Vector3(-6f, 0.2f, -3f);
        // 0.85 m short of the other fighter along x; the 90 degree turn below faces +x, straight
        // at it.
        var at = other.Transform.Position - new Vector3(0.85f, 0f, 0f);
        player.Transform.SetPositionAndRotation(at, Rotations.Euler(0f, 90f));
        // The body is moved along with the transform, so that physics and scene agree on the place
        // from the first step.
        player.Rigidbody.Position = at;
        world.Host.Step(10);

        bool down = false;
        // Which move comes is not fixed, only that it is one of FightAnims, so up to four tries
        // are allowed. Pressing and releasing at the same point gives a push of no length, and the
        // attack must follow without steering.
        for (int attempt = 0; attempt < 4 && !down; attempt++)
        {
            world.Joystick.OnPointerDown(new Vector2(200f, 200f));
            world.Joystick.OnPointerUp(new Vector2(200f, 200f));
            Assert.True(world.Host.StepUntil(() => player.State == UnitState.Attack, 10));
            var move = (UnitAttackName)player.Animator!.GetInteger(UnitAnimatorIds.AttackIndex);
            Assert.Contains(move, SoccerConfig.Rules.FightAnims);
            down = world.Host.StepUntil(() => other.State == UnitState.Dead, 90);
            // Lets the fighter finish its move before the next try, so that the next Attack state
            // belongs to a new press.
            world.Host.StepUntil(() => player.IsDefault(), 240);
        }
        Assert.True(down, "no fight move knocked the other fighter down");
    }

    [Fact]
    public void ABallShotIntoAGoalMeetsItsForceFieldAndComesBackOut()
    {
        using var world = new SoccerWorld();
        var ball = world.Ball.Rigidbody!;
        ball.Position = new Vector3(5.5f, 0.5f, 0.2f);
        ball.Velocity = new Vector3(12f, 0f, 0f);
        // The ball is shot along +x, so a negative X velocity means that something has turned it
        // round.
        Assert.True(world.Host.StepUntil(() => ball.Velocity.X < 0f, 60), "the ball did not turn back");
        world.Host.StepSeconds(1f);
        Assert.InRange(ball.Position.X, -SoccerPitch.HalfLength, SoccerPitch.HalfLength);
    }

    [Fact]
    public void EscFromASoccerGameStartedOnItsOwnQuitsTheGame()
    {
        using var world = new SoccerWorld();
        Assert.Equal(SoccerGameAPI.NoReturn, SoccerGameAPI.ReturnSceneIndex);
        Tap(world.Host, Key.Escape);
        Assert.True(world.Host.QuitRequested);
    }

    [Fact]
    public void SoccerOpenedFromAnotherSceneGoesBackThereAtItsOwnSpeed()
    {
        using var data = new TempDataFolder();
        using var host = TestHost.Create();
        SoccerScene.Register();
        PlaygroundScene.Register(bots: 0, withPlayer: false);
        host.LoadSceneNow(PlaygroundScene.BuildIndex);
        // A speed unlike the default of 1, so finding 0.87 again at the end proves that it was
        // restored and not just reset.
        Time.TimeScale = 0.87f;
        host.Step(2);

        SoccerGameAPI.Open();
        host.Step(3);
        Assert.Equal(SoccerGameAPI.SceneIndex, SceneManager.ActiveScene!.BuildIndex);
        Assert.Equal(1f, Time.TimeScale);
        // A restart keeps the way back.
        Tap(host, SoccerGameWorldDialog.ReloadKey);
        // The reload must not record the soccer scene itself as the place to return to, or Esc
        // would lead back into soccer.
        host.Step(3);
        Assert.Equal(PlaygroundScene.BuildIndex, SoccerGameAPI.ReturnSceneIndex);

        Tap(host, Key.Escape);
        host.Step(2);
        Assert.Equal(PlaygroundScene.BuildIndex, SceneManager.ActiveScene!.BuildIndex);
        Assert.Equal(0.87f, Time.TimeScale, 4);
        Assert.False(host.QuitRequested);
        Input.ReleaseAll();
    }

    [Fact]
    public void AFrameOfTheSoccerMatchAllocatesNothing()
    {
        using var world = new SoccerWorld();
        var press = new Vector2(300f, 500f);
        Input.SetPointer(press, true);
        world.Host.StepSeconds(1f);
        // Walking in a slow circle under the follow camera, then the look-ahead one.
        long allocated = 0;
        for (int half = 0; half < 2; half++)
        {
            for (int i = 0; i < 30; i++)
            {
                // Warm-up frames, outside the count, so that one-off allocations under each camera
                // are not charged to the steady frames. The angle ends at 5.8 and the counted part
                // starts at 6, so the pointer does not jump between them.
                float a = i * 0.2f;
                Input.SetPointer(press + new Vector2(MathF.Cos(a), MathF.Sin(a)) * world.FullPush * 0.6f, true);
                world.Host.Step(1);
            }
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 120; i++)
            {
                float a = 6f + i * 0.05f;
                Input.SetPointer(press + new Vector2(MathF.Cos(a), MathF.Sin(a)) * world.FullPush * 0.6f, true);
                world.Host.Step(1);
            }
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            // Switched after the counter has been read, so the cost of changing cameras stays out
            // of the sum.
            world.Api.SwitchCamera();
        }
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void ALoftedBallStaysInTheGroundAndALostOneComesBackToItsSpot()
    {
        using var world = new SoccerWorld();
        var ball = world.Ball.Rigidbody!;
        var start = ball.Position;
        // A hard kick up over the boards toward the stands.
        ball.Position = new Vector3(2f, 0.5f, 3f);
        ball.Velocity = new Vector3(2f, 9f, 14f);
        world.Host.StepSeconds(3f);
        Assert.InRange(ball.Position.Z, -SoccerPitch.HalfDepth - SoccerPitch.BoardGap, SoccerPitch.HalfDepth + SoccerPitch.BoardGap);
        Assert.InRange(ball.Position.Y, 0f, 1f);
        // No rescue line in the log shows that the ball was held in by the ground's bounds and not
        // put back on its spot.
        Assert.DoesNotContain(world.Data.Lines, l => l.Text.Contains("back on its spot"));

        // Far outside and falling, the ball is beyond anything that could stop it, so only the
        // rescue can bring it back, nearly at rest, within two frames.
        ball.Position = new Vector3(40f, -30f, 0f);
        ball.Velocity = new Vector3(0f, -20f, 0f);
        world.Host.Step(2);
        Assert.InRange(Vector3.Distance(start, ball.Position), 0f, 0.05f);
        Assert.InRange(ball.Velocity.Length(), 0f, 0.5f);
        Assert.Contains(world.Data.Lines, l => l.Text.Contains("back on its spot"));
    }
}
