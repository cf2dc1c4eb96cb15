using System.Numerics;

namespace Zubra.Engine.UI;

/// <summary>
/// A widget that reacts to touches and keys: a button, a text field, a list. It shows one of four
/// looks (normal, hovered, pressed, disabled) as a tint on its target graphic, and it can hold
/// the keyboard focus. It takes touches even when not interactable, so a disabled button still
/// stops a touch from reaching what lies beneath it.
/// </summary>
public abstract class Selectable : Behaviour, IPointerHandler
{
    private bool _Hovered;
    private bool _PointerDown;

    /// <summary>False: the widget shows its disabled look and does nothing.</summary>
    public bool Interactable = true;

    /// <summary>The graphic that shows the look; the graphic on this object when none is given.</summary>
    public Graphic? TargetGraphic;

    public Color NormalColor = Color.White;
    public Color HighlightedColor = new(0.9f, 0.9f, 0.9f);
    public Color PressedColor = new(0.72f, 0.72f, 0.72f);
    public Color DisabledColor = new(0.62f, 0.62f, 0.62f, 0.5f);

    /// <summary>
    /// False: keys never give this widget the focus (a fight's on-screen buttons, whose arrows and
    /// Space walk and strike rather than move a focus).
    /// </summary>
    public bool Navigable = true;

    /// <summary>Shows a fixed look whatever the pointer does (the widget gallery shows every state this way).</summary>
    public SelectionState? PreviewState;

    /// <summary>Interactable here and by every canvas group above, and active.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && (GetComponent<RectTransform>()?.GroupInteractable ?? true);

    /// <summary>The look shown now.</summary>
    public SelectionState CurrentState
    {
        get
        {
            if (PreviewState is SelectionState preview) return preview;
            if (!IsInteractable) return SelectionState.Disabled;
            if (_PointerDown) return SelectionState.Pressed;
            return _Hovered || IsFocused ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    public bool IsFocused => GameObject.World != null && EventSystem.Of(GameObject).Navigation.Focused == this;

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The tint for the current look.</summary>
    public Color StateColor => CurrentState switch
    {
        SelectionState.Highlighted => HighlightedColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Disabled => DisabledColor,
        _ => NormalColor,
    };

    /// <summary>Enter (or Space, or the gamepad's south button) on the focused widget.</summary>
    protected internal virtual void OnSubmit() { }

    /// <summary>
    /// Whether a press gives the widget the focus. Only widgets that take typing want it: a clicked
    /// button keeps no focus, so the keys the game itself uses (arrows, Space) never click it later.
    /// </summary>
    protected internal virtual bool FocusOnPress => false;

    /// <summary>Space submits unless the widget takes it as text.</summary>
    protected internal virtual bool SubmitsOnSpace => true;

    /// <summary>An arrow or d-pad move while focused; true when the widget used it (a field's caret, a list's step).</summary>
    protected internal virtual bool OnMove(Vector2 direction) => false;

    /// <summary>Every frame while focused, in the input stage (a field reads its typing here); not while the UI is muted.</summary>
    protected internal virtual void OnFocusedFrame() { }

    /// <summary>Esc or the east button while focused; true when the widget used it (a field stops editing).</summary>
    protected internal virtual bool OnCancel() => false;

    /// <summary>The focus came (true) or went (false).</summary>
    protected internal virtual void OnFocusChanged(bool focused) { }

    public virtual void OnPointerEnter(PointerEventData eventData) => _Hovered = true;

    public virtual void OnPointerExit(PointerEventData eventData) => _Hovered = false;

    public virtual void OnPointerDown(PointerEventData eventData) => _PointerDown = IsInteractable;

    public virtual void OnPointerUp(PointerEventData eventData) => _PointerDown = false;

    public virtual void OnPointerClick(PointerEventData eventData) { }

    protected override void Awake()
    {
        _ = RectTransform;
        TargetGraphic ??= GetComponent<Graphic>();
    }

    protected override void OnEnable() => ApplyLook();

    protected override void OnDisable()
    {
        _Hovered = _PointerDown = false;
        ApplyLook();
    }

    protected override void LateUpdate() => ApplyLook();

    /// <summary>Puts the look's tint on the target graphic.</summary>
    protected void ApplyLook()
    {
        if (TargetGraphic is { IsDestroyed: false } g) g.StateTint = StateColor;
    }
}
