using System.Numerics;

namespace Zubra.Content.Animation;

/// <summary>
/// A developer's sheet of every attack and every extra held in a key pose, labelled by name, so a
/// person can check at a glance that a hook looks like a hook. Attacks are held where their
/// blow lands (striking parts in red), extras at their middle; then the stance, the run, the
/// knock-out, the get-ups and the eight walks.
/// </summary>
public static class ContactSheet
{
    private const int Columns = 14;
    private const float CellWidth = 2.3f;
    private const float CellHeight = 2.7f;
    private const float FieldOfView = 22f;

    public static void Build(Scene scene)
    {
        RenderSettings.Shadows = false;
        var entries = new List<(string Label, string State, float Time, HashSet<int> Striking, float Bearing)>();
        foreach (var attack in Enum.GetValues<UnitAttackName>())
        {
            var clip = AttackClips.Build(attack);
            var (time, parts) = KeyMoment(clip);
            entries.Add(($"{(int)attack} {attack}", FighterAnimatorController.AttackState(attack), time / clip.Length, parts, float.NaN));
        }
        foreach (var extra in Enum.GetValues<UnitExtraName>())
            entries.Add(($"{(int)extra} {extra}", FighterAnimatorController.ExtraState(extra), 0.5f, new HashSet<int>(), float.NaN));
        // And the rest of the body's repertoire: standing, walking, running, down and getting up.
        entries.Add(("Default (stance)", UnitAnimatorNames.DefaultState, 0f, new HashSet<int>(), float.NaN));
        entries.Add(("Run", FighterAnimatorController.RunState, 0.25f, new HashSet<int>(), float.NaN));
        entries.Add(("Dead", UnitAnimatorNames.DeadState, 0.5f, new HashSet<int>(), float.NaN));
        entries.Add(("ReviveBack", FighterAnimatorController.ReviveBackState, 0.45f, new HashSet<int>(), float.NaN));
        entries.Add(("ReviveFront", FighterAnimatorController.ReviveFrontState, 0.45f, new HashSet<int>(), float.NaN));
        foreach (var (name, bearing) in LocomotionClips.Walks)
            entries.Add((name, UnitAnimatorNames.DefaultState, 0.3f, new HashSet<int>(), bearing));

        int rows = (entries.Count + Columns - 1) / Columns;
        float width = Columns * CellWidth, height = rows * CellHeight;
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad);
        float distance = MathF.Max(height * 0.5f / tanHalf, width * 0.5f / (tanHalf * Camera.Aspect)) * 1.04f;
        var centre = new Vector3(width * 0.5f, height * 0.5f, 0f);

        var camera = new GameObject("Sheet Camera") { Tag = Camera.MainCameraTag };
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = FieldOfView;
        cam.FarClip = distance * 3f;
        cam.DrawSky = false;
        cam.ClearColor = new Color(0.32f, 0.34f, 0.38f);
        // A little from above and from the fighters' right, so reach and height both show.
        var eye = centre + Vector3.Transform(new Vector3(0f, 0f, -distance), Rotations.Euler(32f, 0f));
        camera.Transform.Position = eye;
        camera.Transform.LookAt(centre);

        var sun = new GameObject("Sheet Sun").AddComponent<Light>();
        sun.Transform.Rotation = Rotations.Euler(40f, 30f);
        sun.AmbientIntensity = 0.55f;

        var body = new Material("Body", new Color(0.78f, 0.74f, 0.66f));
        var trunk = new Material("Trunk", new Color(0.35f, 0.5f, 0.72f));
        var strike = new Material("Striking", new Color(0.9f, 0.16f, 0.12f));

        for (int i = 0; i < entries.Count; i++)
        {
            var (label, state, time, striking, bearing) = entries[i];
            int col = i % Columns, row = i / Columns;
            var origin = new Vector3((col + 0.5f) * CellWidth, height - (row + 1) * CellHeight + 0.25f, 0f);
            var figure = new GameObject(label);
            figure.Transform.Position = origin;
            // Three-quarter view from above: the fighter looks to the sheet's right and a little toward us.
            figure.Transform.Rotation = Rotations.Euler(0f, 120f);
            var skeleton = Skeleton.Build(figure, HumanoidRig.Male);
            RigFigure.Dress(skeleton, bone => striking.Contains(bone) ? strike : bone <= (int)UnitColliderType.Chest ? trunk : body);
            var animator = figure.AddComponent<Animator>();
            animator.Controller = FighterAnimatorController.Shared;
            animator.ApplyRootMotion = false;
            animator.Speed = 0f;
            animator.Play(state, 0, time);
            if (!float.IsNaN(bearing))
            {
                animator.SetFloat(UnitAnimatorNames.Velocity, 1f);
                animator.SetFloat(UnitAnimatorNames.Direction, bearing / 180f);
            }

            var text = new GameObject(label + " Label").AddComponent<ScreenText>();
            text.Text = label;
            text.Size = label.Length > 22 ? 13f : 15f;
            text.Align = TextAlign.Center;
            var under = cam.WorldToScreenPoint(origin + new Vector3(0f, -0.2f, 0f));
            text.Anchor = new Vector2(under.X / Screen.Width, under.Y / Screen.Height);
        }
    }

    /// <summary>The moment the blow lands (its "Hit" event), and every part that strikes in the clip.</summary>
    private static (float Time, HashSet<int> Parts) KeyMoment(AnimationClip clip)
    {
        var parts = new HashSet<int>();
        float hit = clip.Length * 0.5f;
        foreach (var e in clip.Events)
        {
            if (e.FunctionName == "BeginAttack" && e.Argument is int p) parts.Add(p);
            if (e.FunctionName == "Hit") hit = e.Time;
        }
        return (hit, parts);
    }
}
