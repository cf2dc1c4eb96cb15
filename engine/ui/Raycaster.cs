using System.Numerics;

namespace Zubra.Engine.UI;

/// <summary>
/// Finds what a touch hits: the front-most raycast target under a window point, over every
/// screen-space canvas (highest sort order first, later siblings before earlier). Switched off,
/// it finds nothing, and the event system sends no pointer, key or focus event at all: the
/// match director mutes the whole UI this way while a scene loads.
/// </summary>
public sealed class Raycaster
{
    private readonly EventSystem _Events;

    internal Raycaster(EventSystem events) => _Events = events;

    public bool Enabled { get; set; } = true;

    /// <summary>The front-most raycast target at a window point (pixels, origin top left), or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        if (!Enabled) return null;
        var canvases = _Events.Canvases;
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            var canvas = canvases[c];
            if (canvas.RenderMode != CanvasRenderMode.ScreenSpace || !canvas.IsActiveAndEnabled) continue;
            var s = canvas.ScaleFactor;
            var point = new Vector2(screenPoint.X / s, (Screen.Height - screenPoint.Y) / s);
            var nodes = canvas.Nodes;
            for (var i = nodes.Count - 1; i >= 0; i--)
            {
                var node = nodes[i];
                var g = node.Graphic;
                if (g == null || !g.RaycastTarget || !node.GroupBlocksRaycasts || !g.IsActiveAndEnabled) continue;
                if (node.HasClip && !node.Clip.Contains(point)) continue;
                if (g.Contains(point)) return g;
            }
        }
        return null;
    }
}
