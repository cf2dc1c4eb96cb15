using System.Numerics;

namespace Zubra.Content;

/// <summary>
/// The scene the game boots into. It holds what lives for the whole run: the rules holder, the
/// shared resources, the world camera, the match director and the screens, each kept through
/// scene loads. The director loads the first arena at once; until that frame the boot scene shows
/// a round platform, a few shapes, a turning figure and the title.
/// </summary>
public static class BootScene
{
    public const string TitleText = "Zubra Brawl";

    public static void Build(Scene scene)
    {
        // The rules holder lives for the whole run: it sets the game's speed and asks for the
        // remote advertising policy as it wakes.
        var rules = new GameObject("Fight Config");
        GameObject.DontDestroyOnLoad(rules);
        var config = FightRulesLoader.AddFightConfig(rules);

        // The game's pictures go into the one atlas; the boost buttons find theirs on the rules holder.
        var ui = ThemedUI.Of(GameHost.Current!);
        config.Helms = ui.HelmSprites(config.FightRules.BoostHelmConfigs.Count);
        config.Gloves = ui.GlovesSprites(config.FightRules.BoostGlovesConfigs.Count);

        // The shared resources live for the whole run too: hero templates, effects, names, sounds.
        ResourceSetup.Add();

        // The ad network, the analytics and the install attribution, with their starters.
        ServiceSetup.Add();

        // The game's one world camera, kept through loads: each arena's fight camera moves it.
        var camera = WorldCameraObject.Ensure();
        camera.FieldOfView = 55f;
        camera.Transform.Position = new Vector3(0f, 3.4f, -8.5f);
        camera.Transform.LookAt(new Vector3(0f, 0.8f, 1f));

        // The screens, then the director that opens them; it applies the profile's shadows as it wakes.
        var screensObject = new GameObject("Screens");
        screensObject.AddComponent<PersistAcrossScenes>();
        var screens = screensObject.AddComponent<FightScreens>();
        var director = FightGameAPI.Create(loadOnStart: true, screens, camera);
        director.Raycaster = EventSystem.Of(GameHost.Current!).Raycaster;

        // The UI canvas with the match's screens, the message box, and the fade overlay over all. Its
        // safe area tells the screens of every turn of the window; the HUD's corner buttons sit
        // inside its margins.
        var area = ui.SafeCanvas("UI Canvas");
        var canvas = area.GetComponent<Canvas>()!;
        canvas.GameObject.AddComponent<PersistAcrossScenes>();
        FightDialogs.Hud(ui, area.RT!.Transform, screens.Joystick);
        FightDialogs.Result(ui, canvas.Transform);
        MenuDialogs.BuildAll(ui, canvas.Transform);
        SmallDialogs.BuildAll(ui, canvas.Transform);
        FightMainMenuDialog.OpenSoccer = SoccerGameAPI.Open;
        GameDialogs.MessageBox(ui, canvas.Transform);
        GameDialogs.BlackDialog(ui, canvas.Transform);

        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = Rotations.Euler(50f, -35f);

        Shape("Platform", MeshBuilder.Cylinder(9f, 0.6f, 64), new Color(0.52f, 0.62f, 0.45f), new Vector3(0f, -0.3f, 0f));
        Shape("Platform Rim", MeshBuilder.Cylinder(9.25f, 0.4f, 64), new Color(0.85f, 0.78f, 0.6f), new Vector3(0f, -0.45f, 0f));
        Shape("Ball", MeshBuilder.Sphere(0.5f), new Color(0.98f, 0.85f, 0.2f), new Vector3(-3f, 0.5f, 1.5f));
        Shape("Cone", MeshBuilder.Cone(0.5f, 1.2f), new Color(0.95f, 0.55f, 0.15f), new Vector3(-1.5f, 0.6f, 4.5f));

        // A stand-in fighter: one merged mesh, so one draw call for the whole figure.
        var figure = MeshBuilder.Merge("Figure",
            new MeshPart(MeshBuilder.Capsule(0.32f, 1.2f), new Vector3(0f, 0.95f, 0f), Quaternion.Identity, Vector3.One, new Color(0.3f, 0.75f, 0.55f)),
            new MeshPart(MeshBuilder.Sphere(0.24f), new Vector3(0f, 1.8f, 0f), Quaternion.Identity, Vector3.One, new Color(0.96f, 0.8f, 0.65f)),
            new MeshPart(MeshBuilder.Capsule(0.12f, 0.7f), new Vector3(0.42f, 1.15f, 0.1f), Rotations.Euler(-60f, 0f), Vector3.One, new Color(0.96f, 0.8f, 0.65f)),
            new MeshPart(MeshBuilder.Sphere(0.16f), new Vector3(0.45f, 1.32f, 0.38f), Quaternion.Identity, Vector3.One, new Color(0.85f, 0.1f, 0.1f)),
            new MeshPart(MeshBuilder.Capsule(0.13f, 0.8f), new Vector3(-0.15f, 0.4f, 0f), Quaternion.Identity, Vector3.One, new Color(0.2f, 0.22f, 0.3f)),
            new MeshPart(MeshBuilder.Capsule(0.13f, 0.8f), new Vector3(0.15f, 0.4f, 0f), Quaternion.Identity, Vector3.One, new Color(0.2f, 0.22f, 0.3f)));
        var fighter = Shape("Figure", figure, Color.White, new Vector3(0.8f, 0f, 1.2f));
        fighter.Transform.Rotation = Rotations.Euler(0f, 200f);
        fighter.AddComponent<Spinner>().DegreesPerSecond = 30f;

        var title = new GameObject("Title").AddComponent<ScreenText>();
        title.Text = TitleText;
        title.Size = 84f;
        title.Anchor = new Vector2(0.5f, 0.08f);
        title.Align = TextAlign.Center;
    }

    private static GameObject Shape(string name, Mesh mesh, Color color, Vector3 position)
    {
        var go = new GameObject(name);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(name, color);
        go.Transform.Position = position;
        return go;
    }
}
