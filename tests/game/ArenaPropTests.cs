/*
 * Runs arena props in a headless host: swinging and spinning hazards, a zone that removes
 * fighters, colliders told to ignore each other, and a force field that throws balls back. A test
 * builds its objects, steps simulated time and then reads positions, states or velocities. Tests
 * that need fighters open a FighterWorld and the rest a bare host; a using declaration closes
 * either, so scene objects do not carry over. MakeRotator, Ball and Contact build the shared
 * pieces, and Near compares vectors within a tolerance.
 */
using System.Numerics;
using Zubra.Tests.Engine;

namespace Zubra.Tests.Game;

public class ArenaPropTests
{
    private const int HazardLayer = 8;

    /// <summary>
    /// Builds a kinematic hazard without gravity, so only its Rotator moves it and no contact can
    /// push it away. The swing is not started here: a test that wants it calls BeginPlay. Reach
    /// also keeps its default, and the 2 m bar along x is a starting size that several callers
    /// replace.
    /// </summary>
    private static Rotator MakeRotator(Vector3 start, Vector3 end, float hz, Vector3 spin)
    {
        var go = new GameObject("Hazard");
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        go.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.3f, 0.3f);
        var rotator = go.AddComponent<Rotator>();
        rotator.Body = body;
        rotator.StartPos = start;
        rotator.EndPos = end;
        rotator.Hz = hz;
        rotator.AngularSpeed = spin;
        return rotator;
    }

    private static float Yaw(Transform t) => Rotations.ToEuler(t.Rotation).Y;

    /// <summary>
    /// With Hz at pi the way out takes one second and the way back another: from x = 0 the bar is
    /// at 2 after 0.5 s, at 4 after 1 s and at 0 again after 2 s. The spin of 90 degrees a second
    /// runs apart from this, before BeginPlay and after EndPlay too.
    /// </summary>
    [Fact]
    public void ARotatorSpinsInPlaceUntilPlaySwingsThereAndBackWithHzPiAndStopsSwingingAtEndPlay()
    {
        using var host = TestHost.Create();
        var start = new Vector3(0f, 0.5f, 0f);
        var end = new Vector3(4f, 0.5f, 0f);
        var rotator = MakeRotator(start, end, MathF.PI, new Vector3(0f, 90f, 0f));

        host.StepSeconds(1f);
        Assert.Equal(start, rotator.Transform.Position, new Near(0.01f));
        Assert.Equal(90f, Yaw(rotator.Transform), 3f);

        rotator.BeginPlay();
        host.StepSeconds(0.5f);
        Assert.Equal(new Vector3(2f, 0.5f, 0f), rotator.Transform.Position, new Near(0.1f));
        host.StepSeconds(0.5f);
        Assert.Equal(end, rotator.Transform.Position, new Near(0.05f));
        host.StepSeconds(1f);
        Assert.Equal(start, rotator.Transform.Position, new Near(0.05f));

        // Play again restarts the swing from the start; repeating it is harmless.
        rotator.BeginPlay();
        rotator.BeginPlay();
        host.StepSeconds(0.5f);
        // The swing ends halfway, near x = 2, where it moves fast. One that still ran would be
        // about 2 m away half a second later, far outside the tolerance.
        rotator.EndPlay();
        var stoppedAt = rotator.Transform.Position;
        float yaw = Yaw(rotator.Transform);
        host.StepSeconds(0.5f);
        Assert.Equal(stoppedAt, rotator.Transform.Position, new Near(0.05f));
        // By EndPlay the spin has run 3.5 s, to about 315 degrees, and the last half second takes
        // it to 360, where a yaw can wrap to 0. DeltaAngle takes the short way round, so the
        // difference stays 45.
        Assert.Equal(45f, Mathf.DeltaAngle(yaw, Yaw(rotator.Transform)), 3f);
    }

    [Fact]
    public void ASpinningBarKnocksDownAStandingFighterAndPassesOverOneThatIsDown()
    {
        // The option is static and outlives the test, so it is put back in a finally block even
        // when an assertion in BarSweep throws. It has to be on because the sweep is judged partly
        // by the clips that were played.
        bool sound = GameOptions.Sound;
        GameOptions.Sound = true;
        try
        {
            BarSweep();
        }
        finally
        {
            GameOptions.Sound = sound;
        }
    }

    /// <summary>
    /// Puts one fighter on each side of a spinning bar, 1.1 m along x, with the one at negative x
    /// already knocked down. The bar must change the state of the first and leave the second
    /// without a new sound.
    /// </summary>
    private static void BarSweep()
    {
        using var world = new FighterWorld();
        var hit = new AudioClip("Hit", [0f, 0.3f, 0f], 22050);
        new GameObject("Sounds").AddComponent<SoundAPI>().Hits = [hit];
        var (standing, _) = world.Spawn(new Vector3(1.1f, 0f, 0f), 270f);
        var (down, _) = world.Spawn(new Vector3(-1.1f, 0f, 0.3f), 90f);
        world.Settle();
        down.HitAttack(null, null, down.Transform.Position, Vector3.Zero, false);
        world.Host.Step(5);
        Assert.Equal(UnitState.Dead, down.State);
        Assert.NotNull(standing.Audio);
        // Counted after the fighter's own knock-down, so a higher count at the end can only come
        // from something later, such as a blow from the bar.
        int downSounds = down.Audio!.PlayCount;

        // Low enough to sweep through the fighter lying on the floor too.
        var bar = MakeRotator(new Vector3(0f, 0.2f, 0f), new Vector3(0f, 0.2f, 0f), 1f, new Vector3(0f, 120f, 0f));
        // The 2 m bar from MakeRotator reaches 1 m from its centre and would miss fighters 1.1 m
        // away; at 3 m it reaches 1.5 m.
        bar.GetComponent<BoxCollider>()!.Size = new Vector3(3f, 0.3f, 0.3f);
        var contacts = PhysicsFixture.Listen(bar.GameObject);
        bool touchedTheOneDown = false;
        // Contacts arrive from single body parts, so the roots are compared to tell whose part it
        // was. Without this flag the unchanged sound count would also pass if the bar had missed
        // the fighter altogether.
        contacts.OnEvent = (_, kind, other) => touchedTheOneDown |= kind == "Enter" && other.GameObject.Root == down.GameObject.Root;
        // As in the arenas: hazards sweep through the walking capsule and meet the body parts.
        bar.GameObject.Layer = HazardLayer;
        PhysicsWorld.Current.SetLayerCollision(HazardLayer, LayerType.UnitCapsuleCollider, false);
        bar.Transform.Rotation = Rotations.Euler(0f, 90f); // start along z, clear of both
        world.Host.StepUntil(() => standing.State == UnitState.Dead, 120);

        Assert.Equal(UnitState.Dead, standing.State);
        // Knocked down with the sound of a blow; the one already down was passed over.
        Assert.Same(hit, standing.Audio!.LastPlayed);
        // At 120 degrees a second this adds 240 degrees. The bar sticks out on both sides and
        // crosses any direction once per half turn, so it must sweep over the fighter on the
        // floor.
        world.Host.StepSeconds(2f);
        Assert.True(touchedTheOneDown, "the bar never reached the fighter on the floor");
        Assert.Equal(downSounds, down.Audio.PlayCount);
    }

    [Fact]
    public void AFighterGettingUpInsideAHammerHeadIsKnockedDownOnceItStands()
    {
        using var world = new FighterWorld();
        var (unit, _) = world.Spawn(Vector3.Zero, 90f);
        world.Settle();
        unit.HitAttack(null, null, unit.Transform.Position, Vector3.Zero, false);
        world.Host.StepSeconds(0.5f);
        Assert.Equal(UnitState.Dead, unit.State);

        // A resting hammer head just over the body on the floor: the fighter rises into it.
        var hip = unit.Mixer.RootPosition;
        // Equal start and end with no spin keep the hammer still. With the height of 0.8 set
        // below, centred at 0.8, it fills 0.4 to 1.2 m above the floor: over a lying body, but in
        // the way of a standing one.
        var hammer = MakeRotator(new Vector3(hip.X, 0.8f, hip.Z), new Vector3(hip.X, 0.8f, hip.Z), 1f, Vector3.Zero);
        hammer.GetComponent<BoxCollider>()!.Size = new Vector3(1.4f, 0.8f, 1.4f);
        hammer.GameObject.Layer = HazardLayer;
        PhysicsWorld.Current.SetLayerCollision(HazardLayer, LayerType.UnitCapsuleCollider, false);

        // The fighter is still Dead here, so waiting for Dead straight away would succeed at once.
        // Waiting for Revive first proves that the second Dead is a new knock-down.
        world.Host.StepUntil(() => unit.State == UnitState.Revive, 300);
        Assert.Equal(UnitState.Revive, unit.State);
        world.Host.StepUntil(() => unit.State == UnitState.Dead, 300);
        Assert.Equal(UnitState.Dead, unit.State);
    }

    /// <summary>
    /// The crate sits on the layer of fighters' hit colliders but has no fighter at its root, and
    /// the error line must carry that root's name. It spans x = 0.65 to 0.95, within the bar's 1 m
    /// reach.
    /// </summary>
    [Fact]
    public void ATouchingRootThatIsNoFighterIsNamedInTheLog()
    {
        using var world = new FighterWorld();
        using var data = new TempDataFolder();
        var bar = MakeRotator(new Vector3(0f, 0.45f, 0f), new Vector3(0f, 0.45f, 0f), 1f, new Vector3(0f, 180f, 0f));
        var stray = PhysicsFixture.Box("Stray Crate", new Vector3(0.8f, 0.45f, 0f), new Vector3(0.3f, 0.3f, 0.3f));
        stray.GameObject.Layer = LayerType.UnitHitableCollider;
        stray.IsKinematic = true;

        world.Host.StepSeconds(1f);

        Assert.Contains(data.Lines, l => l.Level == LogLevel.Error && l.Text == "Stray Crate");
    }

    [Fact]
    public void TheRemoveZoneTakesAFallingFighterOffTheSceneAndLeavesOtherThingsAlone()
    {
        using var world = new FighterWorld();
        var zone = new GameObject("Remove Zone");
        // Centred at -12 and 4 m high, the zone has its top at -10, so the fighter let go at -6
        // drops about 4 m into it. At x = 8 it is clear of the platform, which ends at x = 6.
        zone.Transform.Position = new Vector3(0f, -12f, 0f);
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(60f, 4f, 60f);
        zone.AddComponent<RemoveTrigger>();
        var (unit, _) = world.Spawn(new Vector3(8f, -6f, 0f)); // beside the playground floor, in the air
        var crate = PhysicsFixture.Box("Crate", new Vector3(-8f, -6f, 0f), new Vector3(0.5f, 0.5f, 0.5f));

        Assert.True(world.Host.StepUntil(() => !unit.GameObject.Root.ActiveSelf, 240), "the fighter was not taken away");
        Assert.True(crate.GameObject.ActiveSelf);
    }

    [Fact]
    public void IgnoreCollisionPairsEveryColliderOfOneListWithEveryOneOfTheOther()
    {
        using var host = TestHost.Create();
        var a = PhysicsFixture.Box("A", Vector3.Zero, Vector3.One).GetComponent<BoxCollider>()!;
        var b = PhysicsFixture.Ball("B", Vector3.One).GetComponent<SphereCollider>()!;
        var c = PhysicsFixture.Box("C", -Vector3.One, Vector3.One).GetComponent<BoxCollider>()!;
        var d = PhysicsFixture.Box("D", 2f * Vector3.One, Vector3.One).GetComponent<BoxCollider>()!;
        var go = new GameObject("Ignore");
        // The object is switched off while the lists are filled, so the component first wakes with
        // both of them set. Adding it to an active object would wake it with nothing to pair.
        go.SetActive(false);
        var ignore = go.AddComponent<IgnoreCollision>();
        // The null entry must be skipped without stopping the pairs around it.
        ignore.First = [a, b, null];
        ignore.Second = [c, d];
        go.SetActive(true);

        Assert.True(Physics.GetIgnoreCollision(a, c));
        Assert.True(Physics.GetIgnoreCollision(a, d));
        Assert.True(Physics.GetIgnoreCollision(b, c));
        // Asked the other way round on purpose: an ignored pair holds in either order.
        Assert.True(Physics.GetIgnoreCollision(d, b));
        // Colliders of the same list still collide with each other; only pairs across the lists
        // are ignored.
        Assert.False(Physics.GetIgnoreCollision(a, b));
        Assert.False(Physics.GetIgnoreCollision(c, d));
    }

    /// <summary>
    /// The fall counts toward the speed but not the direction. For (6, -3, 8) the speed is 10.44,
    /// so the ball leaves at 13.57, heading (-0.6, -0.8) in x and z. The angle of 35.26 degrees has
    /// a tangent of 0.707, which makes that about 11.1 along the ground and 7.8 up.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 0f)]
    [InlineData(0f, 0f, -10f)]
    [InlineData(6f, -3f, 8f)]
    public void TheForceFieldSendsTheBallBackRisingAtThirtyFivePointThreeDegreesAndOnePointThreeTimesAsFast(float x, float y, float z)
    {
        using var host = TestHost.Create();
        var field = new GameObject("Field").AddComponent<ForceField>();
        var v = new Vector3(x, y, z);

        var back = field.ReturnVelocity(v);

        Assert.Equal(v.Length() * 1.3f, back.Length(), 3);
        var horizontal = new Vector3(back.X, 0f, back.Z);
        Assert.Equal(35.26f, MathF.Atan2(back.Y, horizontal.Length()) * Mathf.Rad2Deg, 1);
        Assert.Equal(-1f, Vector3.Dot(Vector3.Normalize(horizontal), Vector3.Normalize(new Vector3(x, 0f, z))), 3);
    }

    /// <summary>
    /// A vertical drop has no horizontal part to reverse, and normalizing a zero vector gives NaN.
    /// The whole speed goes upward instead: 5 × 1.3 = 6.5.
    /// </summary>
    [Fact]
    public void ABallDroppingStraightOntoTheFieldGoesStraightUpInsteadOfVanishing()
    {
        using var host = TestHost.Create();
        var field = new GameObject("Field").AddComponent<ForceField>();
        var back = field.ReturnVelocity(new Vector3(0f, -5f, 0f));
        Assert.Equal(new Vector3(0f, 6.5f, 0f), back, new Near(1e-4f));
    }

    /// <summary>
    /// Gravity is off so that the velocity stays as given until the field changes it. The layer and
    /// the entity type mark this body as a ball, unlike the plain sphere from PhysicsFixture.
    /// </summary>
    private static Rigidbody Ball(Vector3 position, Vector3 velocity)
    {
        var go = new GameObject("Ball") { Layer = LayerType.BallCollider };
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = 0.2f;
        go.AddComponent<HitableEntity>().EntityType = EntityType.Ball;
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = velocity;
        return body;
    }

    [Fact]
    public void ABallEnteringATriggerFieldAtTenLeavesAtThirteenBackTheWayItCameClimbing()
    {
        using var host = TestHost.Create();
        var field = new GameObject("Field") { Layer = LayerType.EntityForceFieldCollider };
        field.Transform.Position = new Vector3(3f, 0.5f, 0f);
        var box = field.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(0.5f, 3f, 3f);
        field.AddComponent<ForceField>();
        var ball = Ball(new Vector3(0f, 0.5f, 0f), new Vector3(10f, 0f, 0f));
        // This sphere flies through the same trigger at the same speed, 1 m higher and 0.8 m to
        // the side, but has no ball entity, so its velocity must not change.
        var stranger = PhysicsFixture.Ball("Not a ball", new Vector3(0f, 1.5f, 0.8f));
        stranger.UseGravity = false;
        stranger.Velocity = new Vector3(10f, 0f, 0f);

        host.StepUntil(() => ball.Velocity.X < 0f, 60);

        Assert.Equal(13f, ball.Velocity.Length(), 0.05f);
        // The ball came along x alone, so minus X is its whole horizontal speed.
        Assert.Equal(35.26f, MathF.Atan2(ball.Velocity.Y, -ball.Velocity.X) * Mathf.Rad2Deg, 0.5f);
        host.StepSeconds(0.5f);
        Assert.True(stranger.Velocity.X > 9f, "only the ball bounces off the field");
    }

    /// <summary>
    /// The contacts are handed to the field directly, which lets two of them fall within one frame.
    /// Busy is true from the first contact until the next frame releases the ball.
    /// </summary>
    [Fact]
    public void ASolidFieldWithItsOwnBounceTakesTheFirstContactAndIgnoresASecondDuringThePendingFrame()
    {
        using var host = TestHost.Create();
        var fieldObject = new GameObject("Field") { Layer = LayerType.EntityForceFieldCollider };
        var fieldCollider = fieldObject.AddComponent<BoxCollider>();
        var field = fieldObject.AddComponent<ForceField>();
        field.UseCustomBounce = true;
        var ball = Ball(new Vector3(-1f, 0.5f, 0f), Vector3.Zero);
        var ballCollider = ball.GetComponent<SphereCollider>()!;
        host.Step(1);

        field.OnCollisionEnter(Contact(fieldCollider, ballCollider, new Vector3(8f, 0f, 0f)));
        Assert.True(field.Busy);
        // If this contact were taken, the ball would leave along negative z at 26 instead of along
        // negative x at 10.4.
        field.OnCollisionEnter(Contact(fieldCollider, ballCollider, new Vector3(0f, 0f, 20f)));
        host.Step(1);

        // One frame later the ball is back where it touched, leaving with the first contact's return velocity.
        Assert.False(field.Busy);
        Assert.Equal(new Vector3(-1f, 0.5f, 0f), ball.Position, new Near(0.02f));
        var expected = field.ReturnVelocity(new Vector3(8f, 0f, 0f));
        Assert.Equal(expected, ball.Velocity, new Near(0.05f));
        host.Step(1);
        Assert.True(ball.Position.X < -1.1f && ball.Position.Y > 0.55f, $"the ball flies back and up, is at {ball.Position}");
    }

    /// <summary>
    /// Builds the collision as the first collider sees it, so the field goes in as self and the
    /// ball as other. The contact point is the ball's centre.
    /// </summary>
    private static Collision Contact(Collider self, Collider other, Vector3 relativeVelocity)
    {
        var collision = new Collision();
        collision.Set(self, other, relativeVelocity);
        collision.AddContact(other.Transform.Position, Vector3.UnitX, -0.01f);
        return collision;
    }

    /// <summary>
    /// Equality within a tolerance cannot be matched by a useful hash, so one constant serves all
    /// vectors. A NaN distance fails the comparison, so a broken vector does not pass as near.
    /// </summary>
    private sealed class Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }

    /// <summary>
    /// A point is swept when its distance from the path is within Reach plus the margin, here 3 +
    /// 0.5, so 3.4 is in and 3.6 is out. The way out lies at Reach plus the clearance, 3 + 1 = 4,
    /// in the point's own direction from the path. A point on the path has no direction and gets
    /// positive x.
    /// </summary>
    [Theory]
    // point, inside a 3 m reach round the path (with 0.5 m to spare), where the way out 1 m clear leads
    [InlineData(2.0f, 0f, true, 4.0f, 0f)]      // a bar spinning in place at the origin
    [InlineData(3.4f, 0f, true, 4.0f, 0f)]
    [InlineData(3.6f, 0f, false, 4.0f, 0f)]
    [InlineData(0f, -2f, true, 0f, -4.0f)]
    [InlineData(0f, 0f, true, 4.0f, 0f)]        // right on the path: the same way out every time
    public void A_hazard_knows_where_it_reaches_and_the_nearest_way_out(float x, float z, bool inside, float outX, float outZ)
    {
        using var host = TestHost.Create();
        var bar = MakeRotator(new Vector3(0f, 0.45f, 0f), new Vector3(0f, 0.45f, 0f), 1f, new Vector3(0f, 50f, 0f));
        bar.Reach = 3f;
        var point = new Vector3(x, 0f, z);
        Assert.Equal(inside, bar.Sweeps(point, 0.5f));
        Assert.Equal(new Vector3(outX, 0f, outZ), bar.WayOut(point, 1f), new Near(0.001f));

        // A hammer running along a path: its reach is a band round the whole path, not a circle.
        var hammer = MakeRotator(new Vector3(4f, 0.8f, -5f), new Vector3(4f, 0.8f, 5f), 1f, Vector3.Zero);
        hammer.Reach = 1f;
        // This point is 0.5 m from the path, inside 1 + 0.2. The next lies 1.5 m past the end, so
        // the band does not run on beyond it. For the way out, the nearest path point is (4, 3) in
        // x and z, and 1 + 1 m toward negative x gives x = 2.
        Assert.True(hammer.Sweeps(new Vector3(4.5f, 0f, 4.9f), 0.2f));
        Assert.False(hammer.Sweeps(new Vector3(4f, 0f, 6.5f), 0.2f));
        Assert.Equal(new Vector3(2f, 0f, 3f), hammer.WayOut(new Vector3(3.5f, 0f, 3f), 1f), new Near(0.001f));
        // The point is on the path and has a margin of 1, yet it is not swept: without a reach the
        // margin alone does not count.
        Assert.False(MakeRotator(Vector3.Zero, Vector3.Zero, 1f, Vector3.Zero).Sweeps(Vector3.Zero, 1f)); // no reach told: nowhere
    }
}
