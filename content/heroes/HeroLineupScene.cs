using System.Numerics;

namespace Zubra.Content.Heroes;

/// <summary>
/// A developer picture: every hero side by side, named, in two rows, as spawned for a match.
/// It shows at a glance whether each hero is told apart from the others.
/// </summary>
internal static class HeroLineupScene
{
    public static void Build(Scene scene)
    {
        RenderSettings.Shadows = true;
        var camera = new GameObject("Camera") { Tag = Engine.Render.Camera.MainCameraTag }.AddComponent<Engine.Render.Camera>();
        camera.FieldOfView = 30f;
        camera.Transform.Position = new Vector3(0f, 3.6f, -8.6f);
        camera.Transform.LookAt(new Vector3(0f, 1.75f, 1.7f));
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Rotations.Euler(45f, 25f);

        DeveloperStage.Floor(new Vector3(40f, 1f, 20f), new Color(0.55f, 0.6f, 0.52f));

        var resources = ResourceAPI.Instance ?? ResourceSetup.Add().GetComponent<ResourceAPI>()!;
        int count = (int)UnitName.Count;
        const int perRow = 7;
        for (int i = 0; i < count; i++)
        {
            int row = i / perRow, column = i % perRow;
            // Rows stand on risers, so the back rows show over the front ones.
            var position = new Vector3((column - (perRow - 1) / 2f) * 1.2f, row * 0.95f, row * 1.7f);
            if (column == 0 && row > 0)
            {
                DeveloperStage.Block("Riser " + row, new Vector3(0f, row * 0.95f / 2f, row * 1.7f), new Vector3(9f, row * 0.95f, 1.7f), new Color(0.62f, 0.6f, 0.56f));
            }
            var hero = (UnitName)i;
            var fighter = resources.SpawnUnit(hero, position, Rotations.Euler(0f, 180f));
            if (fighter == null) continue;

            var label = new GameObject("Label " + hero).AddComponent<ScreenText>();
            label.Text = hero.ToString();
            label.Size = 15f;
            label.Align = TextAlign.Center;
            var screen = camera.WorldToScreenPoint(position + new Vector3(0f, 1.83f, 0f));
            label.Position = new Vector2(screen.X, screen.Y - 16f);
        }
    }
}
