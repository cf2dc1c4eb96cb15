using System.Numerics;

namespace Zubra.Engine.UI;

/// <summary>
/// Something the canvas draws in its element's rectangle: a colour, whether touches hit it, and
/// how it paints. The base paints a plain rectangle of its colour; a subclass that paints nothing
/// still takes touches while it is a raycast target.
/// </summary>
public abstract class Graphic : Behaviour
{
    private RectTransform? _RectTransform;

    /// <summary>Tint, alpha included; multiplied by the canvas groups' alpha when drawn.</summary>
    public Color Color = Color.White;

    /// <summary>Whether touches hit this graphic (and so go to its handlers, or are swallowed by it).</summary>
    public bool RaycastTarget = true;

    /// <summary>The look of the widget that owns this graphic (a button's hover or press), multiplied in when drawn.</summary>
    internal Color StateTint = Color.White;

    public RectTransform RectTransform
    {
        get
        {
            if (_RectTransform != null && (!_RectTransform.IsDestroyed || IsDestroyed)) return _RectTransform;
            return _RectTransform = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
        }
    }

    /// <summary>Drawn this frame: active, enabled, and not faded out by a canvas group.</summary>
    public bool IsDrawn => IsActiveAndEnabled && RectTransform.EffectiveAlpha > 0f;

    /// <summary>Whether a canvas point is on the graphic; the rectangle unless a subclass knows its shape.</summary>
    public virtual bool Contains(Vector2 canvasPoint) => RectTransform.Rect.Contains(canvasPoint);

    /// <summary>Adds this graphic's drawing to the painter's list (in canvas units; the painter maps them).</summary>
    protected internal virtual void Paint(UIPainter painter) => painter.Fill(RectTransform.Rect, Color);

    protected override void Awake() => _ = RectTransform;

    internal override void OnAttached() => Transform.LayoutVersion++;

    internal override void DestroyNow()
    {
        base.DestroyNow();
        Transform.LayoutVersion++;
    }
}
