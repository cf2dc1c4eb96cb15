using System.Numerics;

namespace Zubra.Engine.UI;

/// <summary>
/// Text in the element's rectangle, in the game's font, measured from the font file itself so
/// the layout is the same with and without a window. Size is the letter height in canvas units.
/// Lines break at "\n" and, with <see cref="Wrap"/>, between words (inside a word only when the
/// word alone is too wide). An outline or a drop shadow keeps the text readable over the 3D scene.
/// Labels do not take touches unless made raycast targets.
/// </summary>
public sealed class Label : Graphic
{
    private readonly List<Line> _Lines = new();
    private string _Text = "";
    private int[] _Glyphs = [];
    private int[] _Codepoints = [];
    private float _FontSize = 32f;
    private bool _Wrap;
    private float _LinesWidth = -1f;
    private float _LinesSize = -1f;
    private bool _LinesWrap;
    private bool _LinesStale = true;

    public Label() => RaycastTarget = false;

    public TextAnchor Alignment = TextAnchor.MiddleCenter;

    /// <summary>Distance between line tops, in letter heights.</summary>
    public float LineSpacing = 1.2f;

    /// <summary>An outline of this colour drawn round the letters (clear: none).</summary>
    public Color OutlineColor = Color.Clear;

    /// <summary>Outline thickness in canvas units.</summary>
    public float OutlineWidth = 2f;

    /// <summary>A drop shadow of this colour (clear: none).</summary>
    public Color ShadowColor = Color.Clear;

    /// <summary>Shadow offset in canvas units (y up: a negative y drops it below).</summary>
    public Vector2 ShadowOffset = new(2f, -2f);

    public string Text
    {
        get => _Text;
        set
        {
            value ??= "";
            if (value == _Text) return;
            _Text = value;
            var count = 0;
            for (var i = 0; i < value.Length; i++)
            {
                Fonts.CodepointAt(value, ref i);
                count++;
            }
            _Codepoints = new int[count];
            _Glyphs = new int[count];
            var k = 0;
            for (var i = 0; i < value.Length; i++)
            {
                var cp = Fonts.CodepointAt(value, ref i);
                _Codepoints[k] = cp;
                _Glyphs[k] = Fonts.GlyphIndex(cp);
                k++;
            }
            _LinesStale = true;
        }
    }

    /// <summary>Letter height in canvas units.</summary>
    public float FontSize
    {
        get => _FontSize;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "a font size must be a finite number of units, 0 or more");
            _FontSize = value;
        }
    }

    public bool Wrap
    {
        get => _Wrap;
        set => _Wrap = value;
    }

    /// <summary>Width of the widest line without wrapping, in canvas units.</summary>
    public float PreferredWidth
    {
        get
        {
            var widest = 0f;
            var start = 0;
            for (var k = 0; k <= _Codepoints.Length; k++)
            {
                if (k < _Codepoints.Length && _Codepoints[k] != '\n') continue;
                widest = MathF.Max(widest, MeasureRange(start, k));
                start = k + 1;
            }
            return widest;
        }
    }

    /// <summary>Height of the text block at the rectangle's width (wrapped when wrapping is on), in canvas units.</summary>
    public float PreferredHeight
    {
        get
        {
            EnsureLines();
            return BlockHeight;
        }
    }

    /// <summary>The lines as laid out for the current rectangle.</summary>
    public int LineCount
    {
        get
        {
            EnsureLines();
            return _Lines.Count;
        }
    }

    internal int[] Glyphs => _Glyphs;

    internal int[] CodepointArray => _Codepoints;

    internal List<Line> Lines
    {
        get
        {
            EnsureLines();
            return _Lines;
        }
    }

    internal float BlockHeight => _Lines.Count == 0 ? 0f : (_Lines.Count - 1) * _FontSize * LineSpacing + _FontSize;

    /// <summary>The text of line i (allocates; for tests and tools).</summary>
    public string LineText(int i)
    {
        EnsureLines();
        var line = _Lines[i];
        var sb = new System.Text.StringBuilder();
        for (var k = line.Start; k < line.Start + line.Count; k++) sb.Append(char.ConvertFromUtf32(_Codepoints[k]));
        return sb.ToString();
    }

    protected internal override void Paint(UIPainter painter) => painter.DrawLabel(this);

    /// <summary>Breaks the text into lines for the rectangle's width; only when the text, size, wrap or width changed.</summary>
    internal void EnsureLines()
    {
        var width = RectTransform.LocalRect.Width;
        if (!_LinesStale && _LinesSize == _FontSize && _LinesWrap == _Wrap && (!_Wrap || _LinesWidth == width)) return;
        _LinesStale = false;
        _LinesSize = _FontSize;
        _LinesWrap = _Wrap;
        _LinesWidth = width;
        _Lines.Clear();
        var start = 0;
        var lastSpace = -1;
        for (var k = 0; k < _Codepoints.Length; k++)
        {
            var cp = _Codepoints[k];
            if (cp == '\n')
            {
                AddLine(start, k);
                start = k + 1;
                lastSpace = -1;
                continue;
            }
            if (_Wrap && k > start && cp != ' ' && MeasureRange(start, k + 1) > width)
            {
                if (lastSpace > start)
                {
                    AddLine(start, lastSpace);
                    start = lastSpace + 1;
                }
                else
                {
                    // One word wider than the box: it breaks where it must.
                    AddLine(start, k);
                    start = k;
                }
                lastSpace = -1;
                // The rest of the word may still be too long for the new line.
                k = start - 1;
                continue;
            }
            if (cp == ' ') lastSpace = k;
        }
        if (_Codepoints.Length > 0) AddLine(start, _Codepoints.Length);
    }

    private void AddLine(int start, int end)
    {
        // Spaces where a wrapped line breaks do not count toward its width or alignment.
        var e = end;
        while (e > start && _Codepoints[e - 1] == ' ' && _Wrap) e--;
        _Lines.Add(new Line(start, e - start, MeasureRange(start, e)));
    }

    internal float MeasureRange(int start, int end)
    {
        var width = 0f;
        for (var k = start; k < end; k++) width += Fonts.Advance(_Glyphs[k], _FontSize);
        if (end - start > 1) width += (end - start - 1) * Fonts.Spacing(_FontSize);
        return width;
    }

    internal readonly record struct Line(int Start, int Count, float Width);
}
