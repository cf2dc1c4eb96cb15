using System.Numerics;
using Zubra.Tests.Engine;

namespace Zubra.Tests.Game.Fight;

/// <summary>
/// A floor, the rules holder with small round-number rules, and fighters spawned from the
/// shipped template with a brain of the test's choice. Positions are set before the first frame.
/// </summary>
public sealed class BrainWorld : IDisposable
{
    private readonly FightTestWorld _World = new();

    public BrainWorld()
    {
        var rules = Rules;
        rules.LevelExperience = [0, 100, 200, 300];          // top level 4
        rules.ExpForAttack = 10;
        rules.ExpForHit = 5;
        rules.ExpForKill = [50, 60, 70, 80];
        rules.PowerLevelDifferenceCoef = [0.05f, 0.1f, 0.2f, 0.3f];
        rules.MoneyForHit = 10;
        rules.MoneyForKO = 100;
        rules.VictoryAnims = [UnitExtraName.MaleVictory2, UnitExtraName.HeavyVictory1];
        rules.BoostGlovesConfigs = [new BoostGlovesConfig { Power = 7f }, new BoostGlovesConfig { Power = 14f }];
        rules.UnitConfig = new UnitConfig
        {
            FindTargetRadius = 9f,
            FindTargetTime = 0.3f,
            BasePower = 100f,
            LevelPowerCoef = 10f,
            AttackPowerCoef = 5f,
            Attacks =
            [
                Combo(1f, 1.5f, UnitAttackName.RightHand_Straight, UnitAttackName.LeftHand_Hook, UnitAttackName.RightHand_Uppercut),
                Combo(1.2f, 1.6f, UnitAttackName.LeftHand_Straight, UnitAttackName.RightHand_Hook),
                Combo(1.2f, 1.6f, UnitAttackName.Male_Jab, UnitAttackName.Male_Punch),
                Combo(1.2f, 1.6f, UnitAttackName.Male_Kick),
            ],
        };
        Floor = TestFighters.Floor(40f);
        Director = FightGameAPI.Create(loadOnStart: false);
    }

    public GameHost Host => _World.Host;
    public FightRules Rules => _World.Rules;
    public TempDataFolder Data => _World.Data;
    public GameObject Floor { get; }

    /// <summary>The match director, with no road of its own: it only hands out placings.</summary>
    public FightGameAPI Director { get; }

    private static UnitAttackConfig Combo(float min, float max, params UnitAttackName[] blows) => new()
    {
        AIAttackDistance = new Vector2(min, max),
        Records = blows.Select(b => new UnitAttackRecordConfig { Attack = b }).ToList(),
    };

    public T Spawn<T>(Vector3 position, TeamType team = TeamType.None, float yaw = 0f) where T : FightUnitController, new()
    {
        var redirector = TestFighters.Spawn(position, yaw);
        var unit = redirector.Unit!;
        unit.Team = team;
        var brain = redirector.GameObject.AddComponent<T>();
        if (brain is FightEnemyController enemy) Director.Enemies.Add(enemy);
        if (brain is FightPlayerController player)
        {
            unit.Player = true;
            Director.Player = player;
        }
        return brain;
    }

    /// <summary>A fighter without a brain of the fight game, only a target.</summary>
    public Unit Bystander(Vector3 position, TeamType team = TeamType.None)
    {
        var brain = Spawn<FightEnemyController>(position, team);
        Director.Enemies.Remove(brain);
        brain.Enabled = false;
        return brain.Unit;
    }

    public void Dispose()
    {
        _World.Dispose();
    }
}
