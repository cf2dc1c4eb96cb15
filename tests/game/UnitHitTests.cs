/*
 * Puts fighters in a stepped physics world and checks what follows when a fist meets a body, a
 * prop or a ball. Each test builds its own FighterWorld and spawns what it needs. The contact
 * tests mostly freeze an attacker with FistSetup, which opens the fist through OpenRightFist, and
 * then carry the fist along a line with SweepFist. Others call HitAttack directly, to look at the
 * consequences of a blow without needing a contact. Results are read from the unit's state and
 * from the call texts the brains record, while a TouchProbe on the hand separates "touched but
 * ignored" from "missed".
 */
using System.Numerics;

namespace Zubra.Tests.Game;

public class UnitHitTests
{
    /// <summary>Counts the first touches a body part hears, so a test knows the touch really happened.</summary>
    private sealed class TouchProbe : Behaviour, ICollisionHandler
    {
        /// <summary>
        /// An entry is the root's name, a slash and the touched rigidbody's name, so StartsWith
        /// finds the fighter and Distinct counts its parts. A collision without a rigidbody leaves
        /// nothing after the slash.
        /// </summary>
        public readonly List<string> Touched = new();

        public void OnCollisionEnter(Collision collision) => Touched.Add(collision.GameObject.Root.Name + "/" + collision.Rigidbody?.Name);
    }

    /// <summary>
    /// Only PlayAttack is called here; the test never opens the fist itself, so the blow has to
    /// come out of the played attack.
    /// </summary>
    [Fact]
    public void A_hook_that_reaches_the_head_knocks_the_opponent_out_once_and_throws_it_away()
    {
        using var world = new FighterWorld();
        var (attacker, attackerBrain) = world.Spawn(Vector3.Zero, yaw: 0f);
        // The victim stands 0.75 along +z, turned half round from the attacker, so a throw away
        // from the attacker shows as growing Z.
        var (victim, victimBrain) = world.Spawn(new Vector3(0f, 0f, 0.75f), yaw: 180f);
        world.Settle();
        // Read after settling, so that movement while the fighters find their footing is not
        // counted as part of the throw.
        var before = victim.Mixer.RootPosition;

        attacker.PlayAttack((int)UnitAttackName.RightHand_Hook);
        // The limit of 90 turns a missed hook into a failure with its own message instead of an
        // endless wait.
        Assert.True(world.Host.StepUntil(() => victim.State == UnitState.Dead, 90), "the hook never landed");
        // Stepping on after the knockout gives the body time to travel and gives a second hit the
        // chance to show up in the counts below.
        world.Host.Step(40);

        Assert.Equal(1, attackerBrain.Count("Attack " + FighterWorld.RootOf(victim).Name));
        Assert.Equal(1, victimBrain.Count("Hit " + FighterWorld.RootOf(attacker).Name));
        Assert.Same(attacker, victim.LastAttackedUnit);
        // Passes when the attacker is back in Default or still in Attack, because Attack is mapped
        // to Default first. Another state, such as Dead, fails.
        Assert.Equal(UnitState.Default, attacker.State is UnitState.Attack ? UnitState.Default : attacker.State);
        Assert.Equal(RagdollMixer.DeadState, victim.Mixer.State);
        // Thrown away from the attacker, who stands at the origin.
        Assert.True(victim.Mixer.RootPosition.Z - before.Z > 0.3f, $"moved only {victim.Mixer.RootPosition - before}");
    }

    [Fact]
    public void A_hand_touching_its_own_chest_does_nothing()
    {
        using var world = new FighterWorld();
        var (unit, brain) = world.Spawn(Vector3.Zero);
        world.Settle();
        // The probe sits on the hand itself, so it hears what the fist touches even when no hit
        // comes of it.
        var probe = FighterWorld.Part(unit, UnitColliderType.HandRight).GameObject.AddComponent<TouchProbe>();

        // Hold the animation and fold the right arm so the fist comes to lie on the chest.
        unit.Animator!.Enabled = false;
        var skeleton = unit.GetComponent<Skeleton>()!;
        var rig = skeleton.Definition!;
        skeleton.LocalRotations[rig.IndexOf("RightUpperArm")] = Rotations.Euler(0f, 0f, -10f);
        skeleton.LocalRotations[rig.IndexOf("RightLowerArm")] = Rotations.Euler(-120f, -45f);
        // The fist's window is opened by hand, since the absence of a hit would prove nothing with
        // a closed fist. PlayAttack is left out, and the state is expected to be Default at the
        // end.
        unit.PerformAttack(0f, 0f);
        unit.BeginAttack((int)UnitColliderType.HandRight);
        for (int i = 0; i < 30; i++)
        {
            // Applied again before each step, so the arm stays folded for all 30 steps.
            skeleton.ApplyPose();
            world.Host.Step(1);
        }

        // The fist lies on the chest, but the limbs of one fighter are never a pair: no contact at all.
        Assert.DoesNotContain(probe.Touched, t => t.StartsWith(FighterWorld.RootOf(unit).Name + "/"));
        Assert.Empty(brain.Calls);
        Assert.Equal(UnitState.Default, unit.State);
        // A landed hit makes CanHit false for that root, so true here means the fighter did not
        // record itself as struck.
        Assert.True(unit.CanHit(FighterWorld.RootOf(unit)));
    }

    /// <summary>
    /// An attacker frozen with its right arm straight out sideways and the right fist's window
    /// open, carried by hand so that the fist travels through the given points.
    /// </summary>
    private static (Unit Attacker, RecordingBrain Brain, TouchProbe Probe) FistSetup(FighterWorld world, Vector3 at)
    {
        // The fist is live before the sweep starts, so callers pass a spot well clear of the
        // target, such as x = -2 against targets at z = 2 or 3. An early contact would spoil the
        // counts.
        var (attacker, brain) = world.Spawn(at);
        world.Settle(2);
        // Kinematic, so the body goes where SweepFist puts it and is not moved by gravity or by
        // what it bumps into.
        attacker.Rigidbody.IsKinematic = true;
        attacker.Animator!.Enabled = false;
        var skeleton = attacker.GetComponent<Skeleton>()!;
        var rig = skeleton.Definition!;
        // Both arm rotations are set before ApplyPose, and they must stay untouched afterwards:
        // SweepFist measures the hand's offset once and relies on it for the whole sweep.
        skeleton.LocalRotations[rig.IndexOf("RightUpperArm")] = Rotations.Euler(0f, 0f, 90f);
        skeleton.LocalRotations[rig.IndexOf("RightLowerArm")] = Quaternion.Identity;
        skeleton.ApplyPose();
        var probe = FighterWorld.Part(attacker, UnitColliderType.HandRight).GameObject.AddComponent<TouchProbe>();
        OpenRightFist(attacker);
        world.Host.Step(3);
        return (attacker, brain, probe);
    }

    /// <summary>
    /// Starts a straight punch and opens the right hand's window without waiting for the animation,
    /// which FistSetup has switched off. Calling it again counts as a new attack, so an opponent
    /// already struck can be struck once more.
    /// </summary>
    private static void OpenRightFist(Unit attacker)
    {
        attacker.PlayAttack((int)UnitAttackName.RightHand_Straight);
        attacker.PerformAttack(0f, 0f);
        attacker.BeginAttack((int)UnitColliderType.HandRight);
    }

    /// <summary>
    /// Moves the whole attacker so that its right hand bone runs in a straight line between the two
    /// points, one world step per position. Both ends are included, so 30 frames make 31 steps.
    /// Equal points hold the fist still. The frame count must be above zero, because 0 / 0 would
    /// give a NaN position.
    /// </summary>
    private static void SweepFist(FighterWorld world, Unit attacker, Vector3 from, Vector3 to, int frames = 30)
    {
        var skeleton = attacker.GetComponent<Skeleton>()!;
        skeleton.ApplyPose();
        // The way from the root to the hand. With an offset of (0.5, 1.2, 0) and a target of (0,
        // 1, 0), the root goes to (-0.5, -0.2, 0) and the hand lands on the target.
        var offset = skeleton.Bone(skeleton.Definition!.IndexOf("HandRight")).Position - attacker.Transform.Position;
        for (int i = 0; i <= frames; i++)
        {
            // The cast matters: integer division would keep the fist at the start until the last
            // frame.
            attacker.Transform.Position = Vector3.Lerp(from, to, i / (float)frames) - offset;
            // Has to follow the move, so the bones are at the new place before physics looks for
            // contacts.
            skeleton.ApplyPose();
            world.Host.Step(1);
        }
    }

    [Fact]
    public void The_same_opponent_is_hit_once_per_attack_however_many_parts_the_fist_meets()
    {
        using var world = new FighterWorld();
        var (victim, victimBrain) = world.Spawn(new Vector3(0f, 0f, 3f), yaw: 180f);
        // A victim that fell at the first blow would leave the fist's path before a second part
        // could be met.
        victim.Immportal = true;
        var (attacker, brain, probe) = FistSetup(world, new Vector3(-2f, 0f, 0f));
        brain.Power = 0f; // the victim must not slide away from the fist
        world.Settle();
        var head = FighterWorld.Part(victim, UnitColliderType.Head).Transform.Position;
        var stomach = FighterWorld.Part(victim, UnitColliderType.Stomach).Transform.Position;
        var victimName = FighterWorld.RootOf(victim).Name;

        // Starts 0.3 above the head and comes down to the stomach, so the fist passes several
        // parts within one attack.
        SweepFist(world, attacker, head + new Vector3(0f, 0.3f, 0f), stomach);

        // Without at least two different parts touched, the single hit asserted next would say
        // nothing about the once-per-attack rule.
        Assert.True(probe.Touched.Where(t => t.StartsWith(victimName)).Distinct().Count() >= 2, "touched " + string.Join(", ", probe.Touched));
        Assert.Equal(1, brain.Count("Attack " + victimName));
        Assert.Equal(1, victimBrain.Count("Hit " + FighterWorld.RootOf(attacker).Name));
        Assert.False(attacker.CanHit(FighterWorld.RootOf(victim)));

        // The next attack may strike the same opponent again.
        OpenRightFist(attacker);
        SweepFist(world, attacker, stomach, head + new Vector3(0f, 0.3f, 0f));
        Assert.Equal(2, brain.Count("Attack " + victimName));
        Assert.Equal(UnitState.Default, victim.State);
    }

    [Fact]
    public void A_downed_opponent_is_neither_hit_nor_remembered()
    {
        using var world = new FighterWorld();
        var (victim, victimBrain) = world.Spawn(new Vector3(0f, 0f, 3f));
        var (attacker, brain, probe) = FistSetup(world, new Vector3(-2f, 0f, 0f));
        victim.Die(false, false);
        // Gives the body time to fall and come to rest, because the sweep is aimed at where the
        // chest lies now.
        world.Host.Step(90);
        Assert.Equal(UnitState.Dead, victim.State);
        var chest = FighterWorld.Part(victim, UnitColliderType.Chest).Transform.Position;
        var victimName = FighterWorld.RootOf(victim).Name;

        SweepFist(world, attacker, chest + new Vector3(-0.4f, 0f, 0f), chest + new Vector3(0.4f, 0f, 0f), 20);

        // Proves that the fist did meet the body, so the missing calls below mean a refused hit
        // and not a miss.
        Assert.Contains(probe.Touched, t => t.StartsWith(victimName));
        Assert.DoesNotContain(brain.Calls, c => c.StartsWith("Attack"));
        Assert.Empty(victimBrain.Calls);
        // A refused hit must not use up the opponent: it stays open to a blow in this same attack.
        Assert.True(attacker.CanHit(FighterWorld.RootOf(victim)));
    }

    [Fact]
    public void A_fist_at_rest_still_knocks_out_when_the_opponent_walks_into_it()
    {
        using var world = new FighterWorld();
        var (victim, _) = world.Spawn(new Vector3(0f, 0f, 3f), yaw: 180f);
        var (attacker, brain, _) = FistSetup(world, new Vector3(-2f, 0f, 0f));
        world.Settle();
        var chest = FighterWorld.Part(victim, UnitColliderType.Chest).Transform.Position;
        // Start and end are the same point, so the fist is held for six steps at 0.6 to the -x
        // side of the chest. That lets its measured velocity come to zero, which the next
        // assertion requires.
        SweepFist(world, attacker, chest + new Vector3(-0.6f, 0f, 0f), chest + new Vector3(-0.6f, 0f, 0f), 5);
        Assert.Equal(Vector3.Zero, FighterWorld.Part(attacker, UnitColliderType.HandRight).GetComponent<UnitCollider>()!.Velocity);

        victim.Rigidbody.IsKinematic = true;
        var start = victim.Transform.Position;
        // The victim walks 0.03 per step towards the fist. Thirty steps make 0.9, more than the
        // gap of 0.6, and the loop ends early once the blow has landed.
        for (int i = 1; i <= 30 && victim.State != UnitState.Dead; i++)
        {
            victim.Transform.Position = start + new Vector3(-0.03f * i, 0f, 0f);
            world.Host.Step(1);
        }

        Assert.Equal(UnitState.Dead, victim.State);
        Assert.Equal(1, brain.Count("Attack " + FighterWorld.RootOf(victim).Name));
    }

    [Fact]
    public void An_immortal_fighter_takes_the_blow_and_the_push_but_stays_up()
    {
        using var world = new FighterWorld();
        var (attacker, attackerBrain) = world.Spawn(new Vector3(-2f, 0f, 0f));
        var (victim, victimBrain) = world.Spawn(Vector3.Zero);
        victim.Immportal = true;
        world.Settle();
        var chest = FighterWorld.Part(victim, UnitColliderType.Chest);
        var before = victim.Rigidbody.Position;

        // The attacker stands on the -x side but the push points along +z, so the movement checked
        // below can only come from the vector handed in.
        victim.HitAttack(attacker, chest, chest.Transform.Position, new Vector3(0f, 0f, 300f), true);
        world.Host.StepSeconds(1.5f);

        Assert.Equal(UnitState.Default, victim.State);
        Assert.Equal(RagdollMixer.DefaultState, victim.Mixer.State);
        // Given an expected value, Assert.Single counts equal entries only; other recorded calls
        // would not make it fail.
        Assert.Single(attackerBrain.Calls, "Attack " + FighterWorld.RootOf(victim).Name);
        Assert.Single(victimBrain.Calls, "Hit " + FighterWorld.RootOf(attacker).Name);
        Assert.True(victim.Rigidbody.Position.Z - before.Z > 0.3f, $"pushed only {victim.Rigidbody.Position - before}");
        // A dot product of 0.99 allows a lean of about 8 degrees, so the fighter has to be
        // standing upright again.
        Assert.True(Vector3.Dot(victim.Transform.Up, Vector3.UnitY) > 0.99f);
    }

    [Fact]
    public void A_convertible_fighter_takes_the_team_of_whoever_hit_it_last()
    {
        using var world = new FighterWorld();
        var (one, _) = world.Spawn(new Vector3(-2f, 0f, 0f), team: TeamType.One);
        var (two, _) = world.Spawn(new Vector3(2f, 0f, 0f), team: TeamType.Two);
        var (neutral, _) = world.Spawn(Vector3.Zero);
        neutral.Convertable = true;
        int changes = 0;
        neutral.ChangeTeamEvent += () => changes++;
        world.Settle();
        var chest = FighterWorld.Part(neutral, UnitColliderType.Chest);

        // The push is zero, leaving the change of team as the effect under test. Team and event
        // count are compared together, so a conversion without its event fails as well.
        neutral.HitAttack(one, chest, chest.Transform.Position, Vector3.Zero, true);
        Assert.Equal((TeamType.One, 1), (neutral.Team, changes));
        neutral.HitAttack(two, chest, chest.Transform.Position, Vector3.Zero, true);
        Assert.Equal((TeamType.Two, 2), (neutral.Team, changes));
        // Being converted does not use up the flag, which is why the second blow could change the
        // team again.
        Assert.True(neutral.Convertable);

        // A hazard (no attacker) converts nobody.
        neutral.HitAttack(null, chest, chest.Transform.Position, Vector3.Zero, false);
        Assert.Equal((TeamType.Two, 2), (neutral.Team, changes));
    }

    [Fact]
    public void Only_a_blow_from_the_player_tells_the_victim_that_it_went_down()
    {
        using var world = new FighterWorld();
        var (player, _) = world.Spawn(new Vector3(-2f, 0f, 0f));
        player.Player = true;
        var (bot, _) = world.Spawn(new Vector3(2f, 0f, 0f));
        var (victim, victimBrain) = world.Spawn(Vector3.Zero);
        var chest = FighterWorld.Part(victim, UnitColliderType.Chest);

        victim.HitAttack(bot, chest, chest.Transform.Position, Vector3.Zero, true);
        victim.HitAttack(null, chest, chest.Transform.Position, Vector3.Zero, false);
        // Checked before the player strikes, so the silence belongs to the bot and to the blow
        // without an attacker.
        Assert.DoesNotContain(victimBrain.Calls, c => c.StartsWith("OnDied"));
        victim.HitAttack(player, chest, chest.Transform.Position, Vector3.Zero, true);
        victim.HitAttack(player, chest, chest.Transform.Position, Vector3.Zero, false);
        // The text carries the last argument of HitAttack, true and then false. The player's
        // second blow is reported too, although the same victim was struck before.
        Assert.Equal(["OnDied True", "OnDied False"], victimBrain.Calls.Where(c => c.StartsWith("OnDied")));
    }

    [Theory]
    [InlineData(EntityType.HitableEntity, LayerType.EntityHitableCollider)]
    [InlineData(EntityType.Ball, LayerType.BallCollider)]
    public void A_fist_arms_a_prop_or_the_ball_and_sends_it_flying_its_way(EntityType type, int layer)
    {
        using var world = new FighterWorld();
        var (attacker, brain, _) = FistSetup(world, new Vector3(-2f, 0f, 0f));
        // This number should come back as the entity's Power, and with a mass of 1 it also has to
        // give a speed above 4 along x.
        brain.Power = 6f;
        var go = new GameObject("thing") { Layer = layer };
        go.Transform.Position = new Vector3(0f, 1.2f, 2f);
        go.AddComponent<SphereCollider>().Radius = 0.12f;
        var body = go.AddComponent<Rigidbody>();
        // Without gravity the thing stays at the height the fist is aimed at.
        body.UseGravity = false;
        body.Mass = 1f;
        var entity = go.AddComponent<HitableEntity>();
        entity.EntityType = type;

        // The fist moves slowly along +x into the thing: whatever flies fast flies by the blow.
        SweepFist(world, attacker, go.Transform.Position + new Vector3(-0.5f, 0f, 0f), go.Transform.Position + new Vector3(0.3f, 0f, 0f), 48);
        world.Host.Step(2);

        Assert.Same(attacker, entity.Owner);
        Assert.Equal(6f, entity.Power);
        // The brain is asked to adjust the direction for the ball only; a prop flies without that
        // call.
        Assert.Equal(type == EntityType.Ball ? 1 : 0, brain.Count("ModifyDirection"));
        Assert.Equal(1, brain.Count("GetAttackPower thing"));
        Assert.True(body.Velocity.X > 4f, $"flies at {body.Velocity}");
        // The once-per-attack memory covers struck things as well as fighters.
        Assert.False(attacker.CanHit(go));
    }

    [Fact]
    public void A_fighter_layer_object_without_a_fighter_is_named_in_the_log_and_left_alone()
    {
        // Declared before the world and so disposed after it, which keeps the log capture alive
        // while the world shuts down.
        using var data = new Zubra.Tests.Engine.TempDataFolder();
        using var world = new FighterWorld();
        var (attacker, brain, _) = FistSetup(world, new Vector3(-2f, 0f, 0f));
        // Carries the layer of a fighter's limb but has no Unit, so the lookup that follows a
        // contact finds nobody.
        var stray = new GameObject("Stray Limb") { Layer = LayerType.UnitHitableCollider };
        stray.Transform.Position = new Vector3(0f, 1.2f, 2f);
        stray.AddComponent<SphereCollider>().Radius = 0.15f;
        stray.AddComponent<Rigidbody>().IsKinematic = true;

        SweepFist(world, attacker, stray.Transform.Position + new Vector3(-0.5f, 0f, 0f), stray.Transform.Position, 20);

        Assert.Contains(data.Lines, l => l.Level == LogLevel.Error && l.Text == "Unit not found: Stray Limb");
        Assert.DoesNotContain(brain.Calls, c => c.StartsWith("Attack"));
        Assert.True(attacker.CanHit(stray));

        // A thrown prop that meets it loses its sting and names the object too.
        var prop = new GameObject("Rock") { Layer = LayerType.EntityHitableCollider };
        // The radii add up to 0.25, which leaves a gap of 0.35. At speed 6 the rock closes it in
        // about 0.06 seconds.
        prop.Transform.Position = stray.Transform.Position + new Vector3(0f, 0f, 0.6f);
        prop.AddComponent<SphereCollider>().Radius = 0.1f;
        var body = prop.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, 0f, -6f);
        var entity = prop.AddComponent<HitableEntity>();
        // Arms the rock without a fist. It needs an owner first, or the null Owner below would
        // prove nothing.
        entity.RecordHit(attacker, 200f);
        world.Host.Step(20);
        Assert.Null(entity.Owner);
        Assert.Contains(data.Lines, l => l.Level == LogLevel.Error && l.Text == "Stray Limb");
    }
}
