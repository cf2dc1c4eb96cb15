/*
 * Drives the player's controller through a joystick and checks walking, combos, rewards and the
 * victory loop. The first tests call its static stick maths directly. The later ones use
 * PlayerFixture, which spawns a fighter in a stepped world, feeds pointer events to the stick and
 * counts blows by watching the unit's state from frame to frame. Input only sets a request or a
 * velocity; the world has to be stepped before the fighter acts on it.
 */
using System.Numerics;

namespace Zubra.Tests.Game.Fight;

public class PlayerControllerTests
{
    /// <summary>
    /// The dead zone includes 0.3 itself. Just past it the speed jumps instead of growing from
    /// zero: 0.31 gives 0.81, and from 0.5 on it stays at 1.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0f)]
    [InlineData(0.31f, 0.81f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.7f, 1f)]
    [InlineData(0f, 0f)]
    public void Stick_deflection_gives_the_walking_speed(float deflection, float speed) =>
        Assert.Equal(speed, FightPlayerController.SpeedFor(deflection), 5);

    /// <summary>
    /// Stick up means away from the camera. At a yaw of 90 degrees that is +X, and stick right
    /// becomes -Z.
    /// </summary>
    [Theory]
    // camera yaw, stick, expected world direction
    [InlineData(0f, 0f, 1f, 0f, 0f, 1f)]
    [InlineData(90f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(90f, 1f, 0f, 0f, 0f, -1f)]
    [InlineData(180f, 1f, 0f, -1f, 0f, 0f)]
    public void The_stick_turns_with_the_camera_heading(float yaw, float sx, float sy, float x, float y, float z)
    {
        using var host = Zubra.Tests.Engine.TestHost.Create();
        var camera = new GameObject("Camera").Transform;
        camera.Rotation = Rotations.Euler(25f, yaw);                // the camera's pitch does not tilt the walk
        var v = FightPlayerController.CameraRelative(new Vector2(sx, sy), camera);
        Assert.True(Vector3.Distance(new Vector3(x, y, z), v) < 1e-4f, $"got {v}");
    }

    [Fact]
    public void A_brain_handed_its_joystick_before_it_starts_listens_once_and_lets_go_when_destroyed()
    {
        using var world = FighterWorld.ForBrains();
        var stick = new GameObject("Stick").AddComponent<JoystickControl>();
        var hud = new Hud(stick);
        world.Host.SetService<IFightHud>(hud);
        var player = world.Spawn<FightPlayerController>(Vector3.Zero);
        // The HUD opens in the frame the fighter is spawned, before the brain's start.
        player.ListenTo(stick);
        // The start finds the same stick through the HUD service, so a second subscription here
        // would make each touch count twice.
        world.Host.Step(1);
        Assert.Equal(1, stick.ListenerCount);

        GameObject.Destroy(player.GameObject);
        world.Host.Step(1);
        Assert.Equal(0, stick.ListenerCount);
    }

    private sealed class Hud(JoystickControl stick) : IFightHud
    {
        public JoystickControl? Joystick => stick;
    }

    /// <summary>
    /// The fixture is itself the HUD service, so the controller finds Stick through it. Stick has
    /// to exist and the service has to be set before the step that starts the brain.
    /// </summary>
    private sealed class PlayerFixture : IDisposable, IFightHud
    {
        public readonly FighterWorld World = FighterWorld.ForBrains();
        public readonly FightPlayerController Player;
        public readonly JoystickControl Stick;
        public int Attacks;

        public PlayerFixture(Vector3 enemyAt, bool withEnemy = true)
        {
            Stick = new GameObject("Stick").AddComponent<JoystickControl>();
            World.Host.SetService<IFightHud>(this);
            Player = World.Spawn<FightPlayerController>(Vector3.Zero);
            if (withEnemy) Enemy = World.Bystander(enemyAt);
            World.Host.Step(1);
            Player.Initialize(1);
        }

        /// <summary>
        /// Null when the fixture was built without an enemy.
        /// </summary>
        public Unit? Enemy { get; }

        public JoystickControl? Joystick => Stick;

        public Unit Unit => Player.Unit;

        /// <summary>
        /// Press and release on one spot: the stick is never deflected, so the release alone asks
        /// for the attack.
        /// </summary>
        public void Tap()
        {
            Stick.OnPointerDown(new Vector2(300, 300));
            Stick.OnPointerUp(new Vector2(300, 300));
        }

        /// <summary>Steps frames and counts the blows started (entries into the attack state).</summary>
        public void Run(int frames)
        {
            // Comparing the state on both sides of a step counts a blow once, however many frames
            // it lasts. A blow already running when Run is called is not counted.
            for (int i = 0; i < frames; i++)
            {
                var before = Unit.State;
                World.Host.Step(1);
                if (Unit.State == UnitState.Attack && before != UnitState.Attack) Attacks++;
            }
        }

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void Releasing_the_stick_throws_the_combo_after_the_fighter_faces_its_target()
    {
        using var f = new PlayerFixture(new Vector3(2f, 0, 0));      // 90 degrees to the right
        f.Tap();
        Assert.True(f.Player.RequestAttack);
        // Starts outside the accepted range, so the check below fails if no frame was ever
        // measured.
        float lastDifference = 180f;
        for (int i = 0; i < 120 && f.Unit.State != UnitState.Attack; i++)
        {
            // Read before the step, so after the loop it holds the angle of the last frame before
            // the blow began.
            lastDifference = f.Unit.TargetDifferenceY;
            f.World.Host.Step(1);
        }
        Assert.Equal(UnitState.Attack, f.Unit.State);
        Assert.InRange(lastDifference, 0f, 15f);
        Assert.Same(f.Enemy, f.Unit.Target);

        // The rest of the combo follows without waiting; then the request is over.
        f.Attacks = 1;
        f.Run(600);
        Assert.Equal(3, f.Attacks);
        Assert.False(f.Player.RequestAttack);
    }

    [Fact]
    public void Releasing_while_busy_requests_nothing_and_a_new_touch_cancels_a_request()
    {
        using var f = new PlayerFixture(new Vector3(0, 0, 1.5f));
        // Started directly on the unit, which makes the fighter busy without any request from the
        // player.
        f.Unit.PlayAttack((int)UnitAttackName.LeftHand_Hook);
        f.Tap();
        Assert.False(f.Player.RequestAttack);

        // The second tap counts only once the unit is back in its default state.
        Assert.True(f.World.Host.StepUntil(() => f.Unit.IsDefault(), 600));
        f.Tap();
        Assert.True(f.Player.RequestAttack);
        // The press alone cancels, before any drag or release.
        f.Stick.OnPointerDown(new Vector2(100, 100));
        Assert.False(f.Player.RequestAttack);
        f.Run(120);
        Assert.Equal(0, f.Attacks);
    }

    [Fact]
    public void Dragging_walks_the_fighter_the_way_of_the_stick()
    {
        using var f = new PlayerFixture(default, withEnemy: false);
        var start = f.Unit.Transform.Position;
        f.Stick.OnPointerDown(new Vector2(300, 300));
        f.Stick.OnDrag(new Vector2(300 + 200, 300));                // full right: world +X with no camera
        f.Run(120);
        Assert.Equal(1f, f.Unit.InputVelocity);
        var moved = f.Unit.Transform.Position - start;
        Assert.True(moved.X > 0.5f && MathF.Abs(moved.Z) < moved.X * 0.5f, $"moved {moved}");

        f.Stick.OnDrag(new Vector2(300 + 30, 300));                 // 0.23: inside the dead zone
        f.Run(2);
        Assert.Equal(0f, f.Unit.InputVelocity);
    }

    [Fact]
    public void With_the_attack_button_combo_follows_combo_until_it_is_let_go()
    {
        using var f = new PlayerFixture(new Vector3(0, 0, 1.2f));
        // The profile's own setting is switched on as well before the controller is told to use
        // the button.
        FightProfile.Data.AttackButton = true;
        f.Player.UpdateUseAttackButton(true);
        Assert.True(f.Player.UseAttackButton);

        f.Player.RequestAttack = true;
        f.Run(900);
        Assert.True(f.Attacks > 3, $"only {f.Attacks} blows in 15 s");     // more than one combo of three
        Assert.True(f.Player.RequestAttack);

        f.Player.RequestAttack = false;
        // Lets the combo in progress run out before the count is taken; from then on it must not
        // grow.
        f.Run(300);
        int after = f.Attacks;
        f.Run(300);
        Assert.Equal(after, f.Attacks);

        f.Player.RequestAttack = true;
        // Losing the button also drops the request, which no release could end any more.
        f.Player.UpdateUseAttackButton(false);                      // turned to portrait
        Assert.False(f.Player.UseAttackButton);
        Assert.False(f.Player.RequestAttack);
    }

    /// <summary>
    /// A blow on a teammate pays money but leaves experience at 10. The knock-out has no such
    /// exception: it adds 100 money and also 60 experience for a teammate.
    /// </summary>
    [Fact]
    public void Arena_blows_pay_even_against_a_teammate_while_experience_needs_an_opponent()
    {
        using var f = new PlayerFixture(default, withEnemy: false);
        var mate = f.World.Spawn<FightEnemyController>(new Vector3(3, 0, 0), TeamType.One);
        var foe = f.World.Spawn<FightEnemyController>(new Vector3(-3, 0, 0), TeamType.Two);
        f.Unit.Team = TeamType.One;
        mate.Initialize(2);
        // The profile's money and knock-outs carry totals from before, so they are compared with
        // these readings, while the match counters start from zero.
        int money = FightProfile.Money, lifetimeKo = FightProfile.Data.KO;
        FightGameOptions.ResetGameParams();

        FightGameOptions.GameMode = GameMode.Sandbox;
        f.Player.GiveAttackUnitExperience(foe.Unit);
        // Sandbox gives the 10 experience for an opponent but neither money nor a counted hit.
        Assert.Equal((money, 0, 10), (FightProfile.Money, FightGameOptions.Hits, f.Player.Experience));

        FightGameOptions.GameMode = GameMode.Arena;
        f.Player.GiveAttackUnitExperience(mate.Unit);
        Assert.Equal((money + 10, 1, 10), (FightProfile.Money, FightGameOptions.Hits, f.Player.Experience));
        f.Player.GiveKillUnitExperience(mate.Unit);
        Assert.Equal((money + 110, 1, lifetimeKo + 1), (FightProfile.Money, FightGameOptions.KO, FightProfile.Data.KO));
        Assert.Equal(10 + 60, f.Player.Experience);
    }

    [Fact]
    public void After_victory_the_fighter_celebrates_in_a_loop_and_ignores_the_stick()
    {
        using var f = new PlayerFixture(new Vector3(0, 0, 1.5f));
        f.Player.Victory();
        Assert.True(f.Unit.Idle);
        Assert.Equal(UnitState.Extra, f.Unit.State);
        f.Tap();
        Assert.False(f.Player.RequestAttack);

        // The celebration started by Victory is already running, so this counts the repeats after
        // it; two of them prove the loop.
        int celebrations = 0;
        for (int i = 0; i < 60 * 20; i++)
        {
            var before = f.Unit.State;
            f.World.Host.Step(1);
            if (f.Unit.State == UnitState.Extra && before != UnitState.Extra) celebrations++;
        }
        Assert.True(celebrations >= 2, $"{celebrations} celebrations in 20 s");
        Assert.Equal(0, f.Attacks);
    }
}
