/*
 * Sets up a light, a camera and a floor first, then one fighter per glove level with a caption
 * over its head. The camera must be placed before the loop, because each caption's screen position
 * is worked out through it, once.
 */
using System.Numerics;

namespace Zubra.Content.Heroes;

/// <summary>A developer picture: the same hero five times, bare-handed and in each of the four gloves, close up.</summary>
internal static class GloveLineupScene
{
    public static readonly string[] Captions = ["Bare hands (-1)", "Box (0)", "Like (1)", "Gantel (2)", "Knuckles (3)"];

    public static void Build(Scene scene)
    {
        RenderSettings.Shadows = true;
        var camera = new GameObject("Camera") { Tag = Engine.Render.Camera.MainCameraTag }.AddComponent<Engine.Render.Camera>();
        camera.FieldOfView = 30f;
        camera.Transform.Position = new Vector3(0f, 1.7f, -5.6f);
        camera.Transform.LookAt(new Vector3(0f, 1.05f, 0f));
        new GameObject("Sun").AddComponent<Light>().Transform.Rotation = Rotations.Euler(40f, 20f);
        DeveloperStage.Floor(new Vector3(20f, 1f, 10f), new Color(0.55f, 0.6f, 0.52f));

        var resources = ResourceAPI.Instance ?? ResourceSetup.Add().GetComponent<ResourceAPI>()!;
        for (int level = -1; level <= 3; level++)
        {
            // Level 1 stands at the centre and the others one unit apart: level -1 gives x = -2,
            // level 3 gives x = 2.
            var position = new Vector3((level - 1) * 1.0f, 0f, 0f);
            var fighter = resources.SpawnUnit(UnitName.Boy_Shorts_2, position, Rotations.Euler(0f, 180f));
            // A failed spawn leaves a gap with no caption; the other fighters keep their places.
            if (fighter?.Unit == null) continue;
            fighter.Unit.SetupEquipment(-1, level);
            var label = new GameObject("Label").AddComponent<ScreenText>();
            label.Text = Captions[level + 1];
            label.Size = 18f;
            label.Align = TextAlign.Center;
            var screen = camera.WorldToScreenPoint(position + new Vector3(0f, 1.95f, 0f));
            label.Position = new Vector2(screen.X, screen.Y);
        }
    }
}
