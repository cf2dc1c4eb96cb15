namespace Zubra.Engine.Core;

/// <summary>Waits for seconds of real time, untouched by the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    private float _Until;

    public float Seconds { get; } = seconds;

    internal override void Begin() => _Until = Time.RealTime + Seconds;

    internal override bool KeepWaiting => Time.RealTime < _Until - 1e-5f;
}
