/*
 * Checks how a thrown prop stays tied to its thrower and when that tie ends. Each test builds its
 * object in a fresh FighterWorld, and most arm it with RecordHit, which makes the thrower its
 * Owner. The world is then stepped so that physics brings the contact about, and Owner, the
 * fighter's state and the thrower's brain show the outcome. A non-null Owner is what these tests
 * treat as armed.
 */
using System.Numerics;

namespace Zubra.Tests.Game;

public class HitableEntityTests
{
    /// <summary>
    /// Builds a prop with a collider, a 2 kg body and the entity. Its layer follows the type: Ball
    /// goes on BallCollider, any other type on EntityHitableCollider.
    /// </summary>
    private static HitableEntity Prop(EntityType type, Vector3 at, float radius = 0.2f)
    {
        var go = new GameObject(type.ToString()) { Layer = type == EntityType.Ball ? LayerType.BallCollider : LayerType.EntityHitableCollider };
        go.Transform.Position = at;
        go.AddComponent<SphereCollider>().Radius = radius;
        go.AddComponent<Rigidbody>().Mass = 2f;
        var entity = go.AddComponent<HitableEntity>();
        entity.EntityType = type;
        return entity;
    }

    [Fact]
    public void The_radius_is_the_sphere_radius_times_the_scale()
    {
        using var world = new FighterWorld();
        var go = new GameObject("crate") { Layer = LayerType.EntityHitableCollider };
        go.Transform.LocalScale = new Vector3(3f, 3f, 3f);
        go.AddComponent<SphereCollider>().Radius = 0.25f;
        var entity = go.AddComponent<HitableEntity>();
        // The scale enlarges the sphere: 0.25 × 3 = 0.75.
        Assert.Equal(0.75f, entity.Radius, 5);
        Assert.Same(go.GetComponent<SphereCollider>(), entity.Collider);
        Assert.Equal(EntityType.HitableEntity, entity.EntityType);
    }

    [Theory]
    [InlineData(EntityType.HitableEntity, false)]
    [InlineData(EntityType.Ball, true)]
    public void Touching_the_floor_disarms_a_prop_but_not_the_ball(EntityType type, bool armedAfter)
    {
        using var world = new FighterWorld();
        var (thrower, _) = world.Spawn(new Vector3(-4f, 0f, 0f), team: TeamType.One);
        var prop = Prop(type, new Vector3(0f, 1f, 0f));
        prop.RecordHit(thrower, 300f);
        // With its centre at 1 m and a radius of 0.2 m, the prop has 0.8 m to fall before it
        // touches the floor at height 0.
        world.Host.StepSeconds(1f);
        Assert.Equal(armedAfter, prop.Owner == thrower);
    }

    [Theory]
    [InlineData(TeamType.Two, 8f, 0f, true)] // an enemy, fast: knocked down
    [InlineData(TeamType.One, 8f, 0f, false)] // the thrower's teammate
    [InlineData(TeamType.Two, 1.5f, 0f, false)] // too slow to hurt
    [InlineData(TeamType.None, 8f, 0f, true)] // no team is nobody's friend
    [InlineData(TeamType.Two, 0.5f, 3f, false)] // slowed down, and the enemy walks into it fast: its own speed counts
    public void A_thrown_prop_knocks_down_a_fast_hit_enemy_and_is_spent_either_way(TeamType victimTeam, float speed, float walk, bool knocked)
    {
        using var world = new FighterWorld();
        var (thrower, throwerBrain) = world.Spawn(new Vector3(-4f, 0f, 0f), team: TeamType.One);
        var (victim, _) = world.Spawn(new Vector3(0f, 0f, 0f), yaw: -90f, team: victimTeam);
        world.Settle();
        var chest = FighterWorld.Part(victim, UnitColliderType.Chest).Transform.Position;
        // The prop starts 0.6 m to the side of the chest with gravity off, so it flies level along
        // +X into it.
        var prop = Prop(EntityType.HitableEntity, chest + new Vector3(-0.6f, 0f, 0f), 0.12f);
        prop.GetComponent<Rigidbody>()!.UseGravity = false;
        prop.GetComponent<Rigidbody>()!.Velocity = new Vector3(speed, 0f, 0f);
        prop.RecordHit(thrower, 250f);
        if (walk > 0f)
        {
            // A kinematic body goes where it is put, so the loop sets the walking speed exactly: 3
            // m/s is 0.05 m a frame, for at most 30 frames. It stops early once contact has
            // cleared the owner.
            victim.Rigidbody.IsKinematic = true;
            var start = victim.Transform.Position;
            for (int i = 1; i <= 30 && prop.Owner != null; i++)
            {
                victim.Transform.Position = start + new Vector3(-walk / 60f * i, 0f, 0f);
                world.Host.Step(1);
            }
        }
        world.Host.StepSeconds(1f);

        Assert.Equal(knocked, victim.State is UnitState.Dead or UnitState.Revive);
        // The first touch spends the prop even when nobody falls, so a slow or friendly hit cannot
        // hurt someone later.
        Assert.Null(prop.Owner);
        Assert.Equal(knocked ? 1 : 0, throwerBrain.Count("Attack " + FighterWorld.RootOf(victim).Name));
        if (knocked) Assert.Same(thrower, victim.LastAttackedUnit);
    }

    [Fact]
    public void A_thrower_touching_its_own_prop_keeps_it_armed()
    {
        using var world = new FighterWorld();
        var (thrower, _) = world.Spawn(Vector3.Zero, team: TeamType.One);
        world.Settle();
        var chest = FighterWorld.Part(thrower, UnitColliderType.Chest).Transform.Position;
        var prop = Prop(EntityType.HitableEntity, chest + new Vector3(0f, 0f, 0.5f), 0.12f);
        prop.GetComponent<Rigidbody>()!.UseGravity = false;
        prop.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, -4f);
        prop.RecordHit(thrower, 250f);
        // Twenty frames at 4 m/s would cover about 1.3 m, well over the 0.5 m gap, so the prop
        // does reach its thrower.
        world.Host.Step(20);
        Assert.Same(thrower, prop.Owner);
        Assert.Equal(UnitState.Default, thrower.State);
    }
}
