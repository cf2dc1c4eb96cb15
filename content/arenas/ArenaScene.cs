/*
 * Turns one arena's data into the objects of a playable scene and hands back the level component
 * that ties them together. Register gives the scene manager a callback per arena; when one runs,
 * the arena is loaded and Build calls the private builders in turn. The platform comes before the
 * fight camera, which may need its box collider, and the level object comes last because it takes
 * the finished camera, spawners, hazards and fly-over path. Builders pass results through
 * parameters and return values; the one field kept between scenes is the cached camera set-up.
 * ArenaValidator uses the hazard size and direction helpers too, so its checks follow the geometry
 * built here.
 */
using System.Numerics;

namespace Zubra.Content.Arenas;

/// <summary>
/// Builds an arena scene from its data: the platform with its collider, the look of the place,
/// the start positions, the zones under the platform, the hazards, the scenery, the fight camera
/// and the fly-over, all held together by the level object.
/// </summary>
public static class ArenaScene
{
    /// <summary>Build index of arena 0; arena i is the scene with build index i + 1.</summary>
    public const int FirstBuildIndex = 1;

    /// <summary>
    /// The hazards' own layer: they sweep through the fighters' walking capsules (which would only
    /// shove the fighter aside) and meet the body parts inside, which knocks the fighter down.
    /// </summary>
    public const int HazardLayer = 8;

    /// <summary>
    /// Both the height and the depth of a bar, as HammerHead is for a hammer's head. These two
    /// sizes feed the colliders, the meshes, Rotator.Reach and HazardHalfSize, so changing one also
    /// changes which start positions the validator accepts.
    /// </summary>
    private const float BarThickness = 0.3f;
    private const float HammerHead = 0.8f;

    /// <summary>
    /// Filled on the first read of CameraData and not cleared here, so a changed camera file has no
    /// effect on later arenas in the same run.
    /// </summary>
    private static FightCameraData? _Camera;

    /// <summary>The camera set-up shared by every arena, loaded once.</summary>
    public static FightCameraData CameraData => _Camera ??= ArenaLoader.LoadCamera();

    /// <summary>
    /// Stores callbacks only: no arena file is read and no object is made until a registered scene
    /// is built. Arena 0 gets build index 1, arena 8 gets 9.
    /// </summary>
    public static void Register()
    {
        for (int i = 0; i < FightGameOptions.ArenaCount; i++)
        {
            // The callback needs its own copy, because a for loop has a single variable that its
            // lambdas share. Capturing i directly would leave each callback with the final value,
            // ArenaCount, which is one past the last arena.
            int index = i;
            SceneManager.RegisterScene(FirstBuildIndex + index, "Arena " + index, _ => Build(ArenaLoader.LoadArena(index), CameraData));
        }
    }

    /// <summary>
    /// Expects data that has passed ArenaValidator: the lists and nested objects are used without
    /// null checks, and sizes are taken as they stand. Objects are created directly, so a second
    /// call adds a second set.
    /// </summary>
    public static FightLevelAPI Build(ArenaData arena, FightCameraData cameraData)
    {
        var worldCamera = WorldCameraObject.Ensure();
        var physics = PhysicsWorld.Current;
        FightLayers.Apply(physics);
        physics.SetLayerCollision(HazardLayer, LayerType.UnitCapsuleCollider, false);
        ApplyLook(arena);

        BuildPlatform(arena, out var platformCollider);
        BuildGround(arena);
        // The validator keeps the remove zone's top at least 2 m under the death zone's, so a
        // falling fighter enters this one first. With tops at -1.5 and -9 there are 7.5 m of fall
        // between them.
        BuildZone("Death Zone", arena, arena.DeathZone).AddComponent<DeathTrigger>();
        BuildZone("Remove Zone", arena, arena.RemoveZone).AddComponent<RemoveTrigger>();
        BuildReach(arena);

        var spawners = new UnitSpawner[arena.Spawners.Count];
        var spawnerRoot = new GameObject("Spawners");
        for (int i = 0; i < arena.Spawners.Count; i++)
        {
            var data = arena.Spawners[i];
            var go = new GameObject("Spawner " + i, spawnerRoot.Transform);
            // Position is a flat pair, so its Y is the world's z. Height 0 is the platform's top,
            // which BuildPlatform arranges by sinking the slab.
            go.Transform.SetPositionAndRotation(new Vector3(data.Position.X, 0f, data.Position.Y), Rotations.Euler(0f, data.Yaw));
            var spawner = go.AddComponent<UnitSpawner>();
            spawner.Info = data.Info;
            spawner.Team = data.Team;
            spawner.Gender = data.Gender;
            spawners[i] = spawner;
        }

        var defaultPos = new GameObject("Default Position");
        defaultPos.Transform.Position = arena.DefaultPosition;

        var hazards = new List<Entity>();
        for (int i = 0; i < arena.Hazards.Count; i++)
            hazards.Add(BuildHazard(arena, arena.Hazards[i], i));

        BuildDecor(arena);

        var camera = BuildFightCamera(arena, cameraData, platformCollider);
        var path = BuildFlyOver(arena, worldCamera);

        var levelObject = new GameObject("Level");
        var level = levelObject.AddComponent<FightLevelAPI>();
        level.WorldCamera = camera;
        level.Spawners = spawners;
        level.CameraPath = path;
        // The same playback time also goes to the path player in BuildFlyOver. Both are read from
        // the arena so that the level and the player agree; change them together.
        level.PathPlaybackTime = arena.FlyOver.PlaybackTime;
        level.PathSkipTime = arena.FlyOver.SkipTime;
        // An arena without hazards leaves Entities null rather than empty, so code that walks it
        // has to allow for null.
        level.Entities = hazards.Count > 0 ? hazards.ToArray() : null;
        level.DefaultPosTM = defaultPos.Transform;
        Log.Info($"Arena \"{arena.Name}\" built: {spawners.Length} spawners, {hazards.Count} hazard(s)");
        return level;
    }

    /// <summary>
    /// The sky and fog settings are static and outlive a scene, so each build sets these four
    /// afresh and nothing of the previous arena's look remains in them. The sun is a new object of
    /// the scene.
    /// </summary>
    private static void ApplyLook(ArenaData arena)
    {
        RenderSettings.SkyTop = ColorOf(arena.Sky.Top);
        RenderSettings.SkyHorizon = ColorOf(arena.Sky.Horizon);
        RenderSettings.SkyBelow = ColorOf(arena.Sky.Below);
        RenderSettings.FogStart = arena.Sky.FogStart;

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Color = ColorOf(arena.Light.Color);
        sun.Intensity = arena.Light.Intensity;
        sun.AmbientColor = ColorOf(arena.Light.Ambient);
        sun.AmbientIntensity = arena.Light.AmbientIntensity;
        sun.Transform.Rotation = Rotations.Euler(arena.Light.Pitch, arena.Light.Yaw);
    }

    /// <summary>
    /// Gives the platform a collider matching its shape. The out value is the box of a rectangular
    /// platform and null for a round one, where BuildFightCamera uses the radius instead.
    /// </summary>
    private static void BuildPlatform(ArenaData arena, out BoxCollider? box)
    {
        var go = new GameObject("Platform");
        // Sinks the slab by half its thickness so that its top lies at height 0, which spawners,
        // hazards and the validator count from. A slab 1 m thick is centred at -0.5.
        go.Transform.Position = new Vector3(0f, -arena.Thickness * 0.5f, 0f);
        var edge = ColorOf(arena.Colors.Edge);
        var top = ColorOf(arena.Colors.Platform);
        // Width of the strip of edge colour left showing round the top. A platform of radius 7
        // gets a top disc of 6.82; a rectangle loses the rim on both sides, hence twice per axis.
        // The top face sits 0.004 above the slab so that the two do not share a plane.
        const float rim = 0.18f;
        Mesh mesh;
        if (arena.Shape == BoundColliderType.Circle)
        {
            var cylinder = go.AddComponent<CylinderCollider>();
            cylinder.Radius = arena.Radius;
            cylinder.Height = arena.Thickness;
            box = null;
            mesh = MeshBuilder.Merge("Platform",
                new MeshPart(MeshBuilder.Cylinder(arena.Radius, arena.Thickness, 64), Vector3.Zero, Quaternion.Identity, Vector3.One, edge),
                new MeshPart(MeshBuilder.Disc(arena.Radius - rim, 64), new Vector3(0f, arena.Thickness * 0.5f + 0.004f, 0f), Quaternion.Identity, Vector3.One, top));
        }
        else
        {
            box = go.AddComponent<BoxCollider>();
            box.Size = new Vector3(arena.Size.X, arena.Thickness, arena.Size.Y);
            mesh = MeshBuilder.Merge("Platform",
                new MeshPart(MeshBuilder.Box(box.Size), Vector3.Zero, Quaternion.Identity, Vector3.One, edge),
                new MeshPart(MeshBuilder.Plane(arena.Size.X - 2f * rim, arena.Size.Y - 2f * rim), new Vector3(0f, arena.Thickness * 0.5f + 0.004f, 0f), Quaternion.Identity, Vector3.One, top));
        }
        Render(go, mesh, Color.White);
    }

    /// <summary>
    /// Scenery only: no collider is added, so this disc does not stop a fall. The zones deal with
    /// fallen fighters, and the beam pillars are sized to end at this height.
    /// </summary>
    private static void BuildGround(ArenaData arena)
    {
        var go = new GameObject("Ground");
        go.Transform.Position = new Vector3(0f, -arena.Height, 0f);
        Render(go, MeshBuilder.Disc(260f, 48), ColorOf(arena.Colors.Ground)).CastShadows = false;
    }

    /// <summary>
    /// Top is the upper face, so the centre lies half the depth below it. For a radius of 7, Top
    /// -1.5, Depth 30 and Margin 30, the box is centred at -16.5, reaches down to -31.5 and is 74 m
    /// wide. A round platform gets a square zone as well.
    /// </summary>
    private static GameObject BuildZone(string name, ArenaData arena, ArenaZoneData zone)
    {
        var (halfX, halfZ) = HalfExtent(arena);
        var go = new GameObject(name) { Layer = Physics.IgnoreRaycastLayer };
        go.Transform.Position = new Vector3(0f, zone.Top - zone.Depth * 0.5f, 0f);
        var trigger = go.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(2f * (halfX + zone.Margin), zone.Depth, 2f * (halfZ + zone.Margin));
        return go;
    }

    /// <summary>How far above the platform a fighter may fly before it counts as thrown out of the world.</summary>
    public const float ReachHeight = 100f;

    // The box the remove zone spans sideways, from its floor to far overhead: whoever leaves it is out.
    private static void BuildReach(ArenaData arena)
    {
        // Uses the same half extents and margin as BuildZone, so the sides line up with the remove
        // zone. With radius 7, Margin 40, Top -9 and Depth 40, the box runs from -47 to 47
        // sideways and from -49 up to ReachHeight.
        var (halfX, halfZ) = HalfExtent(arena);
        var zone = arena.RemoveZone;
        var reach = new GameObject("Arena Reach").AddComponent<ArenaReach>();
        reach.Min = new Vector3(-(halfX + zone.Margin), zone.Top - zone.Depth, -(halfZ + zone.Margin));
        reach.Max = new Vector3(halfX + zone.Margin, ReachHeight, halfZ + zone.Margin);
    }

    /// <summary>Half the length and half the thickness of a hazard's striking part (a bar, a hammer's head).</summary>
    public static (float Length, float Depth) HazardHalfSize(ArenaHazardData data) =>
        (data.Length * 0.5f, (data.Kind == ArenaHazardKind.Hammer ? HammerHead : BarThickness) * 0.5f);

    /// <summary>The heading a hazard is built with: toward its swing's far end, or unturned when it does not swing.</summary>
    public static float HazardYaw(ArenaHazardData data)
    {
        // Only travel along the floor sets the heading, so a purely vertical swing counts as
        // unturned. The limit is on the squared length: 1e-6 means 1 mm, below which there is no
        // usable direction.
        var dir = data.EndPos - data.StartPos;
        dir.Y = 0f;
        return dir.LengthSquared() > 1e-6f ? Rotations.Yaw(dir) : 0f;
    }

    /// <summary>The direction on the floor (x, z) of a hazard's length: across its swing.</summary>
    public static Vector2 HazardLengthAxis(ArenaHazardData data)
    {
        // Bars and heads are built with their length along local x, so turning that axis by the
        // heading gives the direction on the floor. The validator measures a fighter's distance
        // from a resting hazard along it.
        var axis = Rotations.Rotate(Rotations.Euler(0f, HazardYaw(data)), Vector3.UnitX);
        return Vector2.Normalize(new Vector2(axis.X, axis.Z));
    }

    /// <summary>
    /// Builds one hazard at the start of its swing, with colliders on child objects and the drawn
    /// shape merged on the parent. The two are sized separately, so a change to a dimension must be
    /// made in both.
    /// </summary>
    private static Rotator BuildHazard(ArenaData arena, ArenaHazardData data, int index)
    {
        var color = ColorOf(arena.Colors.Hazard);
        var accent = ColorOf(arena.Colors.Accent);
        float yaw = HazardYaw(data);

        var go = new GameObject($"{data.Kind} {index}") { Layer = HazardLayer };
        go.Transform.SetPositionAndRotation(data.StartPos, Rotations.Euler(0f, yaw));
        var body = go.AddComponent<Rigidbody>();
        // Kinematic and without gravity, so neither its weight nor a collision moves the hazard.
        // The Rotator set up below receives this body together with the path and the speeds.
        body.IsKinematic = true;
        body.UseGravity = false;

        if (data.Kind == ArenaHazardKind.SpinningBar)
        {
            Part(go, "Bar", new Vector3(data.Length, BarThickness, BarThickness), Vector3.Zero);
            // The post stops just above the floor, so it never rubs on the platform.
            float postHeight = data.StartPos.Y + BarThickness * 0.5f - 0.03f;
            var post = new GameObject("Post", go.Transform) { Layer = HazardLayer };
            // Puts the post's top level with the bar's top. For a start height of 1 the post is
            // 1.12 tall and centred 0.41 below the bar's middle, so it spans heights 0.03 to 1.15.
            post.Transform.LocalPosition = new Vector3(0f, BarThickness * 0.5f - postHeight * 0.5f, 0f);
            var postCollider = post.AddComponent<CylinderCollider>();
            postCollider.Radius = 0.25f;
            postCollider.Height = postHeight;
            go.AddComponent<MeshRenderer>().Mesh = MeshBuilder.Merge("Spinning Bar",
                new MeshPart(MeshBuilder.Box(new Vector3(data.Length, BarThickness, BarThickness)), Vector3.Zero, Quaternion.Identity, Vector3.One, color),
                new MeshPart(MeshBuilder.Cylinder(0.25f, postHeight), post.Transform.LocalPosition, Quaternion.Identity, Vector3.One, accent),
                new MeshPart(MeshBuilder.Sphere(0.3f), new Vector3(0f, BarThickness * 0.5f, 0f), Quaternion.Identity, Vector3.One, accent));
        }
        else
        {
            // The head hangs on a rod from a carriage that runs along the beam overhead.
            float rodLength = data.BeamHeight - data.StartPos.Y;
            // The rod needs BeamHeight above the start height; the validator asks for at least 0.5
            // m. Starting at 1 under a beam height of 5, it is 4 m long and centred 2 m above the
            // head's middle.
            Part(go, "Head", new Vector3(data.Length, HammerHead, HammerHead), Vector3.Zero);
            Part(go, "Rod", new Vector3(0.12f, rodLength, 0.12f), new Vector3(0f, rodLength * 0.5f, 0f));
            // The quarter turns lay the upright cylinders along local x. With a length of 2 the
            // head ends at 0.92 on each side, inside caps that run from 0.88 to 1.
            go.AddComponent<MeshRenderer>().Mesh = MeshBuilder.Merge("Hammer",
                // The head stops short of its ends inside the caps: faces in one plane would flicker.
                new MeshPart(MeshBuilder.Cylinder(HammerHead * 0.5f, data.Length - 0.16f, 24), Vector3.Zero, Rotations.Euler(0f, 0f, 90f), Vector3.One, color),
                new MeshPart(MeshBuilder.Cylinder(HammerHead * 0.56f, 0.12f, 24), new Vector3(data.Length * 0.5f - 0.06f, 0f, 0f), Rotations.Euler(0f, 0f, 90f), Vector3.One, accent),
                new MeshPart(MeshBuilder.Cylinder(HammerHead * 0.56f, 0.12f, 24), new Vector3(-data.Length * 0.5f + 0.06f, 0f, 0f), Rotations.Euler(0f, 0f, 90f), Vector3.One, accent),
                new MeshPart(MeshBuilder.Box(new Vector3(0.12f, rodLength, 0.12f)), new Vector3(0f, rodLength * 0.5f, 0f), Quaternion.Identity, Vector3.One, accent),
                new MeshPart(MeshBuilder.Box(new Vector3(0.5f, 0.3f, 0.5f)), new Vector3(0f, rodLength, 0f), Quaternion.Identity, Vector3.One, accent));
            // The beam is an object of its own, not a child of the hammer, so it stays put while
            // the hammer swings.
            BuildBeam(arena, data, yaw);
        }

        // A camera that finds it between itself and the fight fades it.
        go.AddComponent<FadeGroup>();
        var rotator = go.AddComponent<Rotator>();
        rotator.Body = body;
        rotator.StartPos = data.StartPos;
        rotator.EndPos = data.EndPos;
        rotator.AngularSpeed = data.AngularSpeed;
        rotator.Hz = data.Hz;
        rotator.Power = data.Power;
        // As it spins, the ends of the bar or the hammer's head trace a circle round its path.
        rotator.Reach = data.Length * 0.5f + (data.Kind == ArenaHazardKind.SpinningBar ? BarThickness : HammerHead) * 0.5f;
        return rotator;
    }

    // The beam a hammer runs along, reaching past the platform's edge, on a pillar from the ground at each end.
    private static void BuildBeam(ArenaData arena, ArenaHazardData data, float yaw)
    {
        var dir = data.EndPos - data.StartPos;
        dir.Y = 0f;
        // Falls back to forward under the same limit at which HazardYaw returns 0, so the reach is
        // measured along the line the beam is drawn on.
        dir = dir.LengthSquared() > 1e-6f ? Vector3.Normalize(dir) : Rotations.Forward;
        var middle = (data.StartPos + data.EndPos) * 0.5f;
        middle.Y = 0f;
        float reach = 0f;
        // Steps outward from the middle of the swing until both ends are more than 0.8 m past the
        // edge. With a radius of 7 and a central swing, 7.75 still counts as on the platform and 8
        // ends the loop. An off-centre swing goes on until the farther side is clear, as the beam
        // is symmetrical about its middle.
        while (ArenaValidator.OnPlatform(arena, middle + dir * reach, -0.8f) || ArenaValidator.OnPlatform(arena, middle - dir * reach, -0.8f))
            reach += 0.25f;
        var color = ColorOf(arena.Colors.Edge);
        var beam = new GameObject("Beam");
        beam.Transform.SetPositionAndRotation(new Vector3(middle.X, data.BeamHeight + 0.3f, middle.Z), Rotations.Euler(0f, yaw));
        // Measures from the beam's upper face down to the ground disc. With BeamHeight 5 and
        // Height 10 it is 15.45: the beam is centred at 5.3, its top is at 5.45 and the pillars
        // end at -10. Beam and pillars get no colliders.
        float pillarHeight = data.BeamHeight + 0.45f + arena.Height;
        var pillar = MeshBuilder.Box(new Vector3(0.45f, pillarHeight, 0.45f));
        beam.AddComponent<FadeGroup>();
        Render(beam, MeshBuilder.Merge("Beam",
            new MeshPart(MeshBuilder.Box(new Vector3(0.35f, 0.3f, 2f * reach + 0.45f)), Vector3.Zero, Quaternion.Identity, Vector3.One, color),
            new MeshPart(pillar, new Vector3(0f, 0.15f - pillarHeight * 0.5f, reach), Quaternion.Identity, Vector3.One, color),
            new MeshPart(pillar, new Vector3(0f, 0.15f - pillarHeight * 0.5f, -reach), Quaternion.Identity, Vector3.One, color)), Color.White);
    }

    /// <summary>
    /// Adds one box collider as a child of the hazard. The layer is set on the child because that
    /// is where the collider sits, and the rule in Build that lets hazards pass through walking
    /// capsules goes by layer.
    /// </summary>
    private static void Part(GameObject body, string name, Vector3 size, Vector3 localPosition)
    {
        var go = new GameObject(name, body.Transform) { Layer = HazardLayer };
        go.Transform.LocalPosition = localPosition;
        go.AddComponent<BoxCollider>().Size = size;
    }

    private static void BuildDecor(ArenaData arena)
    {
        var root = new GameObject("Scenery");
        foreach (var decor in arena.Decor)
        {
            var mesh = decor.Shape switch
            {
                ArenaDecorShape.Box => MeshBuilder.Box(decor.Size),
                ArenaDecorShape.Cylinder => MeshBuilder.Cylinder(0.5f, 1f, 24),
                ArenaDecorShape.Sphere => MeshBuilder.Sphere(0.5f),
                _ => MeshBuilder.Cone(0.5f, 1f, 24),
            };
            // A box mesh is already made at its full size, while the other shapes are one unit
            // across and stretched here. Size therefore means the full extent for each shape: a
            // sphere of size 2, 2, 2 has a radius of 1.
            var scale = decor.Shape == ArenaDecorShape.Box ? Vector3.One : decor.Size;
            var color = ColorOf(decor.Color);
            var parts = new List<MeshPart>();
            for (int k = 0; k < decor.Repeat; k++)
            {
                // Spreads the copies evenly round the arena's centre, at 0, 90, 180 and 270
                // degrees for a Repeat of 4. Position and heading turn together, so each copy
                // faces the centre the same way. The copies are merged into one object with one
                // FadeGroup.
                var turn = Rotations.Euler(0f, 360f / decor.Repeat * k);
                parts.Add(new MeshPart(mesh, Rotations.Rotate(turn, decor.Position), turn * Rotations.Euler(0f, decor.Yaw), scale, color));
            }
            var scenery = new GameObject(decor.Shape.ToString(), root.Transform);
            scenery.AddComponent<FadeGroup>();
            Render(scenery, MeshBuilder.Merge("Scenery", parts), Color.White);
        }
    }

    private static FightCamera BuildFightCamera(ArenaData arena, FightCameraData data, BoxCollider? platformCollider)
    {
        var go = new GameObject("Fight Camera");
        // Keeps the object inactive until the presets, curves, bounds and stations are in place;
        // it is switched on as the last step.
        go.SetActive(false);
        var camera = go.AddComponent<FightCamera>();
        // The camera data is one cached object shared by the arenas, so each fight camera gets
        // clones of the presets instead of the shared ones.
        camera.Presets = data.Presets.Select(p => p.Clone()).ToArray();
        camera.SlowMotionTimeScaleCurve = new AnimationCurve(data.SlowMotionTimeScaleCurve.ToArray());
        camera.SlowMotionFovCurve = new AnimationCurve(data.SlowMotionFovCurve.ToArray());
        camera.ClosingShotDistance = data.ClosingShotDistance;
        camera.ClosingShotHeight = data.ClosingShotHeight;
        if (arena.Shape == BoundColliderType.Circle)
        {
            camera.BoundColliderType = BoundColliderType.Circle;
            camera.CircleRadius = arena.Radius;
        }
        else if (platformCollider != null)
        {
            camera.BoundColliderType = BoundColliderType.Rectangle;
            camera.BoundCollider = platformCollider;
        }
        // Keeps the data's order, since a station is known by its index: the sandbox opens at
        // station 1, which is why the validator asks for two.
        var stations = new Transform[arena.CameraStations.Count];
        for (int i = 0; i < stations.Length; i++)
        {
            var s = arena.CameraStations[i];
            var marker = new GameObject("Station " + i, go.Transform);
            marker.Transform.SetPositionAndRotation(s.Position, Rotations.Euler(s.Pitch, s.Yaw));
            stations[i] = marker.Transform;
        }
        camera.Positions = stations;
        // What stands between the camera and the fight is drawn see-through while it is in the way.
        go.AddComponent<CameraOcclusionFader>().FightCamera = camera;
        go.SetActive(true);
        return camera;
    }

    private static CameraPathPlayer BuildFlyOver(ArenaData arena, Camera worldCamera)
    {
        var path = new GameObject("Camera Path").AddComponent<CameraPathPlayer>();
        foreach (var p in arena.FlyOver.Points)
            path.Points.Add(new CameraPathPoint(p.Position, p.LookAt));
        path.PlaybackTime = arena.FlyOver.PlaybackTime;
        // The fly-over moves the world camera that Build obtained at the start, not the fight
        // camera component.
        path.SelectedCamera = worldCamera;
        return path;
    }

    /// <summary>Half the platform's width and depth.</summary>
    public static (float X, float Z) HalfExtent(ArenaData arena) =>
        arena.Shape == BoundColliderType.Circle ? (arena.Radius, arena.Radius) : (arena.Size.X * 0.5f, arena.Size.Y * 0.5f);

    /// <summary>
    /// Makes a new material for each call, named after the object. Callers whose merged parts carry
    /// their own colours pass white. The renderer is returned for further settings, as BuildGround
    /// does to turn off shadows.
    /// </summary>
    private static MeshRenderer Render(GameObject go, Mesh mesh, Color color)
    {
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(go.Name, color);
        return renderer;
    }

    /// <summary>
    /// Text that does not parse becomes white instead of stopping the build. The validator checks
    /// these colours at load and reports the field.
    /// </summary>
    private static Color ColorOf(string hex) => Color.TryParseHex(hex, out var c) ? c : Color.White;
}
