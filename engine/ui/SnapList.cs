using System.Numerics;

namespace Zubra.Engine.UI;

/// <summary>
/// A horizontal list that is dragged, carries on with the speed it was let go at, slows down and
/// comes to rest with one item in the middle. It lays its items out itself: the children of
/// <see cref="Content"/>, one every <see cref="Spacing"/> units, the first in the middle at rest.
/// <see cref="ItemChanged"/> is raised whenever another item becomes the one nearest the middle,
/// during a drag too. Left and right (arrows, d-pad) step one item while it has the focus.
/// It takes the drag from the buttons on its items, so a drag never clicks one of them.
/// </summary>
public sealed class SnapList : Selectable, IDragHandler
{
    private float _Offset;
    private float _Velocity;
    private float _SnapVelocity;
    private bool _Dragging;
    private bool _MovedThisFrame;
    private int? _Target;
    private int _Index;
    private int _LaidOutCount = -1;
    private float _LaidOutSpacing = float.NaN;

    /// <summary>The object whose children are the items (made as a child when none is given).</summary>
    public RectTransform? Content;

    /// <summary>Distance between the middles of neighbouring items, in canvas units.</summary>
    public float Spacing = 300f;

    /// <summary>Share of the speed left after one second of coasting.</summary>
    public float DecelerationRate = 0.05f;

    /// <summary>Below this speed (units per second) the list stops coasting and settles on the nearest item.</summary>
    public float SnapSpeed = 400f;

    /// <summary>Time the settle takes, roughly, in seconds.</summary>
    public float SnapTime = 0.12f;

    /// <summary>Raised with the index of the item that is now nearest the middle.</summary>
    public event Action<int>? ItemChanged;

    /// <summary>The item nearest the middle.</summary>
    public int SelectedIndex => _Index;

    public int ItemCount => Content?.Transform.ChildCount ?? 0;

    /// <summary>How far the list is scrolled, in units (item i is in the middle at i × Spacing).</summary>
    public float ScrollPosition => _Offset;

    /// <summary>True while the list is dragged, coasting or settling.</summary>
    public bool IsMoving => _Dragging || _Velocity != 0f || _Target != null;

    /// <summary>Brings an item to the middle: at once, or by the usual settle.</summary>
    public void SnapTo(int index, bool animate = true)
    {
        if (ItemCount == 0) return;
        index = Math.Clamp(index, 0, ItemCount - 1);
        _Velocity = 0f;
        if (animate)
        {
            _Target = index;
            return;
        }
        _Target = null;
        _SnapVelocity = 0f;
        _Offset = index * Spacing;
        Apply();
    }

    protected override void Awake()
    {
        base.Awake();
        RectTransform.ClipChildren = true;
        if (Content == null)
        {
            Content = RectTransform.Create("Content", Transform);
            Content.AnchorMin = Content.AnchorMax = new Vector2(0.5f);
            Content.SizeDelta = Vector2.Zero;
        }
    }

    protected override void Update()
    {
        LayoutItems();
        var dt = Time.UnscaledDeltaTime;
        if (_Dragging)
        {
            // A finger held still loses its speed: a pause before the release does not fling.
            if (!_MovedThisFrame) _Velocity = Mathf.Lerp(_Velocity, 0f, 0.6f);
            _MovedThisFrame = false;
            return;
        }
        if (dt <= 0f || ItemCount == 0) return;
        if (_Target == null && _Velocity != 0f)
        {
            _Offset += _Velocity * dt;
            _Velocity *= MathF.Pow(DecelerationRate, dt);
            var max = (ItemCount - 1) * Spacing;
            if (_Offset < 0f || _Offset > max)
            {
                // Past an end there is nothing to coast to.
                _Offset = Math.Clamp(_Offset, -Spacing / 2f, max + Spacing / 2f);
                _Velocity = 0f;
            }
            if (MathF.Abs(_Velocity) < SnapSpeed)
            {
                _Target = Nearest(_Offset);
                _SnapVelocity = _Velocity;
                _Velocity = 0f;
            }
        }
        else if (_Target == null)
        {
            _Target = Nearest(_Offset);
        }
        if (_Target is int target)
        {
            var goal = target * Spacing;
            _Offset = Mathf.SmoothDamp(_Offset, goal, ref _SnapVelocity, SnapTime, float.MaxValue, dt);
            if (MathF.Abs(_Offset - goal) < 0.05f)
            {
                _Offset = goal;
                _SnapVelocity = 0f;
                _Target = null;
            }
        }
        Apply();
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsInteractable) return;
        _Dragging = true;
        _Target = null;
        _Velocity = 0f;
        Drag(eventData.CanvasDelta.X);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (_Dragging) Drag(eventData.CanvasDelta.X);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!_Dragging) return;
        Drag(eventData.CanvasDelta.X);
        _Dragging = false;
        base.OnPointerUp(eventData);
    }

    protected internal override bool OnMove(Vector2 direction)
    {
        if (direction.X == 0f || ItemCount == 0) return false;
        var next = Math.Clamp((_Target ?? _Index) + (direction.X < 0f ? -1 : 1), 0, ItemCount - 1);
        SnapTo(next);
        return true;
    }

    private void Drag(float deltaX)
    {
        var dt = MathF.Max(Time.UnscaledDeltaTime, 1e-4f);
        // Dragging right brings earlier items in: the offset runs against the finger.
        var max = (ItemCount - 1) * Spacing;
        var step = -deltaX;
        // Past an end the list follows at half speed, so the end is felt.
        if (_Offset < 0f && step < 0f || _Offset > max && step > 0f) step *= 0.5f;
        _Offset = Math.Clamp(_Offset + step, -Spacing, max + Spacing);
        // The release speed is a smoothed reading of the last few moves.
        _Velocity = Mathf.Lerp(_Velocity, step / dt, 0.6f);
        _MovedThisFrame = true;
        Apply();
    }

    private int Nearest(float offset) =>
        ItemCount == 0 ? 0 : Math.Clamp((int)MathF.Round(offset / MathF.Max(1e-3f, Spacing)), 0, ItemCount - 1);

    private void Apply()
    {
        if (Content != null) Content.AnchoredPosition = new Vector2(-_Offset, 0f);
        var index = Nearest(_Offset);
        if (index == _Index) return;
        _Index = index;
        ItemChanged?.Invoke(index);
    }

    private void LayoutItems()
    {
        if (Content == null) return;
        var t = Content.Transform;
        if (t.ChildCount == _LaidOutCount && Spacing == _LaidOutSpacing) return;
        _LaidOutCount = t.ChildCount;
        _LaidOutSpacing = Spacing;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var item = t.GetChild(i).GameObject.GetComponent<RectTransform>();
            if (item == null) continue;
            item.AnchorMin = item.AnchorMax = new Vector2(0.5f);
            item.AnchoredPosition = new Vector2(i * Spacing, item.AnchoredPosition.Y);
        }
        if (_Index >= t.ChildCount && t.ChildCount > 0) SnapTo(t.ChildCount - 1);
    }
}
