using System.Numerics;
using Xunit.Abstractions;
using Zubra.Tests.Engine;

namespace Zubra.Tests.Content;

public class SoccerSceneTests(ITestOutputHelper output)
{
    /// <summary>The soccer scene, loaded as the game's first scene, with its HUD shown.</summary>
    private sealed class SoccerWorld : IDisposable
    {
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
            Input.ReleaseAll();
            Host.Dispose();
            Data.Dispose();
        }
    }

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
            Input.SetPointer(press + new Vector2(stick.X, -stick.Y) * world.FullPush, true);
            return false;
        }, 60 * 6);
        Assert.True(reached, "the player did not reach the ball in six seconds");
        var before = ball.Transform.Position;

        Input.SetPointer(press, false);
        world.Host.Step(1);
        Assert.False(world.Api.Player!.Control);
        Assert.True(world.Host.StepUntil(() => player.State == UnitState.Attack, 10), "letting go did not kick");
        world.Host.StepSeconds(3f);

        float distance = Flat(ball.Transform.Position - before).Length();
        output.WriteLine($"kicked {distance:F2} m, from {before} to {ball.Transform.Position}, with {player.GameObject.Root.Name} at {player.Transform.Position}");
        Assert.InRange(distance, 1.5f, 30f);
    }
}
