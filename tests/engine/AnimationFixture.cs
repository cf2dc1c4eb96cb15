/*
 * Builds what the animation tests share: a two-bone rig, an animator controller and a live body
 * that carries both. Controller makes a new graph of clips, parameters, states and transitions at
 * each call, and Body puts it, or one the test passes in, on a GameObject together with a
 * MessageJournal. A test then sets parameters through the hashes below and steps its host, while
 * the clips' events arrive at the journal's methods and are noted with the game time. The rig and
 * the hashes are static and shared by the tests, whereas bodies and journals belong to one test.
 */
using System.Numerics;

namespace Zubra.Tests.Engine;

/// <summary>A two-bone rig and a small controller: an idle/walk blend, a one-second attack, a looping wave and a lying state.</summary>
public static class AnimationFixture
{
    /// <summary>
    /// Hip has no parent and stands at height 1 with index 0; the root bone test reads that bone by
    /// index, so keep it first.
    /// </summary>
    public static readonly SkeletonDefinition Rig = new("test", [
        new BoneDefinition("Hip", null, new Vector3(0f, 1f, 0f), new Vector3(0f, 0.2f, 0f), 0.1f),
        new BoneDefinition("Arm", "Hip", new Vector3(0.2f, 0.3f, 0f), new Vector3(0f, -0.5f, 0f), 0.05f),
    ]);

    public static readonly int Velocity = Animator.StringToHash("Velocity");
    public static readonly int Direction = Animator.StringToHash("Direction");
    public static readonly int Attack = Animator.StringToHash("Attack");
    public static readonly int AttackIndex = Animator.StringToHash("AttackIndex");
    public static readonly int AttackSpeed = Animator.StringToHash("AttackSpeed");
    public static readonly int Dead = Animator.StringToHash("Dead");
    /// <summary>
    /// State hashes are taken from the full path with the layer name, because tests compare them
    /// with FullPathHash; the short name "Default" would give another value.
    /// </summary>
    public static readonly int DefaultState = Animator.StringToHash("Base Layer.Default");
    public static readonly int AttackState = Animator.StringToHash("Base Layer.Attack");
    public static readonly int DeadState = Animator.StringToHash("Base Layer.Dead");
    public static readonly int WaveState = Animator.StringToHash("Base Layer.Wave");

    /// <summary>Walks 2 m per 1 s pass straight ahead, 1 m per pass to the right.</summary>
    public static AnimatorController Controller()
    {
        var idle = new AnimationClip("Idle", 2f, loop: true);
        var forward = new AnimationClip("WalkForward", 1f, loop: true) { RootMotion = RootMotionCurve.Steady(1f, new Vector3(0f, 0f, 2f)) };
        forward.AddEvent(0.25f, "FootL").AddEvent(0.75f, "FootR");
        var right = new AnimationClip("WalkRight", 1f, loop: true) { RootMotion = RootMotionCurve.Steady(1f, new Vector3(1f, 0f, 0f)) };
        var back = new AnimationClip("WalkBack", 1f, loop: true) { RootMotion = RootMotionCurve.Steady(1f, new Vector3(0f, 0f, -1f)) };
        var left = new AnimationClip("WalkLeft", 1f, loop: true) { RootMotion = RootMotionCurve.Steady(1f, new Vector3(-1f, 0f, 0f)) };
        // Direction counts in half turns: 0 is ahead, 0.5 a quarter turn right, 1 straight back.
        // Idle is handed over apart from the four directions, as the clip for standing.
        var walk = new DirectionalBlendTree("Locomotion", "Velocity", "Direction", idle)
            .Add(forward, 0f).Add(right, 0.5f).Add(back, 1f).Add(left, -0.5f);

        var punch = new AnimationClip("Punch", 1f);
        // The arm swings to -90 degrees at half time and returns to rest, so a body in mid-attack
        // differs visibly from an idle one.
        punch.SetCurve("Arm", new RotationCurve([(0f, Quaternion.Identity), (0.5f, Rotations.Euler(-90f, 0f)), (1f, Quaternion.Identity)]));
        punch.AddEvent(0.3f, "BeginAttack", 5).AddEvent(0.31f, "PlayWhooshSound").AddEvent(0.6f, "EndAttack", 5);

        var wave = new AnimationClip("Wave", 0.5f, loop: true);
        wave.AddEvent(0f, "Tick");
        // The single key holds for the whole clip: the hip goes from height 1 to 1 - 0.8 = 0.2.
        var lying = new AnimationClip("Lying", 1f) { RootBoneOffset = new VectorCurve([(0f, new Vector3(0f, -0.8f, 0f))]) };

        var c = new AnimatorController("fixture");
        c.AddParameter("Velocity", AnimatorControllerParameterType.Float)
            .AddParameter("Direction", AnimatorControllerParameterType.Float)
            .AddParameter("Attack", AnimatorControllerParameterType.Trigger)
            .AddParameter("AttackIndex", AnimatorControllerParameterType.Int)
            .AddParameter("AttackSpeed", AnimatorControllerParameterType.Float, 1f)
            .AddParameter("Dead", AnimatorControllerParameterType.Bool);
        var def = c.AddState("Default", walk);
        var attack = c.AddState("Attack", punch);
        attack.SpeedParameter = "AttackSpeed";
        var waving = c.AddState("Wave", wave);
        var dead = c.AddState("Dead", lying);
        // Both conditions must hold at once. With index 3 the trigger stays set and waits until
        // the index becomes 7.
        def.AddTransition(attack, 0.1f).When("Attack").When("AttackIndex", AnimatorConditionMode.Equals, 7);
        // The way back needs no parameter: it starts at 0.9 of the punch, so at speed 1 the fade
        // ends as the 1 s clip does.
        attack.AddTransition(def, 0.1f).AtExitTime(0.9f);
        // Dead is a bool and stays true while the body lies, so this condition also holds inside
        // the Dead state itself.
        c.AddAnyStateTransition(dead, 0.2f).When("Dead");
        dead.AddTransition(def, 0.25f).When("Dead", AnimatorConditionMode.IfNot);
        // No transition leads into Wave; tests reach it with Play.
        _ = waving;
        return c;
    }

    /// <summary>A live body with a skeleton, an animator and a journal of the messages its clips send.</summary>
    public static (GameObject Body, Animator Animator, MessageJournal Journal) Body(AnimatorController? controller = null, string name = "body")
    {
        var body = new GameObject(name);
        Skeleton.Build(body, Rig);
        var journal = body.AddComponent<MessageJournal>();
        var animator = body.AddComponent<Animator>();
        // Without an argument each body gets a controller of its own. Pass one in to add state
        // behaviours first or to share it between bodies.
        animator.Controller = controller ?? Controller();
        return (body, animator, journal);
    }
}

/// <summary>Writes down the animation events it receives.</summary>
public sealed class MessageJournal : Behaviour
{
    public readonly List<string> Calls = new();
    public bool Record = true;

    private void Note(string call)
    {
        if (Record) Calls.Add($"{call}@{Time.GameTime:0.000}");
    }

    /// <summary>
    /// Names and parameters of these receivers match the events that Controller adds to the clips;
    /// change both sides together.
    /// </summary>
    public void BeginAttack(int part) => Note($"BeginAttack({part})");
    public void EndAttack(int part) => Note($"EndAttack({part})");
    public void PlayWhooshSound() => Note("PlayWhooshSound");
    public void FootL() => Note("FootL");
    public void FootR() => Note("FootR");
    public void Tick() => Note("Tick");

    /// <summary>
    /// Evaluated anew on each enumeration, so it follows later calls. It relies on the '@' that
    /// Note writes into each entry; an entry without one would make the slice throw.
    /// </summary>
    public IEnumerable<string> Names => Calls.Select(c => c[..c.IndexOf('@')]);
}
