using System.Numerics;
using System.Text;

namespace Zubra.Engine.UI;

/// <summary>
/// One line of text the player types: a caret, a selection (Shift with the arrows, Home and End,
/// a drag, Ctrl+A), a character limit, the characters it accepts, cut, copy and paste, Enter to
/// commit and Esc to stop editing. Clicking it (or Tab) gives it the focus, and the focus is the
/// editing. Pasted text is outside input: it goes through the same filter as typing, so line
/// breaks, tabs and other control characters never get in, and it is cut at the limit.
/// </summary>
public sealed class InputField : Selectable, IDragHandler
{
    private const float RepeatDelay = 0.45f;
    private const float RepeatInterval = 0.04f;
    private const float BlinkPeriod = 1.06f;
    private const float Padding = 12f;

    private readonly List<int> _Codepoints = new();
    private string _Text = "";
    private int _Caret;
    private int _Anchor;
    private float _Blink;
    private Key _Repeating;
    private float _RepeatTimer;
    private float _Scroll;

    /// <summary>The label that shows the text (made as a child when none is given).</summary>
    public Label? TextComponent;

    /// <summary>Shown while the text is empty (optional).</summary>
    public Label? Placeholder;

    public Image? Caret;

    public Image? Selection;

    /// <summary>Most characters the text may hold; 0 for the field's own ceiling, <see cref="MaxCharacters"/>.</summary>
    public int CharacterLimit;

    /// <summary>
    /// The ceiling of a field without a limit of its own: one line never needs more, and a huge
    /// paste from the clipboard (outside input) cannot grow the text and its layout without end.
    /// </summary>
    public const int MaxCharacters = 4096;

    /// <summary>The characters accepted; null for every printable character.</summary>
    public string? AllowedCharacters;

    /// <summary>Raised with the text whenever it changes by typing, deleting or pasting.</summary>
    public event Action<string>? ValueChanged;

    /// <summary>Raised with the text when Enter (or the gamepad's south button) commits it.</summary>
    public event Action<string>? Submitted;

    /// <summary>Raised with the text when editing stops (the focus went elsewhere).</summary>
    public event Action<string>? EditEnded;

    public string Text
    {
        get => _Text;
        set
        {
            _Codepoints.Clear();
            Insert(value ?? "", notify: false, at: 0);
            _Caret = _Anchor = _Codepoints.Count;
            Refresh();
        }
    }

    /// <summary>Caret position in letters from the start.</summary>
    public int CaretPosition => _Caret;

    /// <summary>The selected letters as (start, length); length 0 when nothing is selected.</summary>
    public (int Start, int Length) SelectionRange => (Math.Min(_Caret, _Anchor), Math.Abs(_Caret - _Anchor));

    public bool IsEditing => IsFocused;

    protected internal override bool SubmitsOnSpace => false;

    protected internal override bool FocusOnPress => true;

    /// <summary>Whether the field takes this character (printable, allowed, not a control character).</summary>
    public bool Accepts(int codepoint)
    {
        if (codepoint < 0x20 || codepoint is >= 0x7F and < 0xA0 || codepoint is 0x2028 or 0x2029) return false;
        if (AllowedCharacters == null) return true;
        for (var i = 0; i < AllowedCharacters.Length; i++)
            if (Fonts.CodepointAt(AllowedCharacters, ref i) == codepoint) return true;
        return false;
    }

    /// <summary>Selects everything.</summary>
    public void SelectAll()
    {
        _Anchor = 0;
        _Caret = _Codepoints.Count;
        Refresh();
    }

    protected override void Awake()
    {
        base.Awake();
        var rect = RectTransform;
        rect.ClipChildren = true;
        if (TextComponent == null)
        {
            TextComponent = RectTransform.Create("Text", Transform).Stretch().GameObject.AddComponent<Label>();
            TextComponent.RectTransform.SizeDelta = new Vector2(-2f * Padding, 0f);
            TextComponent.Color = Color.Black;
            TextComponent.FontSize = 28f;
        }
        TextComponent.Alignment = TextAnchor.MiddleLeft;
        TextComponent.Wrap = false;
        Selection ??= Child("Selection", new Color(0.25f, 0.5f, 1f, 0.35f));
        Caret ??= Child("Caret", Color.Black);
        Refresh();
    }

    protected internal override void OnFocusChanged(bool focused)
    {
        _Blink = 0f;
        _Repeating = Key.None;
        if (!focused)
        {
            _Anchor = _Caret;
            EditEnded?.Invoke(_Text);
        }
        Refresh();
    }

    protected internal override void OnSubmit() => Submitted?.Invoke(_Text);

    protected internal override bool OnCancel()
    {
        EventSystem.Of(GameObject).Navigation.SetFocus(null);
        return true;
    }

    protected internal override bool OnMove(Vector2 direction)
    {
        if (direction.X == 0f) return false;
        MoveCaret(_Caret + (direction.X < 0f ? -1 : 1), Input.GetKey(Key.Shift));
        return true;
    }

    protected internal override void OnFocusedFrame()
    {
        var typed = Input.TextTyped;
        if (typed.Length > 0) Insert(typed, notify: true, at: -1);
        var control = Input.GetKey(Key.Control);
        var shift = Input.GetKey(Key.Shift);
        if (control && Input.GetKeyDown(Key.A)) SelectAll();
        else if (control && Input.GetKeyDown(Key.C)) Copy();
        else if (control && Input.GetKeyDown(Key.X))
        {
            Copy();
            DeleteSelection(notify: true);
        }
        else if (control && Input.GetKeyDown(Key.V)) Insert(Clipboard.Text, notify: true, at: -1);
        if (Input.GetKeyDown(Key.Home)) MoveCaret(0, shift);
        if (Input.GetKeyDown(Key.End)) MoveCaret(_Codepoints.Count, shift);
        if (Repeats(Key.Backspace)) Delete(back: true);
        if (Repeats(Key.Delete)) Delete(back: false);
        // Held arrows repeat here; their first press came through navigation as a move.
        if (Repeats(Key.Left, firstPress: false)) MoveCaret(_Caret - 1, shift);
        if (Repeats(Key.Right, firstPress: false)) MoveCaret(_Caret + 1, shift);
        _Blink += Time.UnscaledDeltaTime;
        UpdateCaretLook();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable) return;
        var index = IndexAt(eventData.Position);
        MoveCaret(index, Input.GetKey(Key.Shift));
    }

    public void OnBeginDrag(PointerEventData eventData) => OnDrag(eventData);

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsInteractable) return;
        _Caret = IndexAt(eventData.Position);
        Refresh();
    }

    public void OnEndDrag(PointerEventData eventData) => base.OnPointerUp(eventData);

    private Image Child(string name, Color color)
    {
        var rect = RectTransform.Create(name, TextComponent!.Transform);
        rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 0.5f);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    private bool Repeats(Key key, bool firstPress = true)
    {
        if (Input.GetKeyDown(key))
        {
            _Repeating = key;
            _RepeatTimer = RepeatDelay;
            return firstPress;
        }
        if (_Repeating != key) return false;
        if (!Input.GetKey(key))
        {
            _Repeating = Key.None;
            return false;
        }
        _RepeatTimer -= Time.UnscaledDeltaTime;
        if (_RepeatTimer > 0f) return false;
        _RepeatTimer += RepeatInterval;
        return true;
    }

    private void MoveCaret(int index, bool extend)
    {
        _Caret = Math.Clamp(index, 0, _Codepoints.Count);
        if (!extend) _Anchor = _Caret;
        _Blink = 0f;
        Refresh();
    }

    private void Insert(string text, bool notify, int at)
    {
        if (at < 0) DeleteSelection(notify: false);
        var position = at < 0 ? _Caret : at;
        var changed = false;
        for (var i = 0; i < text.Length; i++)
        {
            var cp = Fonts.CodepointAt(text, ref i);
            if (!Accepts(cp)) continue;
            if (_Codepoints.Count >= (CharacterLimit > 0 ? Math.Min(CharacterLimit, MaxCharacters) : MaxCharacters)) break;
            _Codepoints.Insert(position++, cp);
            changed = true;
        }
        if (at < 0)
        {
            _Caret = _Anchor = position;
            _Blink = 0f;
        }
        Rebuild(notify && changed);
    }

    private void Delete(bool back)
    {
        if (_Caret != _Anchor)
        {
            DeleteSelection(notify: true);
            return;
        }
        var index = back ? _Caret - 1 : _Caret;
        if (index < 0 || index >= _Codepoints.Count) return;
        _Codepoints.RemoveAt(index);
        _Caret = _Anchor = index;
        _Blink = 0f;
        Rebuild(notify: true);
    }

    private void DeleteSelection(bool notify)
    {
        var (start, length) = SelectionRange;
        if (length == 0) return;
        _Codepoints.RemoveRange(start, length);
        _Caret = _Anchor = start;
        Rebuild(notify);
    }

    private void Copy()
    {
        var (start, length) = SelectionRange;
        if (length > 0) Clipboard.Text = Slice(start, length);
    }

    private string Slice(int start, int length)
    {
        var sb = new StringBuilder();
        for (var i = start; i < start + length; i++) sb.Append(char.ConvertFromUtf32(_Codepoints[i]));
        return sb.ToString();
    }

    private void Rebuild(bool notify)
    {
        var text = Slice(0, _Codepoints.Count);
        var changed = text != _Text;
        _Text = text;
        Refresh();
        if (notify && changed) ValueChanged?.Invoke(_Text);
    }

    /// <summary>The letter boundary nearest a window point.</summary>
    private int IndexAt(Vector2 screen)
    {
        var label = TextComponent;
        if (label == null) return _Caret;
        var local = label.RectTransform.CanvasToLocal(label.RectTransform.ScreenToCanvas(screen));
        var x = local.X - label.RectTransform.LocalRect.X;
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var k = 0; k <= _Codepoints.Count; k++)
        {
            var d = MathF.Abs(CaretX(k) - x);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = k;
            }
        }
        return best;
    }

    /// <summary>Where the caret stands before letter k, from the label's left edge, in its units.</summary>
    private float CaretX(int k)
    {
        var label = TextComponent!;
        if (k <= 0) return 0f;
        return label.MeasureRange(0, Math.Min(k, label.Glyphs.Length)) + Fonts.Spacing(label.FontSize) / 2f;
    }

    private void Refresh()
    {
        var label = TextComponent;
        if (label == null) return;
        label.Text = _Text;
        if (Placeholder != null) Placeholder.Enabled = _Text.Length == 0;
        var width = RectTransform.Rect.Width - 2f * Padding;
        // Keep the caret in view: the text slides left when it runs past the field's end.
        var caretX = CaretX(_Caret);
        if (width <= 0f) _Scroll = 0f;
        else if (caretX - _Scroll > width) _Scroll = caretX - width;
        else if (caretX < _Scroll) _Scroll = caretX;
        if (label.PreferredWidth - _Scroll < width) _Scroll = MathF.Max(0f, label.PreferredWidth - width);
        label.RectTransform.AnchoredPosition = new Vector2(-_Scroll, 0f);
        var height = label.FontSize * 1.15f;
        if (Caret != null)
        {
            Caret.RectTransform.SizeDelta = new Vector2(2f, height);
            Caret.RectTransform.AnchoredPosition = new Vector2(caretX, 0f);
        }
        if (Selection != null)
        {
            var (start, length) = SelectionRange;
            var x0 = CaretX(start);
            var x1 = CaretX(start + length);
            Selection.RectTransform.Pivot = new Vector2(0f, 0.5f);
            Selection.RectTransform.SizeDelta = new Vector2(x1 - x0, height);
            Selection.RectTransform.AnchoredPosition = new Vector2(x0, 0f);
            Selection.Enabled = length > 0 && IsFocused;
        }
        UpdateCaretLook();
    }

    private void UpdateCaretLook()
    {
        if (Caret == null) return;
        var visible = IsFocused && (_Blink % BlinkPeriod) < BlinkPeriod / 2f;
        if (Caret.Enabled != visible) Caret.Enabled = visible;
    }
}
