using System.Numerics;
using Zubra.Tests.Engine;

namespace Zubra.Tests.Game;

/// <summary>
/// A headless host with the playground's platform (top at height 0, 12 m square) over its death
/// zone, and real fighters from the fighter template, each with a recording brain.
/// </summary>
public sealed class FighterWorld : IDisposable
{
    public FighterWorld()
    {
        Host = TestHost.Create();
        FightLayers.Apply(PhysicsWorld.Current);
        PlaygroundScene.BuildArena();
    }

    private int _Count;

    public GameHost Host { get; }

    public (Unit Unit, RecordingBrain Brain) Spawn(Vector3 position, float yaw = 0f, TeamType team = TeamType.None, bool initialize = true)
    {
        var root = GameObject.Instantiate(FighterTemplates.Get(0), Vector3.Zero, Quaternion.Identity);
        root.Name = $"Fighter {++_Count}";
        var unit = root.GetComponent<UnitRedirector>()!.Unit!;
        unit.Transform.SetPositionAndRotation(position, Rotations.Euler(0f, yaw));
        unit.Team = team;
        var brain = root.AddComponent<RecordingBrain>();
        brain.Unit = unit;
        unit.Extention = brain;
        if (initialize) unit.Initialize();
        return (unit, brain);
    }

    /// <summary>Lets the fighters settle into their idle pose before anything is measured.</summary>
    public void Settle(int frames = 20) => Host.Step(frames);

    public static Rigidbody Part(Unit unit, UnitColliderType part) => unit.Mixer.Parts[(int)part];

    /// <summary>The fighter's root object: what a blow remembers.</summary>
    public static GameObject RootOf(Unit unit) => unit.GameObject.Root;

    public void Dispose() => Host.Dispose();
}

/// <summary>A brain that gives a fixed power and writes down every call the body makes to it.</summary>
public sealed class RecordingBrain : Behaviour, IUnitExtention
{
    public Unit Unit = null!;
    public float Power = 300f;
    public readonly List<string> Calls = new();

    public int Count(string call) => Calls.Count(c => c == call);

    public float GetAttackPower(Entity targetEntity)
    {
        Calls.Add("GetAttackPower " + targetEntity.Name);
        return Power;
    }

    public Vector3 ModifyDirection(HitableEntity hitableEntity, Vector3 dir)
    {
        Calls.Add("ModifyDirection");
        return dir;
    }

    public void GiveAttackUnitExperience(Unit targetUnit) => Calls.Add("Attack " + targetUnit.GameObject.Root.Name);

    public void GiveHitUnitExperience(Unit attackerUnit) => Calls.Add("Hit " + attackerUnit.GameObject.Root.Name);

    public void GiveKillUnitExperience(Unit targetUnit) => Calls.Add("Kill " + targetUnit.GameObject.Root.Name);

    public void OnDied(bool slowMotion) => Calls.Add("OnDied " + slowMotion);

    public void OnKilled() => Calls.Add("OnKilled");
}
