using System.Numerics;

namespace Zubra.Game;

/// <summary>
/// The flat ring on the floor under a fighter that tells its side at a glance: the team's
/// colour in a team fight, and for the player's own fighter a brighter ring with a pointer
/// toward where it faces, so it can be found in a crowd. It follows the hip over the ground
/// the fighter stands on (a knocked-out body slides along with it) and is only drawn: it has
/// no collider and changes nothing in the fight.
/// </summary>
public sealed class UnitTeamRing : Behaviour
{
    public Unit? Unit;

    /// <summary>The ring itself; its material is picked every frame from the tables below.</summary>
    public MeshRenderer? Ring;

    /// <summary>The player's pointer, shown only under the player's own fighter.</summary>
    public MeshRenderer? Marker;

    /// <summary>Ring material per <see cref="TeamType"/> for computer fighters; null draws no ring for that side.</summary>
    public Material?[] TeamMaterials = [];

    /// <summary>Ring material per <see cref="TeamType"/> for the player's fighter; null draws none.</summary>
    public Material?[] PlayerMaterials = [];

    /// <summary>
    /// Height over the ground, metres: over the marks painted on a platform too (they stand up to
    /// 10 cm and have no collider, so the fighters stand in them), or the ring vanishes inside one.
    /// </summary>
    public float Lift = 0.12f;

    /// <summary>How far the hip may drop below the ground the fighter stood on before the ring goes: it has fallen off.</summary>
    public float FallenDepth = 1.5f;

    /// <summary>The ring scale under the player's fighter (a touch wider than the others).</summary>
    public float PlayerScale = 1.15f;

    /// <summary>The material drawn this frame, or null when no ring shows.</summary>
    public Material? Shown => Ring != null && Ring.Enabled ? Ring.SharedMaterial : null;

    protected override void LateUpdate()
    {
        var unit = Unit;
        var material = unit == null || unit.IsDestroyed ? null : Pick(unit);
        if (material == null)
        {
            Show(false, false);
            return;
        }
        var ground = unit!.Transform.Position;
        var hip = unit.Mixer.RootPosition;
        if (hip.Y < ground.Y - FallenDepth)
        {
            Show(false, false);
            return;
        }
        Transform.Position = new Vector3(hip.X, ground.Y + Lift, hip.Z);
        // The body only ever turns about the vertical, so its facing is the pointer's.
        Transform.Rotation = Rotations.Euler(0f, Rotations.Yaw(unit.Transform.Forward));
        var scale = unit.Player ? PlayerScale : 1f;
        Transform.LocalScale = new Vector3(scale, 1f, scale);
        Ring!.SharedMaterial = material;
        Show(true, unit.Player);
    }

    // Out of the match, a practice dummy or hidden: no ring. Sides come from the team, which a
    // converted fighter changes mid-fight.
    private Material? Pick(Unit unit)
    {
        if (Ring == null || unit.Idle || unit.Dummy || !unit.GameObject.ActiveInHierarchy) return null;
        var table = unit.Player ? PlayerMaterials : TeamMaterials;
        int team = (int)unit.Team;
        return team >= 0 && team < table.Length ? table[team] : null;
    }

    private void Show(bool ring, bool marker)
    {
        if (Ring != null) Ring.Enabled = ring;
        if (Marker != null) Marker.Enabled = marker;
    }
}
