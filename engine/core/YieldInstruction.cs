namespace Zubra.Engine.Core;

/// <summary>Something a routine can wait on; the host asks every frame whether it is still waiting.</summary>
public abstract class YieldInstruction
{
    /// <summary>Called once when the routine starts waiting on it.</summary>
    internal virtual void Begin() { }

    internal abstract bool KeepWaiting { get; }
}
