namespace Zubra.Engine.Core;

/// <summary>Waits for seconds of scaled game time, so slow motion stretches it.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    private float _Until;

    public float Seconds { get; } = seconds;

    internal override void Begin() => _Until = Time.GameTime + Seconds;

    internal override bool KeepWaiting => Time.GameTime < _Until - 1e-5f;
}
