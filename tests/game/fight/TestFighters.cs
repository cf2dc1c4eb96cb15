/*
 * Builds the arena floor, fighters and balls that brain tests place in the current physics world.
 */
using System.Numerics;

namespace Zubra.Tests.Game.Fight;

/// <summary>Fighters from the shipped template, the playground's platform and a ball, for brain tests.</summary>
public static class TestFighters
{
    /// <summary>
    /// Shared by all tests in the process, so fighter names differ but their numbers depend on what
    /// ran before.
    /// </summary>
    private static int _Count;

    public static GameObject Floor(float size)
    {
        FightLayers.Apply(PhysicsWorld.Current);
        PlaygroundScene.BuildArena();
        return GameObject.Find("Platform")!;
    }

    public static UnitRedirector Spawn(Vector3 position, float yaw = 0f)
    {
        var root = GameObject.Instantiate(FighterTemplates.Get(0), Vector3.Zero, Quaternion.Identity);
        root.Name = $"Fighter {++_Count}";

        var redirector = root.GetComponent<UnitRedirector>()!;
        redirector.Unit!.GameObject.Tag = BaseUnitController.TagTarget;
        // The unit's own transform is moved and the root stays at the origin, so positions must be
        // read from the unit.
        redirector.Unit!.Transform.SetPositionAndRotation(position, Rotations.Euler(0f, yaw));
        return redirector;
    }

    public static HitableEntity Ball(Vector3 position)
    {
        var go = new GameObject("Ball") { Tag = "Target" };
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = 0.2f;
        var ball = go.AddComponent<HitableEntity>();
        // The type is set after the component is added, so anything reading it during AddComponent
        // does not yet see a ball.
        ball.EntityType = EntityType.Ball;
        return ball;
    }
}
