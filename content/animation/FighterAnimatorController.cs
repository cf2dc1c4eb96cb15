
namespace Zubra.Content.Animation;

/// <summary>
/// The fighter's animation controller: the parameters the body writes, "Base Layer.Default" (the
/// stance blended with the eight walks by "Velocity" and "Direction"), the run, one state per
/// attack and per extra, "Base Layer.Dead" and the two get-ups. Built once and shared.
/// </summary>
public static class FighterAnimatorController
{
    public const string RunState = "Run";
    public const string ReviveBackState = "ReviveBack";
    public const string ReviveFrontState = "ReviveFront";

    private const float AttackFadeIn = 0.06f;
    private const float AttackFadeOut = 0.12f;
    private const float ExtraFade = 0.2f;
    private const float ReviveFadeOut = 0.2f;

    private static AnimatorController? _Shared;

    /// <summary>The one controller every fighter plays.</summary>
    public static AnimatorController Shared => _Shared ??= Build();

    /// <summary>The state that plays an attack ("Base Layer.RightHand_Hook").</summary>
    public static string AttackState(UnitAttackName attack) => "Base Layer." + attack;

    public static string ExtraState(UnitExtraName extra) => "Base Layer." + extra;

    public static AnimatorController Build()
    {
        var c = new AnimatorController("Fighter");
        c.AddParameter(UnitAnimatorNames.Dead, AnimatorControllerParameterType.Bool)
            .AddParameter(UnitAnimatorNames.Revive, AnimatorControllerParameterType.Trigger)
            .AddParameter(UnitAnimatorNames.ReviveIndex, AnimatorControllerParameterType.Int)
            .AddParameter(UnitAnimatorNames.Extra, AnimatorControllerParameterType.Trigger)
            .AddParameter(UnitAnimatorNames.ExtraIndex, AnimatorControllerParameterType.Int)
            .AddParameter(UnitAnimatorNames.ExtraStop, AnimatorControllerParameterType.Trigger)
            .AddParameter(UnitAnimatorNames.Attack, AnimatorControllerParameterType.Trigger)
            .AddParameter(UnitAnimatorNames.AttackIndex, AnimatorControllerParameterType.Int)
            .AddParameter(UnitAnimatorNames.AttackSpeed, AnimatorControllerParameterType.Float, 1f)
            .AddParameter(UnitAnimatorNames.MovementSpeed, AnimatorControllerParameterType.Float, 1f)
            .AddParameter(UnitAnimatorNames.Velocity, AnimatorControllerParameterType.Float)
            .AddParameter(UnitAnimatorNames.Direction, AnimatorControllerParameterType.Float)
            .AddParameter(UnitAnimatorNames.Run, AnimatorControllerParameterType.Bool);

        var locomotion = new DirectionalBlendTree("Locomotion", UnitAnimatorNames.Velocity, UnitAnimatorNames.Direction, LocomotionClips.Idle());
        foreach (var (name, bearing) in LocomotionClips.Walks) locomotion.Add(LocomotionClips.Walk(name, bearing), bearing / 180f);
        var def = c.AddState("Default", locomotion);
        def.SpeedParameter = UnitAnimatorNames.MovementSpeed;
        def.AddBehaviour<StateEventsBehaviour>();
        c.DefaultState = def;

        var run = c.AddState(RunState, LocomotionClips.Run());
        run.SpeedParameter = UnitAnimatorNames.MovementSpeed;
        def.AddTransition(run, 0.15f).When(UnitAnimatorNames.Run);
        run.AddTransition(def, 0.15f).When(UnitAnimatorNames.Run, AnimatorConditionMode.IfNot);

        foreach (var attack in Enum.GetValues<UnitAttackName>())
        {
            var clip = AttackClips.Build(attack);
            var state = c.AddState(attack.ToString(), clip);
            state.SpeedParameter = UnitAnimatorNames.AttackSpeed;
            def.AddTransition(state, AttackFadeIn).When(UnitAnimatorNames.Attack).When(UnitAnimatorNames.AttackIndex, AnimatorConditionMode.Equals, (int)attack);
            state.AddTransition(def, AttackFadeOut).AtExitTime(1f - AttackFadeOut / clip.Length);
        }

        foreach (var extra in Enum.GetValues<UnitExtraName>())
        {
            var clip = ExtraClips.Build(extra);
            // A stop asked for while no extra was playing must not cut the next one short.
            var state = c.AddState(extra.ToString(), clip).ResetOnEnter(UnitAnimatorNames.ExtraStop);
            def.AddTransition(state, ExtraFade).When(UnitAnimatorNames.Extra).When(UnitAnimatorNames.ExtraIndex, AnimatorConditionMode.Equals, (int)extra);
            state.AddTransition(def, ExtraFade).When(UnitAnimatorNames.ExtraStop);
            state.AddTransition(def, ExtraFade).AtExitTime(1f - ExtraFade / clip.Length);
        }

        // A get-up asked for before the body was down must not stand it straight back up.
        var dead = c.AddState("Dead", KnockoutClips.Dead()).ResetOnEnter(UnitAnimatorNames.Revive);
        dead.AddBehaviour<StateEventsBehaviour>();
        c.AddAnyStateTransition(dead, 0.1f).When(UnitAnimatorNames.Dead);
        var reviveBack = c.AddState(ReviveBackState, KnockoutClips.ReviveBack());
        var reviveFront = c.AddState(ReviveFrontState, KnockoutClips.ReviveFront());
        // The ragdoll mixer blends the body from where it really lies into the get-up, so the
        // get-up takes the bones at once: a cross-fade from the lying clip (always on its back)
        // would only roll the blend's target over for a body that lies on its front.
        dead.AddTransition(reviveBack, 0f).When(UnitAnimatorNames.Revive).When(UnitAnimatorNames.ReviveIndex, AnimatorConditionMode.Equals, 0);
        dead.AddTransition(reviveFront, 0f).When(UnitAnimatorNames.Revive).When(UnitAnimatorNames.ReviveIndex, AnimatorConditionMode.Equals, 1);
        // Cleared without a get-up (a body reset for a new match): stand straight back up.
        dead.AddTransition(def, 0.3f).When(UnitAnimatorNames.Dead, AnimatorConditionMode.IfNot);
        foreach (var getUp in new[] { reviveBack, reviveFront })
            getUp.AddTransition(def, ReviveFadeOut).AtExitTime(1f - ReviveFadeOut / getUp.Motion!.Length);
        return c;
    }
}
