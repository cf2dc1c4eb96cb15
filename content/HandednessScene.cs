using System.Numerics;

namespace Zubra.Content;

/// <summary>
/// A check of the renderer and the font, not a part of the game: a red box on +X and a blue one
/// on +Z, seen from -Z like the game's cameras, so a right-way-round picture has the red box on
/// the right and the blue one ahead; and a line of the letters and signs the screens use.
/// </summary>
public static class HandednessScene
{
    public const string FontLine = "Ready ✓   ★★★   € 1 250   ← →   ×2   Über Café";

    public static void Build(Scene scene)
    {
        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.Transform.Position = new Vector3(0f, 3.4f, -8.5f);
        camera.Transform.LookAt(new Vector3(0f, 0.8f, 1f));
        new GameObject("Sun").AddComponent<Light>().Transform.Rotation = Rotations.Euler(50f, -35f);

        DeveloperStage.Floor(new Vector3(14f, 0.6f, 14f), new Color(0.52f, 0.62f, 0.45f));
        DeveloperStage.Block("Red Box (+X)", new Vector3(3f, 0.5f, 0f), Vector3.One, new Color(0.9f, 0.18f, 0.15f));
        DeveloperStage.Block("Blue Box (+Z)", new Vector3(0f, 0.5f, 4f), Vector3.One, new Color(0.18f, 0.35f, 0.92f));

        Text("Caption", "red box: +X, on the right   blue box: +Z, ahead", 30f, 0.08f);
        Text("Font Check", FontLine, 26f, 0.93f);
    }

    private static void Text(string name, string text, float size, float height)
    {
        var line = new GameObject(name).AddComponent<ScreenText>();
        line.Text = text;
        line.Size = size;
        line.Anchor = new Vector2(0.5f, height);
        line.Align = TextAlign.Center;
    }
}
