using System.Numerics;

namespace Zubra.Content.Soccer;

/// <summary>
/// The soccer scene (build index <see cref="SoccerGameAPI.SceneIndex"/>): the pitch, the ball,
/// the player's fighter with three others, the rules holder, the two follow cameras and the HUD
/// with the joystick and the back, restart and camera controls. Nothing of the fight game's
/// profile or menus is touched.
/// </summary>
public static class SoccerScene
{
    public const string SceneName = "Soccer";

    /// <summary>Radius of the ball; a little big for the fighters, so a kick is easy to land.</summary>
    public const float BallRadius = 0.2f;

    public const float BallMass = 0.45f;

    /// <summary>Where the player's fighter starts: a little to the side of the ball, so the camera behind it sees the ball.</summary>
    public static readonly Vector3 PlayerStart = new(-2.5f, 0f, 0.8f);

    /// <summary>The ball starts on the centre spot.</summary>
    public static readonly Vector3 BallStart = new(0f, BallRadius, 0f);

    /// <summary>The other fighters' places: standing about the pitch, facing the player's end.</summary>
    public static readonly Vector3[] OthersStart = [new(2.5f, 0f, 1.8f), new(3.5f, 0f, -1.6f), new(5.8f, 0f, 0.3f)];

    private static readonly UnitName _PlayerHero = UnitName.Boy_Shorts_2;
    private static readonly UnitName[] _OtherHeroes = [UnitName.Boy_Suit_2, UnitName.Girl_Trinity, UnitName.Boy_Costume_1];

    /// <summary>Registers the scene and gives the main menu its way in.</summary>
    public static void Register()
    {
        SceneManager.RegisterScene(SoccerGameAPI.SceneIndex, SceneName, Build);
        FightMainMenuDialog.OpenSoccer = SoccerGameAPI.Open;
    }

    public static void Build(Scene scene)
    {
        FightLayers.Apply(PhysicsWorld.Current);
        ForceFieldLayer(PhysicsWorld.Current);
        // Opened from the game, shadows follow the player's option; on its own it has them.
        if (FightGameAPI.Instance is { } director) director.ApplyShadows();
        else RenderSettings.Shadows = true;
        RenderSettings.SkyTop = new Color(0.25f, 0.5f, 0.9f);
        RenderSettings.SkyHorizon = new Color(0.8f, 0.88f, 0.97f);
        RenderSettings.SkyBelow = new Color(0.35f, 0.45f, 0.35f);
        // The heroes, their sparks and sounds, when soccer is the first scene of the run.
        if (ResourceAPI.Instance == null) ResourceSetup.Add();

        SoccerRulesLoader.AddSoccerConfig(new GameObject("Soccer Config"));
        SoccerPitch.Build();

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Rotations.Euler(52f, 40f);

        var ball = Ball(BallStart);
        var player = Fighter(_PlayerHero, PlayerStart, Rotations.Yaw(BallStart - PlayerStart));
        player.GameObject.Name = "Player";
        player.Unit!.Player = true;
        var others = new List<UnitRedirector>();
        for (int i = 0; i < OthersStart.Length; i++)
        {
            var other = Fighter(_OtherHeroes[i % _OtherHeroes.Length], OthersStart[i], 270f);
            other.GameObject.AddComponent<SoccerEnemyController>();
            others.Add(other);
        }

        var camera = WorldCameraObject.Ensure();
        var rig = new GameObject("Soccer Camera");
        rig.SetActive(false);
        var follow = rig.AddComponent<SoccerCamera>();
        follow.WorldCamera = camera;
        follow.Presets = [FollowPreset(), FollowPreset()];
        var lookAhead = rig.AddComponent<SoccerCamera_v2>();
        lookAhead.Presets = [LookAheadPreset(), LookAheadPreset()];
        lookAhead.Enabled = false;
        foreach (SoccerFollowCamera c in new SoccerFollowCamera[] { follow, lookAhead })
        {
            c.Target = player.Unit;
            c.BorderX = SoccerPitch.HalfLength;
            c.BorderZ = SoccerPitch.HalfDepth;
            c.SlowMotionTimeScaleCurve = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.15f, 0.25f), new Keyframe(0.75f, 0.3f), new Keyframe(1f, 1f));
            c.SlowMotionFovCurve = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.2f, 0f), new Keyframe(0.8f, 0f), new Keyframe(1f, 1f));
        }
        rig.SetActive(true);

        Hud();

        var root = new GameObject("Soccer");
        root.SetActive(false);
        var api = root.AddComponent<SoccerGameAPI>();
        api.PlayerUnit = player;
        api.Enemies = others;
        api.SoccerCamera = follow;
        api.SoccerCameraV2 = lookAhead;
        api.Sun = sun;
        root.SetActive(true);
        Log.Info($"Soccer: {player.GameObject.Name} and {others.Count} other fighter(s) on the pitch, the ball at {ContentProblems.Vector(ball.Transform.Position)}");
    }

    /// <summary>The force field's barrier stops only the ball, never a fighter or a prop.</summary>
    public static void ForceFieldLayer(PhysicsWorld world)
    {
        for (int layer = 0; layer < 32; layer++)
            world.SetLayerCollision(LayerType.EntityForceFieldCollider, layer, layer == LayerType.BallCollider);
    }

    /// <summary>The ball: a light bouncing sphere the brains aim at, with continuous collision so a hard kick never passes through a post or a board.</summary>
    public static HitableEntity Ball(Vector3 position)
    {
        var go = new GameObject(SoccerGameAPI.BallName) { Tag = BaseUnitController.TagTarget, Layer = LayerType.BallCollider };
        go.Transform.Position = position;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = BallRadius;
        sphere.Bounciness = 0.55f;
        sphere.Friction = 0.5f;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = BallMass;
        body.Drag = 0.15f;
        body.AngularDrag = 0.6f;
        body.ContinuousCollision = true;
        var look = go.AddComponent<MeshRenderer>();
        look.Mesh = BallMesh();
        look.SharedMaterial = new Material("Ball", Color.White);
        var ball = go.AddComponent<HitableEntity>();
        ball.EntityType = EntityType.Ball;
        return ball;
    }

    private static Mesh? _BallMesh;

    // White with dark patches, so its roll shows.
    private static Mesh BallMesh()
    {
        if (_BallMesh != null) return _BallMesh;
        var parts = new List<MeshPart> { new(MeshBuilder.Sphere(BallRadius, 20, 14), Vector3.Zero, Quaternion.Identity, Vector3.One, new Color(0.97f, 0.97f, 0.97f)) };
        var patch = MeshBuilder.Sphere(BallRadius * 0.32f, 10, 6);
        var dark = new Color(0.1f, 0.1f, 0.12f);
        Vector3[] directions = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ,
            new(0.58f, 0.58f, 0.58f), new(-0.58f, -0.58f, 0.58f), new(0.58f, -0.58f, -0.58f), new(-0.58f, 0.58f, -0.58f)];
        foreach (var d in directions)
        {
            var n = Vector3.Normalize(d);
            parts.Add(new MeshPart(patch, n * BallRadius * 0.92f, Rotations.FromToRotation(Vector3.UnitY, n), new Vector3(1f, 0.45f, 1f), dark));
        }
        return _BallMesh = MeshBuilder.Merge("Ball", parts);
    }

    /// <summary>A hero standing ready on the pitch, a target for the others.</summary>
    private static UnitRedirector Fighter(UnitName hero, Vector3 position, float yaw)
    {
        var root = ResourceAPI.Instance?.SpawnUnit(hero, Vector3.Zero, Quaternion.Identity)
            ?? GameObject.Instantiate(FighterTemplates.Get((int)hero), Vector3.Zero, Quaternion.Identity).GetComponent<UnitRedirector>()!;
        var unit = root.Unit!;
        unit.GameObject.Tag = BaseUnitController.TagTarget;
        unit.Transform.SetPositionAndRotation(position, Rotations.Euler(0f, yaw));
        unit.Initialize();
        return root;
    }

    private static SoccerCameraPreset FollowPreset() => new()
    {
        VerticalFov = 50f,
        VerticalFovSlowMotion = 30f,
        EyeAngle = 18f,
        EyeAngleBorder = 42f,
        EyeHeight = new Vector2(1.3f, 1.1f),
        EyeDistance = new Vector2(6f, 5f),
    };

    private static SoccerCameraPreset_v2 LookAheadPreset() => new()
    {
        AngleOffset = AnimationCurve.Linear(0f, 1.5f),
    };

    private static void Hud()
    {
        var canvas = Canvas.Create("Soccer HUD");
        var hud = canvas.GameObject;
        hud.SetActive(false);

        var stick = new GameObject("Joystick");
        stick.Transform.SetParent(hud.Transform, false);
        var joystick = stick.AddComponent<JoystickControl>();
        joystick.CanvasScaleFactor = Screen.Height / 1080f;
        joystick.Radius *= FightGameOptions.UICoefficient;
        stick.AddComponent<DesktopControls>().Joystick = joystick;
        stick.AddComponent<JoystickView>().Joystick = joystick;

        var dialog = hud.AddComponent<SoccerGameWorldDialog>();
        dialog.Joystick = joystick;
        var back = HudButton(canvas.Transform, "Back", new Vector2(0f, 1f), new Vector2(24f, -24f), new Vector2(0f, 1f));
        back.IsBack = true;
        back.Clicked += dialog.OnBack;
        HudButton(canvas.Transform, "Restart", new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(1f, 1f)).Clicked += dialog.OnReload;
        HudButton(canvas.Transform, "Camera", new Vector2(1f, 1f), new Vector2(-24f, -96f), new Vector2(1f, 1f)).Clicked += dialog.OnSwitchCamera;

        var help = RectTransform.Create("Help", canvas.Transform).Place(new Vector2(0.5f, 0f), new Vector2(900f, 40f), new Vector2(0f, 16f), new Vector2(0.5f, 0f)).GameObject.AddComponent<Label>();
        help.Text = "Drag to run, let go to kick  ·  C camera  ·  R restart  ·  Esc back";
        help.FontSize = 22f;
        help.RaycastTarget = false;
        help.ShadowColor = new Color(0f, 0f, 0f, 0.6f);
        hud.SetActive(true);
    }

    private static Button HudButton(Transform parent, string caption, Vector2 anchor, Vector2 position, Vector2 pivot)
    {
        var rect = RectTransform.Create(caption, parent).Place(anchor, new Vector2(170f, 56f), position, pivot);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = new Color(0.12f, 0.16f, 0.26f, 0.82f);
        image.CornerRadius = 14f;
        var button = rect.GameObject.AddComponent<Button>();
        var label = RectTransform.Create("Caption", rect.Transform).Stretch().GameObject.AddComponent<Label>();
        label.Text = caption;
        label.FontSize = 26f;
        label.RaycastTarget = false;
        return button;
    }
}
