namespace Zubra.Engine.Animation;

/// <summary>A call a clip makes on its owner's components when its time passes: <c>BeginAttack(5)</c>, <c>FootL()</c>.</summary>
public readonly record struct AnimationEvent(float Time, string FunctionName, int? Argument = null);
