using System.Numerics;
using Zubra.Tests.Engine;

namespace Zubra.Tests.Game.Fight;

/// <summary>What the fight camera keeps in the picture: the blow, the player low in portrait, the fight after a fall, the winner.</summary>
public class FightCameraFramingTests
{
    private static Camera World => FightCamera.FindWorldCamera()!;

    private static FightCamera MakeCamera(Action<FightCamera>? configure = null) => FightCameraTests.MakeCamera(configure);

    /// <summary>Where a point lands on the screen: x and y from -1 to 1 (y up) inside the picture; false when it is behind the camera.</summary>
    private static bool OnScreen(Vector3 world, out Vector2 ndc)
    {
        var p = World.WorldToScreenPoint(world);
        ndc = new Vector2(p.X / Screen.Width * 2f - 1f, 1f - p.Y / Screen.Height * 2f);
        return p.Z > 0f && MathF.Abs(ndc.X) <= 1f && MathF.Abs(ndc.Y) <= 1f;
    }

    private static void AssertWhole(Unit unit, string who)
    {
        var feet = unit.Transform.Position;
        Assert.True(OnScreen(feet, out var f), $"{who}'s feet are out of the picture at {f}");
        Assert.True(OnScreen(feet + new Vector3(0f, 1.8f, 0f), out var h), $"{who}'s head is out of the picture at {h}");
    }

    private static void HoldStill(params Unit[] units)
    {
        foreach (var unit in units) unit.Rigidbody.IsKinematic = true;
    }

    // Seeds give swings of every kind: short and long, either way round.
    public static TheoryData<int, int, int> SlowMotions()
    {
        var cases = new TheoryData<int, int, int>();
        for (int seed = 1; seed <= 8; seed++)
        {
            cases.Add(1280, 720, seed);
            cases.Add(720, 1280, seed);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(SlowMotions))]
    public void TheSlowMotionFramesTheBlowWithBothFightersWholeSeenAcrossIt(int width, int height, int seed)
    {
        using var world = new FighterWorld();
        Screen.SetSize(width, height, 96f);
        var (player, _) = world.Spawn(Vector3.Zero);
        var (victim, _) = world.Spawn(new Vector3(0.4f, 0f, 1.1f), 180f);
        HoldStill(player, victim);
        var camera = MakeCamera();
        camera.Setup(player);
        world.Host.Step(5);

        GameRandom.Seed(seed);
        camera.SlowMotion(victim);
        var blow = (CameraFraming.MiddleOf(player) + CameraFraming.MiddleOf(victim)) * 0.5f;
        for (int frame = 0; camera.InSlowMotion; frame++)
        {
            world.Host.Step(1);
            // From the moment the view is at its narrowest until it widens again.
            if (camera.SlowMotionProgress is < 0.2f or > 0.65f) continue;
            AssertWhole(player, "the striker");
            AssertWhole(victim, "the fighter struck");
            // Seen across the blow, not along it: neither fighter stands in front of the other.
            var eye = World.Transform.Position;
            Assert.False(FighterWorld.RootOf(player).GetComponent<FadeGroup>()!.Crosses(eye, CameraFraming.MiddleOf(victim)), "the striker hides the fighter struck");
            Assert.False(FighterWorld.RootOf(victim).GetComponent<FadeGroup>()!.Crosses(eye, CameraFraming.MiddleOf(player)), "the fighter struck hides the striker");
            Assert.True(OnScreen(blow, out var at) && at.Length() < 0.35f, $"the blow is off the middle at {at}");
        }
    }

    [Fact]
    public void WhatStandsBetweenTheCameraAndTheFightFadesForAMomentOnlyAndStillCollides()
    {
        using var world = new FighterWorld();
        Screen.SetSize(1280, 720, 96f);
        var (player, _) = world.Spawn(Vector3.Zero);
        var (victim, _) = world.Spawn(new Vector3(0f, 0f, 1.1f), 180f);
        // The camera looks along +z from behind the player: this one stands right in its way.
        var (teammate, _) = world.Spawn(new Vector3(0f, 0f, -1.4f));
        HoldStill(player, victim, teammate);
        var camera = MakeCamera();
        camera.GameObject.AddComponent<CameraOcclusionFader>().FightCamera = camera;
        camera.Setup(player);
        var teammateFade = FighterWorld.RootOf(teammate).GetComponent<FadeGroup>()!;
        var playerFade = FighterWorld.RootOf(player).GetComponent<FadeGroup>()!;

        world.Host.Step(8);
        Assert.True(teammateFade.Opacity <= 0.5f, $"the fighter in the way is drawn at {teammateFade.Opacity}");
        Assert.Equal(1f, playerFade.Opacity);
        Assert.All(teammateFade.Renderers, r => Assert.Equal(teammateFade.Opacity, r.Opacity));
        // Drawn only: the body is still there for the physics.
        var eye = World.Transform.Position;
        var toPlayer = CameraFraming.MiddleOf(player) - eye;
        Assert.True(Physics.Raycast(eye, Vector3.Normalize(toPlayer), out var hit, toPlayer.Length()));
        Assert.True(hit.Collider!.Transform.IsChildOf(FighterWorld.RootOf(teammate).Transform), $"the ray met {hit.Collider.Name}");

        // In a slow motion the fighter struck is the subject too, never faded.
        camera.SlowMotion(victim);
        world.Host.Step(8);
        Assert.Equal(1f, FighterWorld.RootOf(victim).GetComponent<FadeGroup>()!.Opacity);

        teammate.Transform.Position = new Vector3(5f, 0f, 3f);
        world.Host.Step(12);
        Assert.Equal(1f, teammateFade.Opacity);
    }

    [Fact]
    public void InPortraitThePlayerIsLowInThePictureAndTheOpponentsAroundAreInIt()
    {
        using var world = new FighterWorld();
        Screen.SetSize(720, 1280, 96f);
        var (player, _) = world.Spawn(Vector3.Zero);
        var opponents = new[]
        {
            world.Spawn(new Vector3(2f, 0f, 2.5f), 180f).Unit,
            world.Spawn(new Vector3(-1.5f, 0f, 3.8f), 180f).Unit,
            world.Spawn(new Vector3(2.2f, 0f, -0.8f), 270f).Unit,
        };
        HoldStill([player, .. opponents]);
        var camera = MakeCamera(c =>
        {
            c.Crowd = [player, .. opponents];
            // The shipped portrait set-up: a little farther back and steeper than landscape.
            c.Presets[1].Distance = 5.4f;
            c.Presets[1].EyeAngleDefault = 30f;
        });
        camera.Setup(player);

        world.Host.StepSeconds(6f);

        Assert.True(OnScreen(CameraFraming.MiddleOf(player), out var at), "the player is out of the picture");
        Assert.True(at.Y < -0.15f, $"the player sits at {at.Y:F2} of the picture's height (-1 bottom, 1 top)");
        AssertWhole(player, "the player");
        for (int i = 0; i < opponents.Length; i++) AssertWhole(opponents[i], "opponent " + i);
    }

    // Off the side, off the far edge, and off the edge behind the camera (toward it).
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(0f, -1f)]
    public void AfterItsFighterFallsTheCameraWatchesTheFallFromTheEdgeThenTurnsToTheFightThatGoesOn(float outX, float outZ)
    {
        using var world = new FighterWorld();
        Screen.SetSize(1280, 720, 96f);
        var outward = new Vector3(outX, 0f, outZ);
        var (player, _) = world.Spawn(outward * 5f, Rotations.Yaw(outward));
        var (a, _) = world.Spawn(new Vector3(-1f, 0f, 1f));
        var (b, _) = world.Spawn(new Vector3(-3f, 0f, -2f));
        HoldStill(player, a, b);
        var camera = MakeCamera(c =>
        {
            c.BoundColliderType = BoundColliderType.Rectangle;
            c.BoundCollider = GameObject.Find("Platform")!.GetComponent<BoxCollider>();
            c.Crowd = [player, a, b];
        });
        camera.Setup(player);
        world.Host.StepSeconds(1f);

        // Over the edge and down, as a body falls.
        var edgePoint = outward * 6f;
        for (int i = 1; i <= 36; i++)
        {
            float t = i / 60f;
            player.Transform.Position = outward * (5f + t * 2f) + new Vector3(0f, -4.9f * t * t, 0f);
            world.Host.Step(1);
        }
        Assert.False(camera.Spectating);
        Assert.True(OnScreen(edgePoint, out var edge), $"the platform's edge is out of the picture at {edge}");
        Assert.True(OnScreen(CameraFraming.MiddleOf(player), out var falling), $"the fall is out of the picture at {falling}");
        world.Host.StepSeconds(0.5f);
        // Looking down across the edge: neither straight down at the scenery nor up at the body from the void.
        Assert.InRange(camera.Pitch, FightCamera.SpectatePitch - 5f, FightCamera.FallPitch + 5f);
        Assert.True(World.Transform.Position.Y > 0.5f, $"the camera is down at {World.Transform.Position}");
        Assert.True(OnScreen(edgePoint, out edge), $"the platform's edge is out of the picture at {edge}");

        player.Transform.Position = outward * 7f + new Vector3(0f, -30f, 0f);
        world.Host.StepSeconds(FightCamera.FallWatchTime + 2.5f);
        Assert.True(camera.Spectating);
        AssertWhole(a, "the first fighter left");
        AssertWhole(b, "the second fighter left");
        Assert.True(OnScreen((CameraFraming.MiddleOf(a) + CameraFraming.MiddleOf(b)) * 0.5f, out var fight) && fight.Length() < 0.3f,
            $"the fight is off the middle at {fight}");
    }

    [Fact]
    public void AFighterKnockedOffTheEdgeIsFollowedByItsBodyNotByItsCapsuleLeftAboveTheVoid()
    {
        using var world = new FighterWorld();
        Screen.SetSize(1280, 720, 96f);
        var (player, _) = world.Spawn(new Vector3(4.5f, 0f, 0f), 90f);
        var camera = MakeCamera(c =>
        {
            c.BoundColliderType = BoundColliderType.Rectangle;
            c.BoundCollider = GameObject.Find("Platform")!.GetComponent<BoxCollider>();
            c.Crowd = [player];
        });
        camera.Setup(player);
        world.Settle();
        var chest = FighterWorld.Part(player, UnitColliderType.Chest);
        player.HitAttack(null, chest, chest.Transform.Position, new Vector3(450f, 150f, 0f), false);

        Assert.True(world.Host.StepUntil(() => player.Mixer.RootPosition.Y < -2.5f, 240), $"the body never fell: {player.Mixer.RootPosition}");
        // The walking capsule stays at the platform's height while the body drops away from it.
        Assert.True(camera.FocusPoint.Y < -0.3f, $"the camera looks at {camera.FocusPoint} while the body is at {player.Mixer.RootPosition}");
        Assert.True(OnScreen(player.Mixer.RootPosition, out var body), $"the falling body is out of the picture at {body}");
    }

    [Fact]
    public void TheClosingShotFindsTheWinnerQuicklyAfterASlowMotionPulledTheViewAway()
    {
        using var world = new FighterWorld();
        Screen.SetSize(1280, 720, 96f);
        var (player, _) = world.Spawn(Vector3.Zero);
        var (victim, _) = world.Spawn(new Vector3(0f, 0f, 1f), 180f);
        HoldStill(player, victim);
        var camera = MakeCamera();
        camera.Setup(player);
        world.Host.Step(5);

        // The last one is knocked far off; the slow motion follows it, then it is out and the player has won.
        GameRandom.Seed(2);
        camera.SlowMotion(victim);
        for (int i = 0; i < 120; i++)
        {
            victim.Transform.Position = new Vector3(0f, 0f, 1f + i * 0.06f);
            world.Host.Step(1);
        }
        victim.GameObject.Root.SetActive(false);
        camera.EndMode(2.5f, 0.9f);
        // Within a second of the two the closing shot lasts.
        world.Host.StepSeconds(1f);

        Assert.True(OnScreen(CameraFraming.MiddleOf(player), out var at) && MathF.Abs(at.X) < 0.3f && MathF.Abs(at.Y) < 0.3f,
            $"the winner is at {at} of the picture");
    }
}
