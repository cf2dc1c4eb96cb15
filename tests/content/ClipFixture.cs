using System.Numerics;

namespace Zubra.Tests.Content;

/// <summary>A fighter-shaped body on the real rig and controller, with a journal of the clip events it hears.</summary>
public sealed class ClipBody
{
    public readonly GameObject Body;
    public readonly Animator Animator;
    public readonly Skeleton Skeleton;
    public readonly EventJournal Journal;

    public ClipBody(SkeletonDefinition? rig = null)
    {
        Body = new GameObject("fighter");
        Skeleton = Skeleton.Build(Body, rig ?? HumanoidRig.Male);
        Journal = Body.AddComponent<EventJournal>();
        Animator = Body.AddComponent<Animator>();
        Animator.Controller = FighterAnimatorController.Shared;
    }

    public bool InDefault => Animator.GetCurrentAnimatorStateInfo(0).IsName(UnitAnimatorNames.DefaultState) && !Animator.IsInTransition(0);

    public int CurrentState => Animator.GetCurrentAnimatorStateInfo(0).FullPathHash;

    public void Attack(UnitAttackName attack)
    {
        Animator.SetInteger(UnitAnimatorNames.AttackIndex, (int)attack);
        Animator.SetTrigger(UnitAnimatorNames.Attack);
    }

    public void Extra(UnitExtraName extra)
    {
        Animator.SetInteger(UnitAnimatorNames.ExtraIndex, (int)extra);
        Animator.SetTrigger(UnitAnimatorNames.Extra);
    }

    /// <summary>A bone's position in the body's own space (x right, y up, z forward, origin on the ground).</summary>
    public Vector3 Local(UnitColliderType part) => Body.Transform.InverseTransformPoint(Skeleton.WorldPosition((int)part));

    /// <summary>Where a body part's capsule ends (the fist, the toes, the knee).</summary>
    public Vector3 LocalTip(UnitColliderType part)
    {
        var bone = Skeleton.Definition!.Bones[(int)part];
        var world = Skeleton.WorldPosition((int)part) + Vector3.Transform(bone.Tip, Skeleton.WorldRotation((int)part));
        return Body.Transform.InverseTransformPoint(world);
    }
}

/// <summary>Writes down the attack windows and sounds a clip asks for, with the game time.</summary>
public sealed class EventJournal : Behaviour
{
    public readonly List<(string Call, int Part, float Time)> Calls = new();

    public void BeginAttack(int part) => Calls.Add(("BeginAttack", part, Time.GameTime));
    public void EndAttack(int part) => Calls.Add(("EndAttack", part, Time.GameTime));
    public void PlayWhooshSound() => Calls.Add(("PlayWhooshSound", -1, Time.GameTime));
    public void FootL() => Calls.Add(("FootL", -1, Time.GameTime));
    public void FootR() => Calls.Add(("FootR", -1, Time.GameTime));
}
