/*
 * Steers a soccer fighter through a simulated joystick in a world stepped by hand, and checks how
 * it walks, sprints, picks a blow and keeps or drops an attack request. A test builds a Pitch,
 * places the ball and any opponent, and only then calls Begin, because the target snapshot is
 * taken there. Input calls act on the stick, and steps of the world's host let the brain answer.
 * Results are read from the unit's state, its animator parameters and the brain's RequestAttack
 * flag.
 */
using System.Numerics;

namespace Zubra.Tests.Game.Soccer;

public class SoccerPlayerControllerTests
{

    /// <summary>The player's soccer brain on a fighter facing +x, listening to a joystick of its own, in world axes.</summary>
    private sealed class Pitch : IDisposable
    {
        public readonly FighterWorld World = new();
        public readonly SoccerPlayerController Brain;
        public readonly JoystickControl Stick;
        /// <summary>
        /// Where the finger goes down and lifts. Push measures from here in units of Stick.Radius,
        /// so Push(0.5f) drags to (300, 300 + half the radius).
        /// </summary>
        private readonly Vector2 _Home = new(300f, 300f);

        /// <summary>
        /// The World initializer has already run when this body starts, so Spawn has a world to
        /// work in.
        /// </summary>
        public Pitch()
        {
            var (unit, _) = World.Spawn(Vector3.Zero, 90f);
            unit.GameObject.Tag = BaseUnitController.TagTarget;
            Brain = unit.GameObject.Root.AddComponent<SoccerPlayerController>();
            Stick = new GameObject("Stick").AddComponent<JoystickControl>();
        }

        public Unit Unit => Brain.Unit;

        /// <summary>Takes the target snapshot (the brain's start) once everything is placed.</summary>
        public void Begin()
        {
            World.Settle();
            Brain.ListenTo(Stick);
            Brain.SetCamera(null);
        }

        public void Press() => Stick.OnPointerDown(_Home);

        /// <summary>Holds the stick pushed this far in direction (x, y).</summary>
        public void Push(float amount, Vector2? direction = null) =>
            Stick.OnDrag(_Home + (direction ?? Vector2.UnitY) * amount * Stick.Radius);

        public void Release() => Stick.OnPointerUp(_Home);

        public int PlayedAttack => Unit.Animator!.GetInteger(UnitAnimatorIds.AttackIndex);

        public float VelocityParameter => Unit.Animator!.GetFloat(UnitAnimatorIds.Velocity);

        /// <summary>Releases and waits for the blow it starts; false when none starts.</summary>
        public bool ReleaseAndAct()
        {
            Release();
            // Release only raises the request; a later step turns it into a blow, hence the wait
            // of up to 10.
            return World.Host.StepUntil(() => Unit.State == UnitState.Attack, 10);
        }

        /// <summary>
        /// A round must end here before the next ReleaseAndAct, which would otherwise take the old
        /// blow's Attack state for a new one.
        /// </summary>
        public void WaitUntilFree() => Assert.True(World.Host.StepUntil(() => Unit.IsDefault(), 60 * 4), "the fighter did not finish its blow");

        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// Faces -x, towards the player when placed at positive x. Call it before Begin so that the
    /// snapshot includes it.
    /// </summary>
    private static Unit Opponent(FighterWorld world, Vector3 at)
    {
        var (unit, _) = world.Spawn(at, 270f);
        unit.GameObject.Tag = BaseUnitController.TagTarget;
        unit.GameObject.Root.AddComponent<SoccerEnemyController>();
        return unit;
    }

    /// <summary>
    /// The last two rows straddle the sprint limit: 0.8 still walks and 0.81 runs, though the
    /// animator gets 1.0 for both.
    /// </summary>
    [Theory]
    // push, velocity parameter, runs
    [InlineData(0.05f, 0f, false)]
    [InlineData(0.2f, 0.6f, false)]
    [InlineData(0.4f, 0.8f, false)]
    [InlineData(0.8f, 1.0f, false)]
    [InlineData(0.81f, 1.0f, true)]
    public void APushWalksStandsOrSprintsAndOnlyASprintDropsTheTarget(float push, float velocity, bool runs)
    {
        using var pitch = new Pitch();
        FighterWorld.Ball(new Vector3(0f, 0.2f, 1f));
        pitch.Begin();
        pitch.World.Host.Step(1);
        // Proves there is a target to lose, so a null after the push is the sprint's doing.
        Assert.NotNull(pitch.Unit.Target);

        pitch.Press();
        pitch.Push(push);
        pitch.World.Host.Step(1);

        Assert.Equal(velocity, pitch.VelocityParameter, 3);
        // A sprint passes the raw push on (0.81), while a walk passes the same mapped value the
        // animator gets (0.6 for a push of 0.2).
        Assert.Equal(runs ? push : velocity, pitch.Unit.InputVelocity, 3);
        Assert.Equal(runs, pitch.Unit.State == UnitState.Run);
        Assert.Equal(runs, pitch.Unit.Target == null);
    }

    [Fact]
    public void EasingOffASprintWalksAgainAndLettingGoStopsTheRun()
    {
        using var pitch = new Pitch();
        pitch.Begin();
        pitch.Press();
        pitch.Push(1f);
        pitch.World.Host.Step(5);
        Assert.Equal(UnitState.Run, pitch.Unit.State);
        pitch.Push(0.5f);
        pitch.World.Host.Step(1);
        Assert.Equal(UnitState.Default, pitch.Unit.State);
        pitch.Push(1f);
        pitch.World.Host.Step(1);
        pitch.Release();
        // No step follows the release, so the state, the animator's velocity and the request must
        // all change inside the release call itself.
        Assert.Equal(UnitState.Default, pitch.Unit.State);
        Assert.Equal(0f, pitch.VelocityParameter);
        Assert.True(pitch.Brain.RequestAttack);
    }

    [Fact]
    public void ReleasingNextToTheBallAlternatesTheLeftAndTheRightKick()
    {
        using var pitch = new Pitch();
        FighterWorld.Ball(new Vector3(0.6f, 0.2f, 0f));
        pitch.Begin();
        var kicks = new List<int>();
        // Three rounds are needed to see the choice return to the left kick after the right one.
        for (int i = 0; i < 3; i++)
        {
            pitch.Press();
            Assert.True(pitch.ReleaseAndAct());
            kicks.Add(pitch.PlayedAttack);
            pitch.WaitUntilFree();
        }
        Assert.Equal([(int)UnitAttackName.SoccerLeftKick, (int)UnitAttackName.SoccerRightKick, (int)UnitAttackName.SoccerLeftKick], kicks);
    }

    [Fact]
    public void TheKicksComeFromTheRulesNotFromTheirPositionInTheList()
    {
        using var pitch = new Pitch();
        // The list holds only the right kick, so it sits where the left one would otherwise start.
        // The second round shows that alternating over a single entry repeats it.
        var config = SoccerRulesLoader.AddSoccerConfig(new GameObject("Soccer Config"), new SoccerRules { Kicks = [UnitAttackName.SoccerRightKick] });
        FighterWorld.Ball(new Vector3(0.6f, 0.2f, 0f));
        pitch.Begin();
        for (int i = 0; i < 2; i++)
        {
            pitch.Press();
            Assert.True(pitch.ReleaseAndAct());
            Assert.Equal((int)UnitAttackName.SoccerRightKick, pitch.PlayedAttack);
            pitch.WaitUntilFree();
        }
        GameObject.Destroy(config.GameObject);
    }

    [Fact]
    public void AnOpponentInReachDrawsAFightMoveEvenWithTheBallNearer()
    {
        using var pitch = new Pitch();
        // The ball is 0.5 away and the opponent 1.2, both straight ahead, so choosing by distance
        // alone would pick the ball.
        FighterWorld.Ball(new Vector3(0.5f, 0.2f, 0f));
        Opponent(pitch.World, new Vector3(1.2f, 0f, 0f));
        pitch.Begin();
        var moves = new HashSet<int>();
        for (int i = 0; i < 4; i++)
        {
            pitch.Press();
            Assert.True(pitch.ReleaseAndAct());
            moves.Add(pitch.PlayedAttack);
            pitch.WaitUntilFree();
        }
        var fightAnims = new SoccerRules().FightAnims.Select(a => (int)a).ToHashSet();
        // The first argument is the allowed set. Which moves came up, and in what order, is left
        // open, but an index outside FightAnims fails.
        Assert.Subset(fightAnims, moves);
    }

    [Fact]
    public void ReleasingWithNothingInReachConsumesTheRequestAndDoesNothing()
    {
        using var pitch = new Pitch();
        FighterWorld.Ball(new Vector3(3f, 0.2f, 0f));
        pitch.Begin();
        pitch.Press();
        Assert.False(pitch.ReleaseAndAct());
        // The request is spent even though no blow came of it, so it cannot fire later when
        // something moves into reach.
        Assert.False(pitch.Brain.RequestAttack);
        Assert.Equal(UnitState.Default, pitch.Unit.State);
    }

    [Fact]
    public void ARequestWaitsForTheBlowToEndAndTouchingTheStickAgainCancelsIt()
    {
        using var pitch = new Pitch();
        FighterWorld.Ball(new Vector3(0.6f, 0.2f, 0f));
        pitch.Begin();
        pitch.Press();
        Assert.True(pitch.ReleaseAndAct());

        // Let go again mid-kick: the request waits while the body is busy.
        pitch.Press();
        pitch.Release();
        pitch.World.Host.Step(2);
        Assert.True(pitch.Brain.RequestAttack);
        pitch.Press();
        Assert.False(pitch.Brain.RequestAttack);
        // Ends the touch without asking for a blow; a Release here would raise a new request and
        // spoil the final check.
        pitch.Brain.EndControl(false);
        pitch.WaitUntilFree();
        // Extra steps after the kick give a request that had survived the cancel time to start a
        // blow.
        pitch.World.Host.Step(5);
        Assert.Equal(UnitState.Default, pitch.Unit.State);
    }

    [Fact]
    public void SoccerBlowsCarryNoPowerAndTheBallIsNotAimed()
    {
        using var pitch = new Pitch();
        var ball = FighterWorld.Ball(new Vector3(0.6f, 0.2f, 0f));
        var other = Opponent(pitch.World, new Vector3(1.2f, 0f, 0f));
        pitch.Begin();
        var brain = (IUnitExtention)pitch.Brain;
        Assert.Equal(0f, brain.GetAttackPower(ball));
        Assert.Equal(0f, brain.GetAttackPower(other));
        // The vector is about 0.95 long, so getting it back unchanged also rules out normalising.
        Assert.Equal(new Vector3(0.3f, 0.1f, -0.9f), brain.ModifyDirection(ball, new Vector3(0.3f, 0.1f, -0.9f)));
        // Adding the controller to the opponent's root is enough to make that same instance the
        // unit's extension.
        Assert.Same(other.GameObject.Root.GetComponent<SoccerEnemyController>(), other.Extention);
    }
}
