namespace Zubra.Engine.Animation;

/// <summary>The rotation curve of one named bone inside a clip.</summary>
public sealed class BoneCurve
{
    private SkeletonDefinition? _BoundTo;
    private int _BoundIndex = -1;

    public BoneCurve(string boneName, RotationCurve curve)
    {
        BoneName = boneName;
        Curve = curve;
    }

    public string BoneName { get; }

    public RotationCurve Curve { get; }

    /// <summary>The bone's index in a rig, -1 when the rig has no such bone; remembered for the last rig asked.</summary>
    internal int IndexIn(SkeletonDefinition definition)
    {
        if (!ReferenceEquals(_BoundTo, definition))
        {
            _BoundIndex = definition.IndexOf(BoneName);
            _BoundTo = definition;
        }
        return _BoundIndex;
    }
}
