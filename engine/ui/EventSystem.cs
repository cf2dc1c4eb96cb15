using System.Numerics;

namespace Zubra.Engine.UI;

/// <summary>
/// The one router of UI input, per host. In the host's input stage it lays out the canvases that
/// changed, asks the <see cref="Raycaster"/> what the pointer is over and sends pointer events:
/// enter and exit for hover, down to the first handler up the chain from the hit target, drag
/// to the first drag handler once the pointer moved past <see cref="DragThreshold"/>, up to the
/// pressed handler wherever the release happens, and click when the release is over it again.
/// A raycast target with no handler above it swallows the touch. Keys feed the same widgets
/// through <see cref="Navigation"/>.
/// </summary>
public sealed class EventSystem
{
    private readonly List<Canvas> _Canvases = new();
    private readonly PointerEventData _Data = new();
    private IPointerHandler? _Hovered;
    private IPointerHandler? _Pressed;
    private IDragHandler? _Drag;
    private Graphic? _PressedTarget;
    private bool _Dragging;
    private bool _Down;
    private Vector2 _LastPosition;

    private EventSystem(GameHost host)
    {
        Raycaster = new Raycaster(this);
        Navigation = new Navigation(this);
        host.AddSystem(EngineStage.Input, Process);
    }

    /// <summary>The event system of the running host, made on first use.</summary>
    public static EventSystem Current => Of(GameHost.Current ?? throw new InvalidOperationException("No running host"));

    /// <summary>The event system of a host; made and hooked into its input stage on first use.</summary>
    public static EventSystem Of(GameHost host)
    {
        var events = host.FindService<EventSystem>();
        if (events != null) return events;
        events = new EventSystem(host);
        host.SetService(events);
        return events;
    }

    internal static EventSystem Of(GameObject gameObject) =>
        Of(gameObject.World?.Host ?? GameHost.Current ?? throw new InvalidOperationException($"{gameObject.Name} is not in a running scene"));

    public Raycaster Raycaster { get; }

    /// <summary>Keyboard and gamepad focus: Tab, arrows, d-pad, Enter and Space, Esc as back.</summary>
    public Navigation Navigation { get; }

    /// <summary>Pixels the pointer must travel from the press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 8f;

    /// <summary>
    /// True while the pointer is over a raycast target, or a press that began on one is held:
    /// game controls that read the raw pointer (the joystick) leave such touches to the UI.
    /// </summary>
    public bool IsPointerOverUI { get; private set; }

    /// <summary>The handler that has the press, if any.</summary>
    public IPointerHandler? PressedHandler => _Pressed;

    /// <summary>The enabled canvases, in drawing order (sort order, then the order they were enabled in).</summary>
    public IReadOnlyList<Canvas> Canvases => _Canvases;

    /// <summary>The centre of an element of a screen-space canvas in window pixels, origin top left.</summary>
    public static Vector2 ScreenCentre(RectTransform element)
    {
        var r = element.ScreenRect;
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

    /// <summary>
    /// Taps a widget the way a player's click arrives: a pointer press and release at its centre,
    /// latched by the next two frames and routed like any other touch. Only a widget that a touch
    /// there would reach is tapped (shown, interactable, not covered by another screen); false
    /// and nothing sent otherwise.
    /// </summary>
    public bool Tap(Selectable target)
    {
        Refresh();
        if (!Navigation.IsReachable(target)) return false;
        var at = ScreenCentre(target.RectTransform);
        Input.InjectPointer(at, true);
        Input.InjectPointer(at, false);
        return true;
    }

    internal void Register(Canvas canvas)
    {
        if (_Canvases.Contains(canvas)) return;
        _Canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _Canvases.Remove(canvas);

    /// <summary>Lays out what changed and works out the groups' state, for input and for drawing.</summary>
    public void Refresh()
    {
        SortCanvases();
        for (var i = 0; i < _Canvases.Count; i++)
        {
            _Canvases[i].EnsureLayout();
            _Canvases[i].RefreshState();
        }
    }

    /// <summary>One frame of UI input (the host calls it in its input stage).</summary>
    internal void Process(float dt)
    {
        Refresh();
        if (!Raycaster.Enabled)
        {
            // Muted: whatever was held or hovered lets go quietly; nothing is clicked.
            CancelPointer();
            IsPointerOverUI = false;
            return;
        }
        var position = Input.PointerPosition;
        var hit = Raycaster.Raycast(position);
        var handler = FindUp<IPointerHandler>(hit);
        _Data.Position = position;
        _Data.Target = hit;
        _Data.Delta = Vector2.Zero;

        if (!ReferenceEquals(handler, _Hovered))
        {
            var old = _Hovered;
            _Hovered = handler;
            _Data.Canvas = CanvasOf(old);
            if (IsLive(old)) old!.OnPointerExit(_Data);
            _Data.Canvas = CanvasOf(handler);
            if (IsLive(handler)) handler!.OnPointerEnter(_Data);
        }

        if (Input.GetPointerDown()) Press(hit, handler, position);
        else if (_Down && Input.GetPointer()) Move(position);
        if (_Down && !Input.GetPointer()) Release(handler, position);

        IsPointerOverUI = hit != null || _Down && _PressedTarget != null;
        Navigation.Process();
    }

    private void Press(Graphic? hit, IPointerHandler? handler, Vector2 position)
    {
        _Down = true;
        _PressedTarget = hit;
        _Pressed = handler;
        _Drag = FindUp<IDragHandler>(hit);
        _Dragging = false;
        _LastPosition = position;
        _Data.PressPosition = position;
        _Data.Dragging = false;
        _Data.Canvas = hit?.RectTransform.Canvas;
        if (hit != null) Navigation.PointerPressed(handler);
        if (IsLive(handler)) handler!.OnPointerDown(_Data);
    }

    private void Move(Vector2 position)
    {
        _Data.Canvas = _PressedTarget?.RectTransform.Canvas;
        if (!_Dragging && _Drag != null && Vector2.Distance(position, _Data.PressPosition) >= DragThreshold)
        {
            _Dragging = true;
            _Data.Dragging = true;
            if (_Pressed != null && !ReferenceEquals(_Pressed, _Drag))
            {
                // The drag belongs to something further up (a list under a button): the button lets go.
                var pressed = _Pressed;
                _Pressed = null;
                if (IsLive(pressed)) pressed.OnPointerUp(_Data);
            }
            _Data.Delta = position - _Data.PressPosition;
            if (IsLive(_Drag)) _Drag!.OnBeginDrag(_Data);
            _LastPosition = position;
            return;
        }
        if (_Dragging && position != _LastPosition)
        {
            _Data.Delta = position - _LastPosition;
            _LastPosition = position;
            if (IsLive(_Drag)) _Drag!.OnDrag(_Data);
        }
    }

    private void Release(IPointerHandler? over, Vector2 position)
    {
        _Data.Canvas = _PressedTarget?.RectTransform.Canvas;
        if (_Dragging)
        {
            _Data.Delta = position - _LastPosition;
            _Dragging = false;
            var drag = _Drag;
            if (IsLive(drag)) drag!.OnEndDrag(_Data);
            _Data.Dragging = false;
        }
        var pressed = _Pressed;
        _Down = false;
        _Pressed = null;
        _Drag = null;
        _PressedTarget = null;
        if (!IsLive(pressed)) return;
        pressed!.OnPointerUp(_Data);
        if (ReferenceEquals(over, pressed)) pressed.OnPointerClick(_Data);
    }

    private void CancelPointer()
    {
        var pressed = _Pressed;
        var hovered = _Hovered;
        var drag = _Dragging ? _Drag : null;
        _Down = _Dragging = false;
        _Pressed = null;
        _Hovered = null;
        _Drag = null;
        _PressedTarget = null;
        _Data.Dragging = false;
        if (IsLive(drag)) drag!.OnEndDrag(_Data);
        if (IsLive(pressed)) pressed!.OnPointerUp(_Data);
        if (IsLive(hovered)) hovered!.OnPointerExit(_Data);
    }

    /// <summary>The first live component of type T on the target's object or above it, within its canvas.</summary>
    internal static T? FindUp<T>(Graphic? target) where T : class
    {
        if (target == null) return null;
        for (var t = target.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is T found && !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled)) return found;
            }
            if (t.GameObject.GetComponent<Canvas>() != null) break;
        }
        return null;
    }

    private static bool IsLive(object? handler) => handler switch
    {
        null => false,
        Behaviour b => b.IsActiveAndEnabled,
        Component c => c.IsAlive && c.GameObject.ActiveInHierarchy,
        _ => true,
    };

    private static Canvas? CanvasOf(object? handler) =>
        handler is Component c && c.IsAlive ? c.GetComponent<RectTransform>()?.Canvas ?? c.GetComponentInParent<Canvas>() : null;

    private void SortCanvases()
    {
        // Insertion sort: stable, allocation-free and one pass when already in order.
        for (var i = 1; i < _Canvases.Count; i++)
        {
            var c = _Canvases[i];
            var j = i - 1;
            while (j >= 0 && _Canvases[j].SortOrder > c.SortOrder)
            {
                _Canvases[j + 1] = _Canvases[j];
                j--;
            }
            _Canvases[j + 1] = c;
        }
    }
}
