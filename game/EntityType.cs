namespace Zubra.Game;

/// <summary>What kind of participant an <see cref="Entity"/> is.</summary>
public enum EntityType
{
    /// <summary>A fighter body.</summary>
    Unit = 0,
    /// <summary>A prop that fighters can strike and that then flies as a projectile.</summary>
    HitableEntity = 1,
    /// <summary>The ball: struck like a prop, but steered by the attacker's controller.</summary>
    Ball = 2,
}
