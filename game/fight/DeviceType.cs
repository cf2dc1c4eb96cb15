namespace Zubra.Game.Fight;

/// <summary>The device class that sizes the touch controls and decides the rotation lock.</summary>
public enum DeviceType
{
    Phone = 0,
    Tablet = 1,
}
