
namespace Zubra.Game;

/// <summary>
/// The base of everything that takes part in a match physically: fighters, hittable props and the
/// ball, moving hazards. Carries the kind, the team and whether the human plays it.
/// </summary>
public class Entity : Behaviour
{
    public EntityType EntityType = EntityType.Unit;

    public TeamType Team = TeamType.None;

    /// <summary>True only on the human player's fighter.</summary>
    public bool Player;

    protected override void Awake() { }

    protected override void Start() { }

    /// <summary>The match's action begins. May arrive twice in a row; overrides must tolerate that.</summary>
    public virtual void BeginPlay() { }

    /// <summary>The match's action ends.</summary>
    public virtual void EndPlay() { }

    /// <summary>
    /// Both are on a real team and it is the same one. Two entities of no team are never allies.
    /// </summary>
    public static bool IsSameTeam(Entity attacker, Entity hitter) =>
        attacker.Team != TeamType.None && hitter.Team != TeamType.None && attacker.Team == hitter.Team;

    /// <summary>The exact negation of <see cref="IsSameTeam"/>.</summary>
    public static bool IsDifferentTeam(Entity attacker, Entity hitter) => !IsSameTeam(attacker, hitter);
}
