namespace Zubra.Game.Fight;

/// <summary>The shape of an arena floor as the camera sees it.</summary>
public enum BoundColliderType
{
    /// <summary>No bound: the edge is never near.</summary>
    None = -1,
    Rectangle = 0,
    Circle = 1,
}
