using System.Numerics;

namespace Zubra.Content.Playground;

/// <summary>
/// A square platform over a death zone. Normally a brawl with the game's own brains: the player's
/// fighter under the joystick and a few computer fighters; the last one standing wins and a new
/// brawl follows. Without fighters it is a stage for tools that place stand-in fighters of their
/// own (<see cref="Spawn"/>), who walk at each other and trade blows; one that falls off is out
/// and a fresh one walks in a moment later.
/// </summary>
public sealed class PlaygroundScene : Behaviour
{
    public const int BuildIndex = 90;
    public const string SceneName = "Playground";
    public const float PlatformSize = 12f;
    public const float DeathZoneHeight = -6f;

    /// <summary>Where a fallen fighter, already out, is taken off the scene (as in the arenas).</summary>
    public const float RemoveZoneHeight = -20f;

    public const int DefaultBots = 3;

    private int _Spawned;

    /// <summary>
    /// Registers the playground as it is built on every load, a new brawl included: with
    /// <paramref name="bots"/> computer fighters, the player's own fighter under the joystick when
    /// <paramref name="withPlayer"/>, and the attack-button scheme when <paramref name="attackButton"/>
    /// (a landscape window only). No fighters at all leaves a stage for tools that bring their own.
    /// </summary>
    public static void Register(int bots = DefaultBots, bool withPlayer = true, bool attackButton = false) =>
        SceneManager.RegisterScene(BuildIndex, SceneName, scene => Build(scene, bots, withPlayer, attackButton));

    public static void Build(Scene scene, int bots, bool withPlayer, bool attackButton)
    {
        FightLayers.Apply(PhysicsWorld.Current);
        // Shadows follow the profile's option, as in the arenas (a new director applies it itself).
        FightGameAPI.Instance?.ApplyShadows();
        // Blows show their sparks and sound when the shared resources are about.
        if (ResourceAPI.Instance == null) ResourceSetup.Add();

        var camera = new GameObject("Main Camera") { Tag = Engine.Render.Camera.MainCameraTag };
        camera.AddComponent<Engine.Render.Camera>().FieldOfView = 50f;
        camera.Transform.Position = new Vector3(0f, 6.5f, -9.5f);
        camera.Transform.LookAt(new Vector3(0f, 0.5f, 0.5f));

        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = Rotations.Euler(55f, -30f);

        if (bots > 0 || withPlayer)
        {
            var match = BrawlMatch.Build(bots, withPlayer, camera.Transform);
            match.RestartWhenDecided = true;
            if (attackButton) match.UseAttackButton(true);
            return;
        }
        BuildArena();
        new GameObject("Playground").AddComponent<PlaygroundScene>();
    }

    /// <summary>The platform (top at height 0, <paramref name="size"/> metres square) and the death zone far below it.</summary>
    public static void BuildArena(float size = PlatformSize)
    {
        var platform = new GameObject("Platform");
        platform.Transform.Position = new Vector3(0f, -0.5f, 0f);
        platform.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        var look = platform.AddComponent<MeshRenderer>();
        look.Mesh = MeshBuilder.Box(new Vector3(size, 1f, size));
        look.SharedMaterial = new Material("Platform", new Color(0.55f, 0.62f, 0.5f));

        var zone = new GameObject("Death Zone");
        zone.Transform.Position = new Vector3(0f, DeathZoneHeight, 0f);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(200f, 4f, 200f);
        trigger.IsTrigger = true;
        zone.AddComponent<DeathTrigger>();

        // Far under the death zone: whoever falls this far is out already and leaves the
        // simulation, instead of falling for ever at full cost.
        var remove = new GameObject("Remove Zone") { Layer = Physics.IgnoreRaycastLayer };
        remove.Transform.Position = new Vector3(0f, RemoveZoneHeight, 0f);
        var removeTrigger = remove.AddComponent<BoxCollider>();
        removeTrigger.Size = new Vector3(400f, 16f, 400f);
        removeTrigger.IsTrigger = true;
        remove.AddComponent<RemoveTrigger>();
    }

    /// <summary>A fighter on the ring of starting places, facing the middle; the next look unless one is asked for.</summary>
    public PlaygroundFighter Spawn(int? look = null)
    {
        int n = _Spawned++;
        float angle = n * 137.5f;
        var place = Vector3.Transform(new Vector3(0f, 0f, 3.5f), Rotations.Euler(0f, angle));
        var template = FighterTemplates.Get(look ?? n);
        var root = GameObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        root.Name = $"Fighter {n + 1}";
        var unit = root.GetComponent<UnitRedirector>()!.Unit!;
        unit.Transform.SetPositionAndRotation(place, Rotations.Euler(0f, angle + 180f));
        var driver = root.AddComponent<PlaygroundFighter>();
        driver.KilledEvent += OnFighterKilled;
        return driver;
    }

    private void OnFighterKilled(PlaygroundFighter fighter)
    {
        fighter.KilledEvent -= OnFighterKilled;
        GameObject.Destroy(fighter.GameObject, 2f);
        Invoke(() => Spawn(), 2.5f);
    }
}
