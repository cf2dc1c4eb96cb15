namespace Zubra.Engine.Animation;

/// <summary>Where one playing state is: its index, its normalised time now and a frame ago.</summary>
internal struct StatePlayback
{
    public int State;
    public float Time;
    public float PreviousTime;
    /// <summary>Not advanced since it was entered: events at its start time are still due.</summary>
    public bool Fresh;

    public static StatePlayback None => new() { State = -1 };

    public static StatePlayback At(int state, float normalizedTime) =>
        new() { State = state, Time = normalizedTime, PreviousTime = normalizedTime, Fresh = true };
}
