
namespace Zubra.Content.Animation;

/// <summary>
/// The fighter's animation controller: the parameters the body writes, "Base Layer.Default" (the
/// stance blended with the eight walks by "Velocity" and "Direction"), the run, one state per
/// attack and per extra, "Base Layer.Dead" and the two get-ups. Built once and shared.
/// </summary>
public static class FighterAnimatorController
{
    public const string DefaultState = "Base Layer.Default";
    public const string DeadState = "Base Layer.Dead";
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
        c.AddParameter("Dead", AnimatorControllerParameterType.Bool)
            .AddParameter("Revive", AnimatorControllerParameterType.Trigger)
            .AddParameter("ReviveIndex", AnimatorControllerParameterType.Int)
            .AddParameter("Extra", AnimatorControllerParameterType.Trigger)
            .AddParameter("ExtraIndex", AnimatorControllerParameterType.Int)
            .AddParameter("ExtraStop", AnimatorControllerParameterType.Trigger)
            .AddParameter("Attack", AnimatorControllerParameterType.Trigger)
            .AddParameter("AttackIndex", AnimatorControllerParameterType.Int)
            .AddParameter("AttackSpeed", AnimatorControllerParameterType.Float, 1f)
            .AddParameter("MovementSpeed", AnimatorControllerParameterType.Float, 1f)
            .AddParameter("Velocity", AnimatorControllerParameterType.Float)
            .AddParameter("Direction", AnimatorControllerParameterType.Float)
            .AddParameter("Run", AnimatorControllerParameterType.Bool);

        var locomotion = new DirectionalBlendTree("Locomotion", "Velocity", "Direction", LocomotionClips.Idle());
        foreach (var (name, bearing) in LocomotionClips.Walks) locomotion.Add(LocomotionClips.Walk(name, bearing), bearing / 180f);
        var def = c.AddState("Default", locomotion);
        def.SpeedParameter = "MovementSpeed";
        def.AddBehaviour<StateEventsBehaviour>();
        c.DefaultState = def;

        var run = c.AddState(RunState, LocomotionClips.Run());
        run.SpeedParameter = "MovementSpeed";
        def.AddTransition(run, 0.15f).When("Run");
        run.AddTransition(def, 0.15f).When("Run", AnimatorConditionMode.IfNot);

        foreach (var attack in Enum.GetValues<UnitAttackName>())
        {
            var clip = AttackClips.Build(attack);
            var state = c.AddState(attack.ToString(), clip);
            state.SpeedParameter = "AttackSpeed";
            def.AddTransition(state, AttackFadeIn).When("Attack").When("AttackIndex", AnimatorConditionMode.Equals, (int)attack);
            state.AddTransition(def, AttackFadeOut).AtExitTime(1f - AttackFadeOut / clip.Length);
        }

        foreach (var extra in Enum.GetValues<UnitExtraName>())
        {
            var clip = ExtraClips.Build(extra);
            // A stop asked for while no extra was playing must not cut the next one short.
            var state = c.AddState(extra.ToString(), clip).ResetOnEnter("ExtraStop");
            def.AddTransition(state, ExtraFade).When("Extra").When("ExtraIndex", AnimatorConditionMode.Equals, (int)extra);
            state.AddTransition(def, ExtraFade).When("ExtraStop");
            state.AddTransition(def, ExtraFade).AtExitTime(1f - ExtraFade / clip.Length);
        }

        // A get-up asked for before the body was down must not stand it straight back up.
        var dead = c.AddState("Dead", KnockoutClips.Dead()).ResetOnEnter("Revive");
        dead.AddBehaviour<StateEventsBehaviour>();
        c.AddAnyStateTransition(dead, 0.1f).When("Dead");
        var reviveBack = c.AddState(ReviveBackState, KnockoutClips.ReviveBack());
        var reviveFront = c.AddState(ReviveFrontState, KnockoutClips.ReviveFront());
        // The ragdoll mixer blends the body from where it really lies into the get-up, so the
        // get-up takes the bones at once: a cross-fade from the lying clip (always on its back)
        // would only roll the blend's target over for a body that lies on its front.
        dead.AddTransition(reviveBack, 0f).When("Revive").When("ReviveIndex", AnimatorConditionMode.Equals, 0);
        dead.AddTransition(reviveFront, 0f).When("Revive").When("ReviveIndex", AnimatorConditionMode.Equals, 1);
        // Cleared without a get-up (a body reset for a new match): stand straight back up.
        dead.AddTransition(def, 0.3f).When("Dead", AnimatorConditionMode.IfNot);
        foreach (var getUp in new[] { reviveBack, reviveFront })
            getUp.AddTransition(def, ReviveFadeOut).AtExitTime(1f - ReviveFadeOut / getUp.Motion!.Length);
        return c;
    }
}
