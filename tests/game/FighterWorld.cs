using System.Numerics;
using Zubra.Tests.Engine;

namespace Zubra.Tests.Game;

/// <summary>
/// The one fighter fixture: a fresh data folder (its log lines recorded), a headless host, the
/// playground's platform (top at height 0, 12 m square) over its death zone, and real fighters
/// from the fighter template. With rules it also holds the rules holder with the shipped rules;
/// <see cref="ForBrains"/> sets small round-number rules and adds the match director (without a
/// road of its own: it only hands out placings). Ending it puts back every static the game's options keep.
/// </summary>
public sealed class FighterWorld : IDisposable
{
    private readonly FightConfig? _Config;
    private int _Count;

    public FighterWorld(bool rules = false, bool floor = true)
    {
        Data = new TempDataFolder();
        RemoteSettings.Reset();
        Host = TestHost.Create();
        if (rules) _Config = FightRulesLoader.AddFightConfig(new GameObject("Rules"));
        Data.Lines.Clear();
        if (floor)
        {
            FightLayers.Apply(PhysicsWorld.Current);
            PlaygroundScene.BuildArena();
        }
    }

    /// <summary>Rules with round numbers a test can reckon with, and placings handed out as the director would.</summary>
    public static FighterWorld ForBrains()
    {
        var world = new FighterWorld(rules: true);
        var rules = world.Rules;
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
        world.Director = FightGameAPI.Create(loadOnStart: false);
        return world;
    }

    private static UnitAttackConfig Combo(float min, float max, params UnitAttackName[] blows) => new()
    {
        AIAttackDistance = new Vector2(min, max),
        Records = blows.Select(b => new UnitAttackRecordConfig { Attack = b }).ToList(),
    };

    public TempDataFolder Data { get; }

    public GameHost Host { get; }

    public FightConfig Config => _Config ?? throw new InvalidOperationException("This world was made without rules");

    public FightRules Rules => Config.FightRules;

    /// <summary>The match director; only in a world made <see cref="ForBrains"/>.</summary>
    public FightGameAPI? Director { get; private set; }

    /// <summary>A fighter with a recording brain in place of a real one.</summary>
    public (Unit Unit, RecordingBrain Brain) Spawn(Vector3 position, float yaw = 0f, TeamType team = TeamType.None, bool initialize = true)
    {
        var unit = SpawnBody(position, yaw);
        unit.Team = team;
        var brain = unit.GameObject.Root.AddComponent<RecordingBrain>();
        brain.Unit = unit;
        unit.Extention = brain;
        if (initialize) unit.Initialize();
        return (unit, brain);
    }

    /// <summary>A fighter with a brain of the game, a target for the other brains, in the placings.</summary>
    public T Spawn<T>(Vector3 position, TeamType team = TeamType.None, float yaw = 0f) where T : FightUnitController, new()
    {
        var unit = SpawnBody(position, yaw);
        unit.GameObject.Tag = BaseUnitController.TagTarget;
        unit.Team = team;
        var brain = unit.GameObject.Root.AddComponent<T>();
        if (brain is FightEnemyController enemy) Director?.Enemies.Add(enemy);
        if (brain is FightPlayerController player)
        {
            unit.Player = true;
            if (Director != null) Director.Player = player;
        }
        return brain;
    }

    /// <summary>A fighter without a brain of the fight game, only a target.</summary>
    public Unit Bystander(Vector3 position, TeamType team = TeamType.None)
    {
        var brain = Spawn<FightEnemyController>(position, team);
        Director?.Enemies.Remove(brain);
        brain.Enabled = false;
        return brain.Unit;
    }

    /// <summary>A ball the brains can aim at.</summary>
    public static HitableEntity Ball(Vector3 position)
    {
        var go = new GameObject("Ball") { Tag = BaseUnitController.TagTarget };
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = 0.2f;
        var ball = go.AddComponent<HitableEntity>();
        ball.EntityType = EntityType.Ball;
        return ball;
    }

    /// <summary>Lets the fighters settle into their idle pose before anything is measured.</summary>
    public void Settle(int frames = 20) => Host.Step(frames);

    public static Rigidbody Part(Unit unit, UnitColliderType part) => unit.Mixer.Parts[(int)part];

    /// <summary>The fighter's root object: what a blow remembers.</summary>
    public static GameObject RootOf(Unit unit) => unit.GameObject.Root;

    public void Dispose()
    {
        if (_Config != null)
        {
            GameObject.Destroy(_Config.GameObject);
            Host.Frame(0f);
        }
        Host.Dispose();
        RemoteSettings.Reset();
        DeveloperMode.Enabled = false;
        FightGameOptions.GameMode = GameMode.Sandbox;
        FightGameOptions.ForcedDevice = null;
        FightGameOptions.ForcedInchSize = null;
        Data.Dispose();
    }

    private Unit SpawnBody(Vector3 position, float yaw)
    {
        var root = GameObject.Instantiate(FighterTemplates.Get(0), Vector3.Zero, Quaternion.Identity);
        root.Name = $"Fighter {++_Count}";
        var unit = root.GetComponent<UnitRedirector>()!.Unit!;
        unit.Transform.SetPositionAndRotation(position, Rotations.Euler(0f, yaw));
        return unit;
    }
}
