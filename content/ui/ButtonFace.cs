using System.Numerics;

namespace Zubra.Content.UI;

/// <summary>
/// Makes a themed button feel pressed: while it is held, its face sinks onto its lip (the pressed
/// picture) and its caption and icon go down with it.
/// </summary>
public sealed class ButtonFace : Behaviour
{
    public Button? Button;
    public Image? Face;
    public Sprite? Raised;
    public Sprite? Sunk;

    /// <summary>What moves with the face (the caption and icon holder).</summary>
    public RectTransform? Content;

    /// <summary>How far the face sinks, in canvas units.</summary>
    public float Depth = PanelArt.LipHeight - 2f;

    private Vector2 _Rest;
    private bool _Down;

    protected override void Start()
    {
        if (Content != null) _Rest = Content.AnchoredPosition;
    }

    protected override void LateUpdate()
    {
        if (Button == null || Face == null) return;
        bool down = Button.CurrentState == SelectionState.Pressed;
        if (down == _Down) return;
        _Down = down;
        Face.Sprite = down ? Sunk : Raised;
        if (Content != null) Content.AnchoredPosition = down ? _Rest - new Vector2(0f, Depth) : _Rest;
    }
}
