using System.Numerics;

namespace Zubra.Engine.UI;

/// <summary>
/// What a pointer event knows. One instance per event system, filled anew for every call, so
/// keep the values, not the object.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>The pointer in window pixels, origin top left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the press began, in window pixels.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the last drag event, in window pixels (y down).</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>The graphic the pointer is over (null when over nothing of the UI).</summary>
    public Graphic? Target { get; internal set; }

    /// <summary>The canvas of the pressed (or hovered) target; its scale turns pixels into canvas units.</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>True while a drag is under way (set before OnBeginDrag, cleared after OnEndDrag).</summary>
    public bool Dragging { get; internal set; }

    /// <summary>Delta in canvas units, y up.</summary>
    public Vector2 CanvasDelta
    {
        get
        {
            var s = Canvas?.ScaleFactor ?? 1f;
            return new Vector2(Delta.X / s, -Delta.Y / s);
        }
    }
}
