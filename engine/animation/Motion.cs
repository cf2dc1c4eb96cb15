namespace Zubra.Engine.Animation;

/// <summary>What a state plays: a clip, or a blend of clips steered by parameters.</summary>
public abstract class Motion
{
    protected Motion(string name) => Name = name;

    public string Name { get; }

    /// <summary>Seconds of one pass at speed 1.</summary>
    public abstract float Length { get; }

    public abstract bool IsLooping { get; }

    public override string ToString() => Name;
}
