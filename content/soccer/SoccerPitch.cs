using System.Numerics;

namespace Zubra.Content.Soccer;

/// <summary>
/// The soccer ground as scenery and colliders: a striped pitch of <see cref="HalfLength"/> by
/// <see cref="HalfDepth"/> (centred on the origin, long along x, top at height 0) with its white
/// lines, a goal at each end whose back holds a force field that sends the ball out again, boards
/// around the pitch that keep fighters and ball in, clear walls and a roof over them for the ball, stands with a crowd, and corner flags.
/// </summary>
public static class SoccerPitch
{
    /// <summary>Half-length of the pitch (along x); the cameras' edge band counts from here.</summary>
    public const float HalfLength = 7.475f;

    /// <summary>Half-depth of the pitch (along z).</summary>
    public const float HalfDepth = 4.625f;

    public const float GoalHalfWidth = 1.3f;
    public const float GoalHeight = 1.3f;
    public const float GoalDepth = 0.9f;

    /// <summary>How far outside the lines the boards stand.</summary>
    public const float BoardGap = 1.2f;

    public const float BoardHeight = 0.8f;

    private const float LineWidth = 0.08f;
    private const float LineHeight = 0.012f;

    private static readonly Color _GrassLight = new(0.36f, 0.66f, 0.3f);
    private static readonly Color _GrassDark = new(0.3f, 0.58f, 0.26f);
    private static readonly Color _Surround = new(0.27f, 0.5f, 0.25f);
    private static readonly Color _Chalk = new(0.96f, 0.97f, 0.95f);
    private static readonly Color _Net = new(0.9f, 0.92f, 0.95f);
    private static readonly Color[] _BoardColors = [new(0.9f, 0.2f, 0.2f), new(0.15f, 0.35f, 0.85f), new(0.98f, 0.8f, 0.15f), new(0.95f, 0.95f, 0.95f)];
    private static readonly Color[] _CrowdColors = [new(0.9f, 0.25f, 0.2f), new(0.2f, 0.4f, 0.9f), new(0.98f, 0.85f, 0.2f), new(0.95f, 0.95f, 0.95f), new(0.2f, 0.7f, 0.35f), new(0.6f, 0.3f, 0.7f)];

    /// <summary>Builds everything into the scene being built.</summary>
    public static void Build()
    {
        Ground();
        Lines();
        Goal(1f);
        Goal(-1f);
        Boards();
        CatchWalls();
        Stands();
        CornerFlags();
    }

    private static void Ground()
    {
        float outerX = HalfLength + BoardGap + 6f, outerZ = HalfDepth + BoardGap + 6f;
        var ground = Solid("Ground", new Vector3(2f * outerX, 1f, 2f * outerZ), new Vector3(0f, -0.5f, 0f), _Surround);
        ground.GetComponent<BoxCollider>()!.Friction = 0.8f;

        // Mown stripes across the pitch: scenery only, the ground below carries everything.
        const int stripes = 10;
        float width = 2f * HalfLength / stripes;
        var parts = new List<MeshPart>();
        var stripe = MeshBuilder.Box(new Vector3(width, 0.01f, 2f * HalfDepth + 0.6f));
        for (int i = 0; i < stripes; i++)
            parts.Add(new MeshPart(stripe, new Vector3(-HalfLength + width * (i + 0.5f), 0.002f, 0f), Quaternion.Identity, Vector3.One, i % 2 == 0 ? _GrassLight : _GrassDark));
        Look("Pitch", MeshBuilder.Merge("Pitch", parts), Vector3.Zero, Color.White);
    }

    private static void Lines()
    {
        var parts = new List<MeshPart>();
        void Line(float x0, float z0, float x1, float z1)
        {
            var a = new Vector3(x0, 0f, z0);
            var b = new Vector3(x1, 0f, z1);
            var d = b - a;
            float length = d.Length() + LineWidth;
            var box = MeshBuilder.Box(new Vector3(LineWidth, LineHeight, length));
            parts.Add(new MeshPart(box, (a + b) * 0.5f + new Vector3(0f, LineHeight * 0.5f, 0f), Rotations.Euler(0f, Rotations.Yaw(d)), Vector3.One, _Chalk));
        }
        void Circle(float cx, float radius, int segments, float from = 0f, float to = 360f)
        {
            for (int i = 0; i < segments; i++)
            {
                float a0 = (from + (to - from) * i / segments) * Mathf.Deg2Rad;
                float a1 = (from + (to - from) * (i + 1) / segments) * Mathf.Deg2Rad;
                Line(cx + radius * MathF.Cos(a0), radius * MathF.Sin(a0), cx + radius * MathF.Cos(a1), radius * MathF.Sin(a1));
            }
        }
        float hx = HalfLength, hz = HalfDepth;
        Line(-hx, -hz, hx, -hz);
        Line(-hx, hz, hx, hz);
        Line(-hx, -hz, -hx, hz);
        Line(hx, -hz, hx, hz);
        Line(0f, -hz, 0f, hz);
        Circle(0f, 1.4f, 40);
        var spot = MeshBuilder.Cylinder(0.1f, LineHeight, 16);
        parts.Add(new MeshPart(spot, new Vector3(0f, LineHeight * 0.5f, 0f), Quaternion.Identity, Vector3.One, _Chalk));
        foreach (float side in new[] { -1f, 1f })
        {
            float line = side * hx;
            // The penalty area, the goal area, the spot and the arc outside the area.
            Line(line, -2.6f, line - side * 2.2f, -2.6f);
            Line(line, 2.6f, line - side * 2.2f, 2.6f);
            Line(line - side * 2.2f, -2.6f, line - side * 2.2f, 2.6f);
            Line(line, -1.7f, line - side * 0.8f, -1.7f);
            Line(line, 1.7f, line - side * 0.8f, 1.7f);
            Line(line - side * 0.8f, -1.7f, line - side * 0.8f, 1.7f);
            parts.Add(new MeshPart(spot, new Vector3(line - side * 1.5f, LineHeight * 0.5f, 0f), Quaternion.Identity, Vector3.One, _Chalk));
            float centre = line - side * 1.5f;
            float arc = 53f;
            if (side > 0f) Circle(centre, 1.1f, 10, 180f - arc, 180f + arc);
            else Circle(centre, 1.1f, 10, -arc, arc);
        }
        Look("Lines", MeshBuilder.Merge("Lines", parts), Vector3.Zero, Color.White);
    }

    /// <summary>A goal at the end of the pitch on the side of <paramref name="side"/> (+1 or -1 along x).</summary>
    private static void Goal(float side)
    {
        string name = side > 0f ? "Goal East" : "Goal West";
        float line = side * HalfLength;
        const float post = 0.1f;
        float back = line + side * GoalDepth;
        // Posts and bar stop the ball; the net around the back catches it.
        Solid(name + " Post Left", new Vector3(post, GoalHeight, post), new Vector3(line, GoalHeight * 0.5f, -GoalHalfWidth), _Chalk);
        Solid(name + " Post Right", new Vector3(post, GoalHeight, post), new Vector3(line, GoalHeight * 0.5f, GoalHalfWidth), _Chalk);
        Solid(name + " Bar", new Vector3(post, post, 2f * GoalHalfWidth + post), new Vector3(line, GoalHeight, 0f), _Chalk);
        Solid(name + " Net Back", new Vector3(0.04f, GoalHeight, 2f * GoalHalfWidth), new Vector3(back, GoalHeight * 0.5f, 0f), _Net);
        Solid(name + " Net Top", new Vector3(GoalDepth, 0.04f, 2f * GoalHalfWidth), new Vector3(line + side * GoalDepth * 0.5f, GoalHeight, 0f), _Net);
        Solid(name + " Net Left", new Vector3(GoalDepth, GoalHeight, 0.04f), new Vector3(line + side * GoalDepth * 0.5f, GoalHeight * 0.5f, -GoalHalfWidth), _Net);
        Solid(name + " Net Right", new Vector3(GoalDepth, GoalHeight, 0.04f), new Vector3(line + side * GoalDepth * 0.5f, GoalHeight * 0.5f, GoalHalfWidth), _Net);

        // No goals are counted here: a ball in the net meets the force field and is sent back out, rising.
        var field = new GameObject(name + " Force Field") { Layer = LayerType.EntityForceFieldCollider };
        field.Transform.Position = new Vector3(line + side * GoalDepth * 0.6f, GoalHeight * 0.5f, 0f);
        var box = field.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(GoalDepth * 0.5f, GoalHeight - 0.1f, 2f * GoalHalfWidth - 0.1f);
        field.AddComponent<ForceField>();
    }

    private static void Boards()
    {
        float x = HalfLength + BoardGap, z = HalfDepth + BoardGap;
        int n = 0;
        // Along the sides, then across the ends, in panels of alternating colours.
        for (float px = -x + 1f; px < x; px += 2f, n++)
        {
            Solid("Board", new Vector3(2f, BoardHeight, 0.12f), new Vector3(px, BoardHeight * 0.5f, -z), _BoardColors[n % _BoardColors.Length]);
            Solid("Board", new Vector3(2f, BoardHeight, 0.12f), new Vector3(px, BoardHeight * 0.5f, z), _BoardColors[(n + 2) % _BoardColors.Length]);
        }
        for (float pz = -z + 1f; pz < z; pz += 2f, n++)
        {
            Solid("Board", new Vector3(0.12f, BoardHeight, 2f), new Vector3(-x, BoardHeight * 0.5f, pz), _BoardColors[n % _BoardColors.Length]);
            Solid("Board", new Vector3(0.12f, BoardHeight, 2f), new Vector3(x, BoardHeight * 0.5f, pz), _BoardColors[(n + 1) % _BoardColors.Length]);
        }
    }

    /// <summary>Height of the clear walls over the boards that keep a lofted ball out of the stands.</summary>
    public const float CatchHeight = 6f;

    private static void CatchWalls()
    {
        float x = HalfLength + BoardGap + 0.1f, z = HalfDepth + BoardGap + 0.1f;
        foreach (float side in new[] { -1f, 1f })
        {
            Wall("Catch Wall", new Vector3(2f * x + 0.2f, CatchHeight, 0.1f), new Vector3(0f, BoardHeight + CatchHeight * 0.5f, side * z));
            Wall("Catch Wall", new Vector3(0.1f, CatchHeight, 2f * z + 0.2f), new Vector3(side * x, BoardHeight + CatchHeight * 0.5f, 0f));
        }
        Wall("Catch Roof", new Vector3(2f * x + 0.2f, 0.1f, 2f * z + 0.2f), new Vector3(0f, BoardHeight + CatchHeight, 0f));
    }

    // On the barrier layer, which only the ball meets: the fighters stay behind the boards anyway.
    private static void Wall(string name, Vector3 size, Vector3 position)
    {
        var go = new GameObject(name) { Layer = LayerType.EntityForceFieldCollider };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.Bounciness = 0.3f;
    }

    private static void Stands()
    {
        // Cosmetic draws of their own, so the crowd never shifts the game's seeded sequence.
        var random = new RandomStream(1207);
        var parts = new List<MeshPart>();
        var seat = MeshBuilder.Box(new Vector3(0.34f, 0.42f, 0.3f));
        var head = MeshBuilder.Sphere(0.12f, 8, 6);
        float start = HalfDepth + BoardGap + 0.9f;
        float length = 2f * (HalfLength + BoardGap) + 2f;
        const int rows = 5;
        for (int row = 0; row < rows; row++)
        {
            float height = 0.45f * (row + 1);
            float depth = start + 0.75f * row;
            var step = MeshBuilder.Box(new Vector3(length, height, 0.75f));
            foreach (float side in new[] { -1f, 1f })
            {
                parts.Add(new MeshPart(step, new Vector3(0f, height * 0.5f, side * (depth + 0.375f)), Quaternion.Identity, Vector3.One, row % 2 == 0 ? new Color(0.55f, 0.57f, 0.62f) : new Color(0.48f, 0.5f, 0.56f)));
                for (float px = -length * 0.5f + 0.4f; px < length * 0.5f - 0.3f; px += 0.55f)
                {
                    if (random.Value < 0.22f) continue;
                    var colour = _CrowdColors[random.Range(0, _CrowdColors.Length)];
                    var at = new Vector3(px + random.Range(-0.08f, 0.08f), height + 0.21f, side * (depth + 0.35f));
                    parts.Add(new MeshPart(seat, at, Quaternion.Identity, Vector3.One, colour));
                    parts.Add(new MeshPart(head, at + new Vector3(0f, 0.33f, 0f), Quaternion.Identity, Vector3.One, new Color(0.93f, 0.76f, 0.6f)));
                }
            }
        }
        Look("Stands", MeshBuilder.Merge("Stands", parts), Vector3.Zero, Color.White);
    }

    private static void CornerFlags()
    {
        var pole = MeshBuilder.Cylinder(0.025f, 0.9f, 8);
        var flag = MeshBuilder.Box(new Vector3(0.02f, 0.2f, 0.28f));
        var parts = new List<MeshPart>();
        foreach (float sx in new[] { -1f, 1f })
        foreach (float sz in new[] { -1f, 1f })
        {
            var at = new Vector3(sx * HalfLength, 0f, sz * HalfDepth);
            parts.Add(new MeshPart(pole, at + new Vector3(0f, 0.45f, 0f), Quaternion.Identity, Vector3.One, _Chalk));
            parts.Add(new MeshPart(flag, at + new Vector3(0f, 0.78f, -sz * 0.14f), Quaternion.Identity, Vector3.One, new Color(0.98f, 0.45f, 0.1f)));
        }
        Look("Corner Flags", MeshBuilder.Merge("Corner Flags", parts), Vector3.Zero, Color.White);
    }

    private static GameObject Solid(string name, Vector3 size, Vector3 position, Color color)
    {
        var go = Look(name, MeshBuilder.Box(size), position, color);
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    private static GameObject Look(string name, Mesh mesh, Vector3 position, Color color)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var look = go.AddComponent<MeshRenderer>();
        look.Mesh = mesh;
        look.SharedMaterial = new Material(name, color);
        return go;
    }
}
