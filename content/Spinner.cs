using System.Numerics;

namespace Zubra.Content;

/// <summary>Turns its object about the vertical at a steady rate (scaled game time).</summary>
public sealed class Spinner : Behaviour
{
    public float DegreesPerSecond = 45f;

    protected override void Update()
        => Transform.LocalRotation = Rotations.AngleAxis(DegreesPerSecond * Time.DeltaTime, Vector3.UnitY) * Transform.LocalRotation;
}
