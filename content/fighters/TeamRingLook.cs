using System.Numerics;

namespace Zubra.Content.Fighters;

/// <summary>
/// The look of the rings under the fighters, made once and shared by every fighter: the team
/// colours of the overhead panels, a brighter one for the player's own fighter, a dark edge
/// each side so a ring reads on a light floor and a dark one alike.
/// </summary>
internal static class TeamRingLook
{
    /// <summary>The coloured band, metres from the fighter's middle; the dark edges lie just inside and outside it.</summary>
    public const float InnerRadius = 0.42f;

    public const float OuterRadius = 0.54f;

    private const float Edge = 0.035f;

    private static Mesh? _Ring, _Marker;
    private static Material?[]? _Team, _Player;

    public static Mesh Ring => _Ring ??= MeshBuilder.Merge("Team Ring",
        new MeshPart(MeshBuilder.Ring(InnerRadius - Edge, InnerRadius, 40), Vector3.Zero, Quaternion.Identity, Vector3.One, new Color(0.12f, 0.12f, 0.14f)),
        new MeshPart(MeshBuilder.Ring(InnerRadius, OuterRadius, 40), Vector3.Zero),
        new MeshPart(MeshBuilder.Ring(OuterRadius, OuterRadius + Edge, 40), Vector3.Zero, Quaternion.Identity, Vector3.One, new Color(0.12f, 0.12f, 0.14f)));

    /// <summary>The player's pointer: a white arrow head just in front of the ring, with a dark rim.</summary>
    public static Mesh Marker => _Marker ??= MeshBuilder.Merge("Team Ring Pointer",
        new MeshPart(MeshBuilder.Pointer(0.42f, 0.3f), new Vector3(0f, 0f, OuterRadius + 0.02f), Quaternion.Identity, Vector3.One, new Color(0.12f, 0.12f, 0.14f)),
        new MeshPart(MeshBuilder.Pointer(0.3f, 0.21f), new Vector3(0f, 0.004f, OuterRadius + 0.06f)));

    /// <summary>Computer fighters: none in a free-for-all (everyone is a rival there), the team colour otherwise.</summary>
    public static Material?[] Team => _Team ??= [null, Unlit("Team One Ring", TeamColor(TeamType.One)), Unlit("Team Two Ring", TeamColor(TeamType.Two))];

    /// <summary>The player's fighter: always a ring, the team colour brightened, a light orange (the accent) without a team.</summary>
    public static Material?[] Player => _Player ??=
    [
        Unlit("Player Ring", Color.Lerp(Theme.Primary, Color.White, 0.35f)),
        Unlit("Player Team One Ring", Color.Lerp(TeamColor(TeamType.One), Color.White, 0.45f)),
        Unlit("Player Team Two Ring", Color.Lerp(TeamColor(TeamType.Two), Color.White, 0.45f)),
    ];

    private static UITheme? _Theme;

    // The same colours as the overhead panels' team backgrounds.
    private static UITheme Theme => _Theme ??= UIThemeLoader.Load();

    private static Color TeamColor(TeamType team) => team == TeamType.Two ? Theme.Danger : Theme.Secondary;

    private static Material Unlit(string name, Color color) => new(name, color with { A = 1f }) { Unlit = true };

    /// <summary>Hangs a ring (and the player's pointer) under the fighter; it finds its sides by itself every frame.</summary>
    public static UnitTeamRing Attach(GameObject root, Unit unit)
    {
        var holder = new GameObject("Team Ring", root.Transform);
        var ring = holder.AddComponent<UnitTeamRing>();
        ring.Unit = unit;
        ring.TeamMaterials = Team;
        ring.PlayerMaterials = Player;
        ring.Ring = Renderer(holder, "Ring", Ring, Team[1]!);
        ring.Marker = Renderer(holder, "Pointer", Marker, Unlit("Player Pointer", Color.White));
        ring.Ring.Enabled = false;
        ring.Marker.Enabled = false;
        return ring;
    }

    private static MeshRenderer Renderer(GameObject holder, string name, Mesh mesh, Material material)
    {
        var go = new GameObject(name, holder.Transform);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        renderer.CastShadows = false;
        return renderer;
    }
}
