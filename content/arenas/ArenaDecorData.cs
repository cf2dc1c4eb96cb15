using System.Numerics;

namespace Zubra.Content.Arenas;

/// <summary>
/// A piece of scenery: a shape centred at <see cref="Position"/>, <see cref="Size"/> across
/// (for round shapes x is the diameter and y the height), turned by <see cref="Yaw"/> degrees.
/// <see cref="Repeat"/> copies it that many times around the vertical axis through the origin.
/// </summary>
public sealed class ArenaDecorData
{
    public ArenaDecorShape Shape;
    public Vector3 Position;
    public Vector3 Size = Vector3.One;
    public float Yaw;
    public string Color = "#FFFFFF";
    public int Repeat = 1;
}
