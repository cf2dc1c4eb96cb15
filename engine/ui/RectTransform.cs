using System.Numerics;

namespace Zubra.Engine.UI;

/// <summary>
/// The rectangle of a UI element, in canvas units with y up from the canvas's lower-left corner.
/// Anchors are fractions of the parent's rectangle; with both anchors at one point the element
/// has a fixed size (<see cref="SizeDelta"/>), with them apart it stretches and SizeDelta is what
/// it adds to the stretch. The pivot is the point of the element that <see cref="AnchoredPosition"/>
/// places, and the point it scales about. AnchoredPosition is the object's local position, so
/// moving the transform moves the element. The canvas lays its tree out once per frame, and only
/// when something changed.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _AnchorMin = new(0.5f);
    private Vector2 _AnchorMax = new(0.5f);
    private Vector2 _Pivot = new(0.5f);
    private Vector2 _SizeDelta = new(100f, 100f);
    private bool _ClipChildren;

    // Filled by the canvas's layout pass: the rectangle before this element's own scale (what its
    // children anchor to), the map from that space to canvas space, and the result.
    internal Rect LocalRect;
    internal Vector2 MapScale = Vector2.One;
    internal Vector2 MapOffset;
    private Rect _Rect;

    // Filled by the canvas's per-frame state pass: what the canvas groups above say.
    internal float EffectiveAlpha = 1f;
    internal bool GroupInteractable = true;
    internal bool GroupBlocksRaycasts = true;
    internal bool HasClip;
    internal Rect Clip;
    internal Canvas? Canvas;
    internal CanvasGroup? Group;
    internal Graphic? Graphic;

    /// <summary>Makes a UI element: a child object with a rectangle (centred, 100 units square until placed).</summary>
    public static RectTransform Create(string name, Transform parent)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<RectTransform>();
    }

    /// <summary>The rectangle in canvas units after layout (scale included).</summary>
    public Rect Rect => _Rect;

    public Vector2 AnchorMin
    {
        get => _AnchorMin;
        set { if (_AnchorMin != value) { _AnchorMin = value; Transform.LayoutVersion++; } }
    }

    public Vector2 AnchorMax
    {
        get => _AnchorMax;
        set { if (_AnchorMax != value) { _AnchorMax = value; Transform.LayoutVersion++; } }
    }

    public Vector2 Pivot
    {
        get => _Pivot;
        set { if (_Pivot != value) { _Pivot = value; Transform.LayoutVersion++; } }
    }

    /// <summary>Size when the anchors meet; otherwise what is added to the anchored stretch.</summary>
    public Vector2 SizeDelta
    {
        get => _SizeDelta;
        set { if (_SizeDelta != value) { _SizeDelta = value; Transform.LayoutVersion++; } }
    }

    /// <summary>Where the pivot sits, from the anchors' reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            var p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            var p = Transform.LocalPosition;
            if (p.X != value.X || p.Y != value.Y) Transform.LocalPosition = new Vector3(value.X, value.Y, p.Z);
        }
    }

    /// <summary>Children are drawn and touched only inside this rectangle (a scroll list's viewport).</summary>
    public bool ClipChildren
    {
        get => _ClipChildren;
        set { if (_ClipChildren != value) { _ClipChildren = value; Transform.LayoutVersion++; } }
    }

    /// <summary>True while the element and its ancestors are active and the canvas groups above it show it.</summary>
    public bool IsShown => GameObject.ActiveInHierarchy && EffectiveAlpha > 0f;

    /// <summary>Anchors in both corners, no size added, no offset: the element fills its parent.</summary>
    public RectTransform Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Anchors and pivot at one point of the parent, a fixed size, placed from there.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 size, Vector2 position, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        SizeDelta = size;
        AnchoredPosition = position;
        return this;
    }

    /// <summary>The rectangle in window pixels, origin top left (screen-space canvases; empty otherwise).</summary>
    public Rect ScreenRect
    {
        get
        {
            if (Canvas is not { RenderMode: CanvasRenderMode.ScreenSpace } canvas) return default;
            var s = canvas.ScaleFactor;
            return new Rect(_Rect.X * s, Screen.Height - _Rect.YMax * s, _Rect.Width * s, _Rect.Height * s);
        }
    }

    /// <summary>A point in window pixels (origin top left) as canvas units of this element's canvas.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        var s = Canvas?.ScaleFactor ?? 1f;
        return new Vector2(screen.X / s, (Screen.Height - screen.Y) / s);
    }

    /// <summary>A canvas point in the element's own unscaled space (what its children anchor to).</summary>
    public Vector2 CanvasToLocal(Vector2 canvas) => new(
        MapScale.X != 0f ? (canvas.X - MapOffset.X) / MapScale.X : 0f,
        MapScale.Y != 0f ? (canvas.Y - MapOffset.Y) / MapScale.Y : 0f);

    internal override void OnAttached()
    {
        Transform.IsUI = true;
        Transform.LayoutVersion++;
    }

    /// <summary>Lays this element out inside its parent's unscaled rectangle and map.</summary>
    internal void Layout(in Rect parent, Vector2 parentScale, Vector2 parentOffset)
    {
        var anchorMin = parent.Min + _AnchorMin * parent.Size;
        var anchorMax = parent.Min + _AnchorMax * parent.Size;
        var size = anchorMax - anchorMin + _SizeDelta;
        var pivotPoint = anchorMin + (anchorMax - anchorMin) * _Pivot + AnchoredPosition;
        SetLayout(new Rect(pivotPoint.X - size.X * _Pivot.X, pivotPoint.Y - size.Y * _Pivot.Y, size.X, size.Y), pivotPoint, parentScale, parentOffset);
    }

    /// <summary>Sets the unscaled rectangle directly (the canvas root, a list's items) and maps it.</summary>
    internal void SetLayout(in Rect local, Vector2 pivotPoint, Vector2 parentScale, Vector2 parentOffset)
    {
        LocalRect = local;
        var scale = Transform.LocalScale;
        var own = new Vector2(scale.X, scale.Y);
        // Scaling about the pivot, then the parent's map: v -> (pivot + (v - pivot) * own) * ps + po.
        MapScale = own * parentScale;
        MapOffset = pivotPoint * (Vector2.One - own) * parentScale + parentOffset;
        var min = local.Min * MapScale + MapOffset;
        var max = local.Max * MapScale + MapOffset;
        _Rect = Rect.FromMinMax(Vector2.Min(min, max), Vector2.Max(min, max));
    }
}
