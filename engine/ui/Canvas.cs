using System.Numerics;

namespace Zubra.Engine.UI;

/// <summary>
/// The root of a UI tree. It lays out, hit-tests and draws its subtree in sibling order (later
/// siblings over earlier ones). A screen-space canvas fills the window over the 3D world and
/// scales its units to the window (<see cref="ReferenceResolution"/>, <see cref="Match"/>);
/// a world-space canvas is a panel of <see cref="RectTransform.SizeDelta"/> units standing at its
/// object's position, <see cref="WorldScale"/> metres per unit, turned to face the camera.
/// </summary>
public sealed class Canvas : Behaviour
{
    private readonly List<RectTransform> _Nodes = new();
    private readonly List<int> _Parents = new();
    private CanvasRenderMode _RenderMode = CanvasRenderMode.ScreenSpace;
    private Vector2 _ReferenceResolution = new(1280f, 720f);
    private CanvasMatch _Match = CanvasMatch.ByOrientation;
    private int _SeenVersion = -1;
    private int _SeenWidth, _SeenHeight;
    private RectTransform? _RectTransform;
    private EventSystem? _Events;

    /// <summary>Canvases draw in this order, higher over lower; equal orders keep the order they were enabled in.</summary>
    public int SortOrder;

    /// <summary>Metres per canvas unit of a world-space canvas.</summary>
    public float WorldScale = 0.01f;

    public CanvasRenderMode RenderMode
    {
        get => _RenderMode;
        set { if (_RenderMode != value) { _RenderMode = value; Transform.LayoutVersion++; } }
    }

    /// <summary>The screen size the layout is designed for, read as landscape by <see cref="CanvasMatch.ByOrientation"/>.</summary>
    public Vector2 ReferenceResolution
    {
        get => _ReferenceResolution;
        set
        {
            if (!(value.X > 0f && value.Y > 0f && float.IsFinite(value.X) && float.IsFinite(value.Y)))
                throw new ArgumentOutOfRangeException(nameof(value), value, "a reference resolution needs a positive width and height");
            if (_ReferenceResolution != value) { _ReferenceResolution = value; Transform.LayoutVersion++; }
        }
    }

    public CanvasMatch Match
    {
        get => _Match;
        set { if (_Match != value) { _Match = value; Transform.LayoutVersion++; } }
    }

    /// <summary>Window pixels per canvas unit (1 for a world-space canvas, whose units are scaled by WorldScale).</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas's size in its own units.</summary>
    public Vector2 Size => RectTransform.Rect.Size;

    public RectTransform RectTransform => _RectTransform ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>How many times this canvas has laid its tree out (it should only when something changed).</summary>
    public int LayoutPasses { get; private set; }

    /// <summary>The elements of the tree, parents before children, in drawing order (after layout).</summary>
    internal List<RectTransform> Nodes => _Nodes;

    /// <summary>The index of each node's parent in <see cref="Nodes"/> (-1 for the root).</summary>
    internal List<int> Parents => _Parents;

    /// <summary>Makes a screen-space canvas object with its rectangle, ready for elements under it.</summary>
    public static Canvas Create(string name, Vector2? referenceResolution = null)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        if (referenceResolution is Vector2 r) canvas.ReferenceResolution = r;
        return canvas;
    }

    protected override void Awake() => _ = RectTransform;

    protected override void OnEnable()
    {
        _Events = EventSystem.Of(GameObject);
        _Events.Register(this);
        _SeenVersion = -1;
    }

    protected override void OnDisable() => _Events?.Unregister(this);

    /// <summary>Lays the tree out again if anything moved, the window changed size or the settings changed.</summary>
    public void EnsureLayout()
    {
        var scale = ComputeScale();
        if (_SeenVersion == Transform.LayoutVersion && scale == ScaleFactor && _SeenWidth == Screen.Width && _SeenHeight == Screen.Height) return;
        ScaleFactor = scale;
        _SeenWidth = Screen.Width;
        _SeenHeight = Screen.Height;
        LayoutPasses++;
        _Nodes.Clear();
        _Parents.Clear();
        Collect(RectTransform, -1);
        LayoutNodes();
        // Reading the version after the pass: a node that moved itself while being laid out
        // (nothing does today) would be seen next frame rather than loop here.
        _SeenVersion = Transform.LayoutVersion;
    }

    /// <summary>Works out the cascaded canvas-group state and clipping of every node for this frame.</summary>
    internal void RefreshState()
    {
        for (var i = 0; i < _Nodes.Count; i++)
        {
            var node = _Nodes[i];
            var p = _Parents[i];
            float alpha = 1f;
            bool interactable = true, blocks = true, hasClip = false;
            Rect clip = default;
            if (p >= 0)
            {
                var parent = _Nodes[p];
                alpha = parent.EffectiveAlpha;
                interactable = parent.GroupInteractable;
                blocks = parent.GroupBlocksRaycasts;
                hasClip = parent.HasClip;
                clip = parent.Clip;
                if (parent.ClipChildren)
                {
                    clip = hasClip ? clip.Intersect(parent.Rect) : parent.Rect;
                    hasClip = true;
                }
            }
            var group = node.Group;
            if (group is { IsDestroyed: false })
            {
                if (group.IgnoreParentGroups)
                {
                    alpha = 1f;
                    interactable = blocks = true;
                }
                alpha *= Math.Clamp(group.Alpha, 0f, 1f);
                interactable &= group.Interactable;
                blocks &= group.BlocksRaycasts;
            }
            node.EffectiveAlpha = alpha;
            node.GroupInteractable = interactable;
            node.GroupBlocksRaycasts = blocks;
            node.HasClip = hasClip;
            node.Clip = clip;
        }
    }

    private float ComputeScale()
    {
        if (_RenderMode == CanvasRenderMode.WorldSpace) return 1f;
        float w = Screen.Width, h = Screen.Height;
        var reference = _ReferenceResolution;
        return _Match switch
        {
            CanvasMatch.Width => w / reference.X,
            CanvasMatch.Height => h / reference.Y,
            _ => MathF.Min(w, h) / MathF.Min(reference.X, reference.Y),
        };
    }

    private void Collect(RectTransform node, int parent)
    {
        var index = _Nodes.Count;
        _Nodes.Add(node);
        _Parents.Add(parent);
        node.Canvas = this;
        node.Group = node.GetComponent<CanvasGroup>();
        node.Graphic = node.GetComponent<Graphic>();
        var t = node.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            // A nested canvas is a root of its own; an object without a rectangle is not UI.
            if (child.GetComponent<Canvas>() != null) continue;
            var rect = child.GetComponent<RectTransform>();
            if (rect != null) Collect(rect, index);
        }
    }

    private void LayoutNodes()
    {
        if (_Nodes.Count == 0) return;
        var root = _Nodes[0];
        if (_RenderMode == CanvasRenderMode.ScreenSpace)
        {
            var size = new Vector2(Screen.Width, Screen.Height) / ScaleFactor;
            root.SetLayout(new Rect(0f, 0f, size.X, size.Y), Vector2.Zero, Vector2.One, Vector2.Zero);
        }
        else
        {
            // A panel is centred on its object by its pivot; the painter maps units to metres.
            var size = root.SizeDelta;
            root.SetLayout(new Rect(-size.X * root.Pivot.X, -size.Y * root.Pivot.Y, size.X, size.Y), Vector2.Zero, Vector2.One, Vector2.Zero);
        }
        for (var i = 1; i < _Nodes.Count; i++)
        {
            var parent = _Nodes[_Parents[i]];
            _Nodes[i].Layout(parent.LocalRect, parent.MapScale, parent.MapOffset);
        }
    }
}
