using System.Numerics;

namespace Zubra.Content.Playground;

/// <summary>
/// Stages one knock-out in front of the camera and asks for a picture at each moment of it: the
/// blow landing, the body in flight, the body lying, getting up, standing again. Then it ends
/// the run. Used with the playground to look at how a knock-out plays.
/// </summary>
public sealed class KnockoutShots : Behaviour
{
    /// <summary>Folder the pictures go to: 1-blow, 2-flight, 3-lying, 4-getting-up, 5-standing (.png).</summary>
    public string Folder = "shots";

    /// <summary>Called with the path of each picture wanted at the end of this frame.</summary>
    public Action<string>? Shoot;

    private PlaygroundFighter _Attacker = null!;
    private PlaygroundFighter _Victim = null!;
    private int _Stage;
    private float _StageTime;

    public static KnockoutShots Build(string folder, Action<string> shoot)
    {
        var shots = new GameObject("Knockout Shots").AddComponent<KnockoutShots>();
        shots.Folder = folder;
        shots.Shoot = shoot;
        return shots;
    }

    protected override void Start()
    {
        var director = GameObject.FindObjectOfType<PlaygroundScene>() ?? throw new InvalidOperationException("the knock-out shots need the playground");
        // Two of the same build, so the hook meets the head.
        _Attacker = director.Spawn(0);
        _Victim = director.Spawn(2);
        _Attacker.Drive = _Victim.Drive = false;
        Place(_Attacker.Unit, new Vector3(-0.4f, 0f, 0f), 90f);
        Place(_Victim.Unit, new Vector3(0.35f, 0f, 0f), -90f);
        var camera = Engine.Render.Camera.Main;
        if (camera != null)
        {
            // From the attacker's side, so the blow, the flight and the landing are all in view.
            camera.Transform.Position = new Vector3(1.4f, 2.3f, -4.2f);
            camera.Transform.LookAt(new Vector3(1.3f, 0.7f, 1.5f));
        }
    }

    private static void Place(Unit unit, Vector3 at, float yaw)
    {
        unit.Transform.SetPositionAndRotation(at, Rotations.Euler(0f, yaw));
        unit.InputDirection = unit.Transform.Forward;
        unit.Initialize();
    }

    protected override void Update()
    {
        var victim = _Victim.Unit;
        float now = Time.GameTime;
        switch (_Stage)
        {
            case 0 when now > 1f:
                _Attacker.Unit.PlayAttack((int)UnitAttackName.RightHand_Hook);
                Next(now);
                break;
            case 1 when victim.State == UnitState.Dead:
                Take("1-blow.png", now);
                break;
            case 2 when now - _StageTime > 0.3f:
                Take("2-flight.png", now);
                break;
            case 3 when victim.State == UnitState.Dead && victim.Mixer.RootVelocity.LengthSquared() < 0.05f && now - _StageTime > 0.5f:
                Take("3-lying.png", now);
                break;
            case 4 when victim.State == UnitState.Revive && now - _StageTime > 0.7f:
                Take("4-getting-up.png", now);
                break;
            case 5 when victim.State == UnitState.Default && now - _StageTime > 0.4f:
                Take("5-standing.png", now);
                break;
            case 6 when now - _StageTime > 0.1f:
                GameHost.Current?.Quit();
                break;
        }
    }

    private void Take(string file, float now)
    {
        Shoot?.Invoke(Path.Combine(Folder, file));
        Log.Info($"Knock-out shot {file} at {now:0.00} s, victim {_Victim.Unit.State}, hip at {_Victim.Unit.Mixer.RootPosition}");
        Next(now);
    }

    private void Next(float now)
    {
        _Stage++;
        _StageTime = now;
    }
}
