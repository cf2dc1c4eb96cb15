/*
 * Turns enabled UI canvases into a flat command list, then replays that list through raylib in a
 * separate step. Build walks each canvas; BuildCanvas sets the scale, origin and tint and calls
 * Paint on each visible graphic, which calls back into the fill, image and label methods here to
 * record commands. Each canvas becomes a batch, a range of that list. SubmitWorld and SubmitScreen
 * pick batches by render mode and pass them to Submit, so Build has to run first in a frame.
 * Release gives back the atlas texture, which Submit uploads on demand.
 */
using System.Numerics;
using Raylib_cs;
using UIImage = Zubra.Engine.UI.Image;

namespace Zubra.Engine.Render;

/// <summary>
/// The one piece of UI code that draws. Each frame it turns every enabled canvas into a list of
/// quads, triangles and clip changes (in window pixels, y down, for a screen-space canvas; in
/// panel units for a world-space one) and then hands the list to raylib: world-space panels
/// inside the 3D pass as camera-facing billboards, screen-space canvases over everything. Building
/// the list needs no window, so tests and the benchmark see exactly what would be drawn.
/// </summary>
public sealed class UIPainter
{
    /// <summary>
    /// Steps per half turn of a radial fill: a full circle takes 48 steps of 7.5 degrees, a quarter
    /// takes 12.
    /// </summary>
    private const int Segments = 24;

    /// <summary>
    /// Kept between frames and doubled when full, so a steady UI stops allocating. Entries from
    /// _Count on are leftovers of earlier builds.
    /// </summary>
    private Command[] _Commands = new Command[1024];
    private int _Count;
    /// <summary>
    /// Batches hold indices, not references, so they stay right when the command array is replaced
    /// by a larger one.
    /// </summary>
    private readonly List<Batch> _Batches = new();
    /// <summary>
    /// The scale, origin and tint belong to the canvas or node being painted. BuildCanvas sets
    /// them, and Map and Tinted read them, so the painting methods give meaningful results only
    /// during a Paint call.
    /// </summary>
    private float _Scale = 1f;
    private float _OriginY;
    private Color _Tint = Color.White;
    private bool _WorldSpace;

    private Texture2D _AtlasTexture;
    /// <summary>
    /// Together with _UploadedAtlas this tells which pixels the texture holds; a change in either
    /// one triggers a new upload.
    /// </summary>
    private int _AtlasVersion = -1;
    private SpriteAtlas? _UploadedAtlas;

    internal enum Kind : byte { Quad, Triangle, Rounded, Outline, ClipOn, ClipOff }

    internal enum Source : byte { None, Atlas, Font }

    /// <summary>
    /// One struct serves each kind of command, and the kind decides which fields count. Positions
    /// are already mapped and colours already tinted when they are stored.
    /// </summary>
    internal struct Command
    {
        public Kind Kind;
        public Source Texture;
        public Rect Dest;
        /// <summary>
        /// Source area in texture pixels, rows running down; it has meaning only when Texture is
        /// not None.
        /// </summary>
        public Rect From;
        public Color Color;
        /// <summary>
        /// The corner radius of a Rounded command, but the line width of an Outline one, whose
        /// corner radius is in Corner.
        /// </summary>
        public float Radius;
        public float Corner;
        /// <summary>
        /// Triangle corners in mapped units, and their texture points in atlas pixels. Triangle
        /// divides the latter by the texture size when drawing.
        /// </summary>
        public Vector2 A, B, C, UA, UB, UC;
    }

    /// <summary>
    /// A half-open range: Start is the first command of the canvas and End is one past its last, so
    /// equal values mean that nothing was recorded.
    /// </summary>
    internal readonly record struct Batch(Canvas Canvas, int Start, int End);

    /// <summary>The painter of the running program (the list is rebuilt every frame).</summary>
    public static UIPainter Shared { get; } = new();

    /// <summary>Commands in the list built last.</summary>
    public int CommandCount => _Count;

    /// <summary>
    /// A view of the current array. Recording more commands may move the list to a new array, so
    /// take the span again after each Build.
    /// </summary>
    internal ReadOnlySpan<Command> Commands => _Commands.AsSpan(0, _Count);

    internal IReadOnlyList<Batch> Batches => _Batches;

    /// <summary>The sprite atlas the images of this frame sample.</summary>
    public SpriteAtlas? Atlas { get; private set; }

    /// <summary>Lays out what changed and builds the drawing of every enabled canvas of the event system.</summary>
    public void Build(EventSystem events, SpriteAtlas? atlas)
    {
        Atlas = atlas;
        // Has to come before the canvases are read, since the rectangles, clips and lines recorded
        // below are taken as they stand at that moment.
        events.Refresh();
        _Count = 0;
        _Batches.Clear();
        var canvases = events.Canvases;
        for (var c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            if (!canvas.IsActiveAndEnabled) continue;
            var start = _Count;
            BuildCanvas(canvas, events.Navigation);
            _Batches.Add(new Batch(canvas, start, _Count));
        }
    }

    // ---- what graphics call while painting (canvas units, y up) ------------------------------------

    /// <summary>A plain rectangle.</summary>
    public void Fill(Rect rect, Color color)
    {
        // Next hands out a cleared slot, so Texture stays None and Submit draws a plain rectangle.
        ref var c = ref Next(Kind.Quad);
        c.Dest = Map(rect);
        c.Color = Tinted(color);
    }

    /// <summary>A rectangle with round corners of the given radius.</summary>
    public void FillRounded(Rect rect, Color color, float radius)
    {
        ref var c = ref Next(Kind.Rounded);
        c.Dest = Map(rect);
        c.Color = Tinted(color);
        // Scaled like the rectangle but not limited here; Submit caps it at half the shorter side.
        c.Radius = radius * _Scale;
    }

    /// <summary>A frame of the given width drawn inside the rectangle, its corners rounded by the radius.</summary>
    public void Outline(Rect rect, Color color, float width, float cornerRadius = 0f)
    {
        ref var c = ref Next(Kind.Outline);
        c.Dest = Map(rect);
        c.Color = Tinted(color);
        // At least one unit wide, so a thin frame survives a small canvas scale: width 2 at scale
        // 0.25 gives 0.5 and is raised to 1.
        c.Radius = MathF.Max(1f, width * _Scale);
        c.Corner = cornerRadius * _Scale;
    }

    /// <summary>A sprite stretched over a rectangle.</summary>
    public void DrawSprite(Sprite sprite, Rect rect, Color color) =>
        Quad(rect, new Rect(sprite.X, sprite.Y, sprite.Width, sprite.Height), Source.Atlas, color);

    /// <summary>
    /// The order of the tests sets which options win: a Filled image ignores corner radius, borders
    /// and PreserveAspect, and an image without a sprite ignores the last two.
    /// </summary>
    internal void DrawImage(UIImage image)
    {
        var rect = image.RectTransform.Rect;
        var sprite = image.Sprite;
        var fill = Math.Clamp(image.FillAmount, 0f, 1f);
        if (image.Type == ImageType.Filled)
        {
            // An empty fill records nothing. Radial relies on this, as it makes at least one step
            // whatever the fill.
            if (fill <= 0f) return;
            if (image.FillMethod == FillMethod.Radial)
            {
                Radial(rect, sprite, image.Color, fill, image.FillClockwise);
                return;
            }
            var horizontal = image.FillMethod == FillMethod.Horizontal;
            // Horizontal fills keep the left edge and vertical ones the bottom edge, because
            // canvas y runs up. A 200 wide bar at 0.25 is 50 wide.
            var part = horizontal ? rect with { Width = rect.Width * fill } : rect with { Height = rect.Height * fill };
            if (sprite == null)
            {
                Fill(part, image.Color);
                return;
            }
            // The picture is cut, not squeezed: the source shrinks with the rectangle.
            var from = horizontal
                ? new Rect(sprite.X, sprite.Y, sprite.Width * fill, sprite.Height)
                : new Rect(sprite.X, sprite.Y + sprite.Height * (1f - fill), sprite.Width, sprite.Height * fill);
            // A vertical fill keeps the bottom of the picture, which is its last atlas rows: at
            // 0.25 a sprite 40 rows high gives rows 30 to 40.
            Quad(part, from, Source.Atlas, image.Color);
            return;
        }
        if (sprite == null)
        {
            if (image.CornerRadius > 0f) FillRounded(rect, image.Color, image.CornerRadius);
            else Fill(rect, image.Color);
            return;
        }
        // A sliced image whose sprite has no border falls through and is drawn as one stretched or
        // fitted picture.
        if (image.Type == ImageType.Sliced && !sprite.Border.IsNone)
        {
            Sliced(rect, sprite, image.Color, image.BorderScale);
            return;
        }
        if (image.PreserveAspect && sprite.Width > 0 && sprite.Height > 0)
        {
            // The smaller ratio makes the whole sprite fit. A 20 by 20 sprite in a 100 by 50
            // rectangle gets k = 2.5, so it is drawn 50 by 50 with 25 free on either side.
            var k = MathF.Min(rect.Width / sprite.Width, rect.Height / sprite.Height);
            var size = new Vector2(sprite.Width * k, sprite.Height * k);
            var centre = rect.Center;
            rect = new Rect(centre.X - size.X / 2f, centre.Y - size.Y / 2f, size.X, size.Y);
        }
        DrawSprite(sprite, rect, image.Color);
    }

    internal void DrawLabel(Label label)
    {
        var lines = label.Lines;
        if (lines.Count == 0 || label.FontSize <= 0f) return;
        var rt = label.RectTransform;
        // Lines are laid out in the element's unscaled space and mapped like its rectangle.
        var local = rt.LocalRect;
        var size = label.FontSize;
        var lineStep = size * label.LineSpacing;
        var block = label.BlockHeight;
        // Relies on the alignment values running row by row from the top left, three to a row.
        // Value 5 gives column 2 and row 1: right-aligned, in the middle.
        var anchor = (int)label.Alignment;
        int column = anchor % 3, row = anchor / 3;
        // The upper edge of the first line, with y running up. For a rectangle from 0 to 100 and a
        // block of 40, the top row gives 100, the middle 70 and the bottom 40.
        var top = row switch
        {
            0 => local.YMax,
            1 => local.Y + local.Height / 2f + block / 2f,
            _ => local.Y + block,
        };
        // Later commands cover earlier ones, so the shadow goes first, then the outline, then the
        // letters. With both effects on, each glyph is recorded ten times.
        if (label.ShadowColor.A > 0f) Text(label, lines, local, top, lineStep, column, label.ShadowOffset, label.ShadowColor, rt);
        if (label.OutlineColor.A > 0f && label.OutlineWidth > 0f)
        {
            var w = label.OutlineWidth;
            // Eight copies round the letter make an even rim at the sizes the game uses.
            for (var i = 0; i < 8; i++)
            {
                var angle = i * MathF.PI / 4f;
                Text(label, lines, local, top, lineStep, column, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * w, label.OutlineColor, rt);
            }
        }
        Text(label, lines, local, top, lineStep, column, Vector2.Zero, label.Color, rt);
    }

    // ---- building -----------------------------------------------------------------------------------

    private void BuildCanvas(Canvas canvas, Navigation navigation)
    {
        _WorldSpace = canvas.RenderMode == CanvasRenderMode.WorldSpace;
        _Scale = _WorldSpace ? 1f : canvas.ScaleFactor;
        // A world-space canvas is flipped about zero, so panel y 10 is stored as -10; the matrix
        // in SubmitWorld turns it upright again.
        _OriginY = _WorldSpace ? 0f : Screen.Height;
        var nodes = canvas.Nodes;
        var clipped = false;
        var clip = default(Rect);
        for (var i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            if (!node.GameObject.ActiveInHierarchy || node.EffectiveAlpha <= 0f) continue;
            var g = node.Graphic;
            if (g == null || !g.IsActiveAndEnabled) continue;
            // Clip commands are recorded only when a drawn graphic needs a different clip from the
            // one before, so neighbours in the same clip share one pair. World-space canvases get
            // none, because the scissor works in window pixels.
            if (!_WorldSpace && (node.HasClip != clipped || node.HasClip && node.Clip != clip))
            {
                // Scissors do not nest here: going from one clip to another closes the first
                // before opening the second.
                if (clipped) Next(Kind.ClipOff);
                clipped = node.HasClip;
                clip = node.Clip;
                if (clipped) Next(Kind.ClipOn).Dest = Map(clip);
            }
            // Skips graphics whose overlap with the clip has no width. In world space, where no
            // clip is recorded, a graphic that passes this test is drawn whole.
            if (node.HasClip && node.Rect.Intersect(node.Clip).Width <= 0f) continue;
            var tint = g.StateTint;
            // The node's alpha is folded into the tint, so graphics pass their own colours and
            // need not know about fading.
            _Tint = tint with { A = tint.A * node.EffectiveAlpha };
            g.Paint(this);
        }
        // Closes the last clip so that it cuts neither the focus ring nor the next canvas.
        if (clipped) Next(Kind.ClipOff);
        // The tint of the last painted node would otherwise colour the focus ring.
        _Tint = Color.White;
        var focused = navigation.Focused;
        // Recorded last, so the ring lies over the rest of its canvas and outside any clip. The
        // canvas test keeps it to the one that holds the focused element.
        if (navigation.FocusVisible && focused is { IsDestroyed: false } && focused.RectTransform.Canvas == canvas && !_WorldSpace)
        {
            var r = focused.RectTransform.Rect;
            var w = navigation.RingWidth;
            // The ring follows a rounded button's corners, a little wider for the gap.
            var corner = focused.TargetGraphic is UIImage { Sprite: null, CornerRadius: > 0f } image ? image.CornerRadius + w : 0f;
            // Outline draws inward, so growing the rectangle by the ring width leaves the element
            // itself uncovered: 100 by 40 with a width of 3 becomes 106 by 46.
            Outline(new Rect(r.X - w, r.Y - w, r.Width + 2f * w, r.Height + 2f * w), navigation.RingColor, w, corner);
        }
    }

    /// <summary>
    /// The returned reference points into the array. Finish writing through it before calling Next
    /// again, since a resize leaves it pointing at the old array and later writes would be lost.
    /// </summary>
    private ref Command Next(Kind kind)
    {
        if (_Count == _Commands.Length) Array.Resize(ref _Commands, _Commands.Length * 2);
        ref var c = ref _Commands[_Count++];
        // The slot may hold a command of an earlier frame; without clearing, its texture or corner
        // would leak into the new one.
        c = default;
        c.Kind = kind;
        return ref c;
    }

    /// <summary>
    /// Flips y, so the canvas top edge becomes the stored y. At scale 2 in a window 600 high, a
    /// rectangle at y 10 with height 20 is stored at 600 - 60 = 540 with height 40.
    /// </summary>
    private Rect Map(Rect r) => new(r.X * _Scale, _OriginY - r.YMax * _Scale, r.Width * _Scale, r.Height * _Scale);

    private Vector2 Map(Vector2 p) => new(p.X * _Scale, _OriginY - p.Y * _Scale);

    private Color Tinted(Color c) => c * _Tint;

    private void Quad(Rect rect, Rect from, Source texture, Color color)
    {
        // Empty pieces are normal input, for example the middle of a sliced image whose borders
        // already meet.
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        ref var c = ref Next(Kind.Quad);
        c.Dest = Map(rect);
        c.From = from;
        c.Texture = texture;
        c.Color = Tinted(color);
    }

    private void Sliced(Rect rect, Sprite sprite, Color color, float borderScale)
    {
        var b = sprite.Border;
        // Borders shrink together when the rectangle is smaller than both of them.
        var k = borderScale;
        // With borders of 10 and 10 at scale 2 in a width of 30, the 40 needed do not fit, so k
        // drops to 1.5 and each border takes 15.
        if ((b.Left + b.Right) * k > rect.Width && b.Left + b.Right > 0) k = rect.Width / (b.Left + b.Right);
        // Taking the smaller factor for both axes keeps the corner pieces in proportion.
        if ((b.Top + b.Bottom) * k > rect.Height && b.Top + b.Bottom > 0) k = MathF.Min(k, rect.Height / (b.Top + b.Bottom));
        Span<float> xs = [rect.X, rect.X + b.Left * k, rect.XMax - b.Right * k, rect.XMax];
        // Canvas y runs up, atlas rows run down: the bottom border is the last rows of the picture.
        Span<float> ys = [rect.Y, rect.Y + b.Bottom * k, rect.YMax - b.Top * k, rect.YMax];
        // Source cuts use the unscaled borders, since k changes only the size on the canvas.
        Span<float> us = [sprite.X, sprite.X + b.Left, sprite.X + sprite.Width - b.Right, sprite.X + sprite.Width];
        Span<float> vs = [sprite.Y + sprite.Height, sprite.Y + sprite.Height - b.Bottom, sprite.Y + b.Top, sprite.Y];
        for (var row = 0; row < 3; row++)
        for (var col = 0; col < 3; col++)
        {
            var dest = new Rect(xs[col], ys[row], xs[col + 1] - xs[col], ys[row + 1] - ys[row]);
            // The vs values fall as the row rises, so a piece starts at vs[row + 1]. For a sprite
            // at row 0, 30 high with borders of 5, they are 30, 25, 5, 0, and the bottom row reads
            // from 25, 5 high.
            var from = new Rect(us[col], vs[row + 1], us[col + 1] - us[col], vs[row] - vs[row + 1]);
            // A side without a border has no source pixels, so its row or column is left out.
            if (from.Width <= 0f || from.Height <= 0f) continue;
            Quad(dest, from, Source.Atlas, color);
        }
    }

    private void Radial(Rect rect, Sprite? sprite, Color color, float fill, bool clockwise)
    {
        var centre = rect.Center;
        var steps = Math.Max(1, (int)MathF.Ceiling(Segments * 2 * fill));
        var sweep = fill * 2f * MathF.PI;
        // The corners are where the edge turns: every one inside the sweep gets a vertex of its own.
        var corner = MathF.Atan2(rect.Width, rect.Height);
        Span<float> corners = [corner, MathF.PI - corner, MathF.PI + corner, 2f * MathF.PI - corner];
        var previousAngle = 0f;
        // The sweep starts at the middle of the top edge.
        var previous = Edge(rect, 0f, clockwise);
        for (var i = 1; i <= steps; i++)
        {
            var angle = sweep * i / steps;
            for (var k = 0; k < corners.Length; k++)
            {
                // Takes corners strictly inside this step, as one lying on a step's end is reached
                // by Edge anyway. The list ascends, so several corners in one step come in the
                // right order.
                if (corners[k] <= previousAngle || corners[k] >= angle) continue;
                var turn = Edge(rect, corners[k], clockwise);
                Wedge(rect, sprite, color, centre, previous, turn);
                previous = turn;
            }
            var point = Edge(rect, angle, clockwise);
            Wedge(rect, sprite, color, centre, previous, point);
            previous = point;
            previousAngle = angle;
        }
    }

    private void Wedge(Rect rect, Sprite? sprite, Color color, Vector2 centre, Vector2 from, Vector2 to)
    {
        ref var c = ref Next(Kind.Triangle);
        c.Texture = sprite == null ? Source.None : Source.Atlas;
        c.Color = Tinted(color);
        c.A = Map(centre);
        c.B = Map(from);
        c.C = Map(to);
        if (sprite == null) return;
        c.UA = Uv(sprite, rect, centre);
        c.UB = Uv(sprite, rect, from);
        c.UC = Uv(sprite, rect, to);
    }

    /// <summary>Where a ray from the centre at an angle from straight up meets the rectangle's edge.</summary>
    private static Vector2 Edge(Rect rect, float angle, bool clockwise)
    {
        // Angle 0 points up; a counterclockwise fill is the mirror image, made by turning the sign
        // of x.
        var dx = MathF.Sin(angle) * (clockwise ? 1f : -1f);
        var dy = MathF.Cos(angle);
        var half = rect.Size / 2f;
        // A ray parallel to a side never meets it, so that distance is made huge instead of
        // dividing by almost zero.
        var tx = MathF.Abs(dx) > 1e-6f ? half.X / MathF.Abs(dx) : float.MaxValue;
        var ty = MathF.Abs(dy) > 1e-6f ? half.Y / MathF.Abs(dy) : float.MaxValue;
        // The nearer side is the one hit. In a 200 by 100 rectangle a ray at 45 degrees meets the
        // top after about 70.7 and the side after about 141, so it ends at (50, 50) from the
        // centre.
        var t = MathF.Min(tx, ty);
        return rect.Center + new Vector2(dx, dy) * t;
    }

    /// <summary>
    /// Gives atlas pixels and turns y over: the rectangle's top edge maps to the sprite's first
    /// row.
    /// </summary>
    private static Vector2 Uv(Sprite sprite, Rect rect, Vector2 p) => new(
        sprite.X + (p.X - rect.X) / rect.Width * sprite.Width,
        sprite.Y + (rect.YMax - p.Y) / rect.Height * sprite.Height);

    private void Text(Label label, List<Label.Line> lines, Rect local, float top, float lineStep, int column, Vector2 offset, Color color, RectTransform rt)
    {
        var glyphs = label.Glyphs;
        var codepoints = label.CodepointArray;
        var size = label.FontSize;
        // Glyph pictures and offsets are stored at the atlas size; this factor brings them to the
        // label's size.
        var k = size / Fonts.AtlasSize;
        var spacing = Fonts.Spacing(size);
        var pad = Fonts.Padding;
        for (var li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            // Each line is aligned by its own width: an 80 wide line centred in 200 starts 60 in.
            var x = column switch
            {
                0 => local.X,
                1 => local.X + (local.Width - line.Width) / 2f,
                _ => local.XMax - line.Width,
            } + offset.X;
            var lineTop = top - li * lineStep + offset.Y;
            for (var g = line.Start; g < line.Start + line.Count; g++)
            {
                var glyph = glyphs[g];
                // Spaces and characters without a glyph record nothing, but the pen still advances
                // below, so the gap remains.
                if (codepoints[g] != ' ' && Fonts.Glyph(glyph, out var o, out var src))
                {
                    // Glyph offsets run down from the line's top, at atlas size; the padding frames the picture.
                    var w = (src.Width + 2 * pad) * k;
                    var h = (src.Height + 2 * pad) * k;
                    var left = x + (o.X - pad) * k;
                    var glyphTop = lineTop - (o.Y - pad) * k;
                    var canvasRect = MapLocal(rt, new Rect(left, glyphTop - h, w, h));
                    ref var c = ref Next(Kind.Quad);
                    c.Dest = Map(canvasRect);
                    c.From = new Rect(src.X - pad, src.Y - pad, src.Width + 2 * pad, src.Height + 2 * pad);
                    c.Texture = Source.Font;
                    c.Color = Tinted(color);
                }
                x += Fonts.Advance(glyph, size) + spacing;
            }
        }
    }

    private static Rect MapLocal(RectTransform rt, Rect r)
    {
        var min = r.Min * rt.MapScale + rt.MapOffset;
        var max = r.Max * rt.MapScale + rt.MapOffset;
        // A negative scale swaps the two corners; sorting them keeps width and height from turning
        // negative.
        return Rect.FromMinMax(Vector2.Min(min, max), Vector2.Max(min, max));
    }

    // ---- drawing (window only) ------------------------------------------------------------------------

    /// <summary>Draws the world-space panels of the list built this frame; inside the 3D pass, in game space.</summary>
    internal void SubmitWorld(Camera camera)
    {
        var any = false;
        for (var b = 0; b < _Batches.Count; b++)
        {
            var batch = _Batches[b];
            if (batch.Canvas.RenderMode != CanvasRenderMode.WorldSpace || batch.End == batch.Start) continue;
            if (!any)
            {
                // rlgl draws queued geometry with the state in force when it is flushed, so
                // earlier shapes must go out before the state changes. This happens once, and only
                // if there is a panel to draw.
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableBackfaceCulling();
                // Panels leave no depth behind, so overlapping pictures in one plane do not hide
                // each other or what is drawn later.
                Rlgl.DisableDepthMask();
                any = true;
            }
            var t = batch.Canvas.Transform;
            var s = batch.Canvas.WorldScale;
            // A billboard: panel x along the camera's right, panel y (down) against its up.
            var right = camera.Transform.Right * s;
            var down = -camera.Transform.Up * s;
            var forward = camera.Transform.Forward;
            var p = t.Position;
            // The rows are the panel's x, y and depth axes and its origin, as System.Numerics lays
            // them out; raylib wants the transpose. A stored point (10, -5) lands 10 units right
            // and 5 units up from the origin, scaled by s.
            var m = new Matrix4x4(
                right.X, right.Y, right.Z, 0f,
                down.X, down.Y, down.Z, 0f,
                forward.X, forward.Y, forward.Z, 0f,
                p.X, p.Y, p.Z, 1f);
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(Matrix4x4.Transpose(m));
            Submit(batch.Start, batch.End, allowClip: false);
            // Sends this panel out while culling and depth writes are still off.
            Rlgl.DrawRenderBatchActive();
            Rlgl.PopMatrix();
        }
        if (any)
        {
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
        }
    }

    /// <summary>Draws the screen-space canvases of the list built this frame, over everything else.</summary>
    internal void SubmitScreen()
    {
        Rlgl.DrawRenderBatchActive();
        // Radial fills wind one way or the other depending on their direction, so culling would
        // drop some of them.
        Rlgl.DisableBackfaceCulling();
        for (var b = 0; b < _Batches.Count; b++)
        {
            var batch = _Batches[b];
            if (batch.Canvas.RenderMode == CanvasRenderMode.ScreenSpace) Submit(batch.Start, batch.End, allowClip: true);
        }
        // Has to precede the line below, or the queued shapes would be drawn with culling on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Frees the atlas texture; call before the window closes.</summary>
    internal void Release()
    {
        if (_AtlasTexture.Id != 0) Raylib.UnloadTexture(_AtlasTexture);
        // Clearing the handle and its keys prevents a second unload and makes a later draw upload
        // the atlas again.
        _AtlasTexture = default;
        _AtlasVersion = -1;
        _UploadedAtlas = null;
    }

    private unsafe void EnsureAtlasTexture()
    {
        var atlas = Atlas;
        // Uploads only when there are pixels and the atlas object or its version has changed, so
        // most calls end here.
        if (atlas == null || !atlas.KeepsPixels || atlas == _UploadedAtlas && atlas.Version == _AtlasVersion) return;
        if (_AtlasTexture.Id != 0) Raylib.UnloadTexture(_AtlasTexture);
        // The array is pinned because the image only borrows its memory during the upload. It
        // stays managed memory and must not be passed to raylib's image unloading.
        fixed (byte* pixels = atlas.Pixels)
        {
            var image = new Raylib_cs.Image { Data = pixels, Width = atlas.Width, Height = atlas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            _AtlasTexture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(_AtlasTexture, TextureFilter.Bilinear);
        _UploadedAtlas = atlas;
        _AtlasVersion = atlas.Version;
    }

    private void Submit(int start, int end, bool allowClip)
    {
        EnsureAtlasTexture();
        var font = Fonts.Get();
        var clipping = false;
        for (var i = start; i < end; i++)
        {
            ref var c = ref _Commands[i];
            var color = c.Color.ToRaylib();
            switch (c.Kind)
            {
                case Kind.Quad:
                    if (c.Texture == Source.None) Raylib.DrawRectangleRec(ToRaylib(c.Dest), color);
                    else
                    {
                        var texture = c.Texture == Source.Font ? font.Texture : _AtlasTexture;
                        // A textured quad without a loaded texture is left out rather than drawn
                        // as a solid block.
                        if (texture.Id == 0) break;
                        Raylib.DrawTexturePro(texture, ToRaylib(c.From), ToRaylib(c.Dest), Vector2.Zero, 0f, color);
                    }
                    break;
                case Kind.Triangle:
                    Triangle(ref c, color);
                    break;
                case Kind.Rounded:
                    var shortSide = MathF.Min(c.Dest.Width, c.Dest.Height);
                    // Raylib wants roundness as a share of half the shorter side: radius 10 on 100
                    // by 40 gives 0.5. The cap at 1 turns larger radii into a pill shape.
                    var roundness = shortSide > 0f ? Math.Clamp(2f * c.Radius / shortSide, 0f, 1f) : 0f;
                    Raylib.DrawRectangleRounded(ToRaylib(c.Dest), roundness, 8, color);
                    break;
                case Kind.Outline when c.Corner > 0f:
                    var side = MathF.Min(c.Dest.Width, c.Dest.Height);
                    Raylib.DrawRectangleRoundedLinesEx(ToRaylib(c.Dest), side > 0f ? Math.Clamp(2f * c.Corner / side, 0f, 1f) : 0f, 8, c.Radius, color);
                    break;
                case Kind.Outline:
                    Raylib.DrawRectangleLinesEx(ToRaylib(c.Dest), c.Radius, color);
                    break;
                // Without allowClip this case does not match and the command is passed over.
                case Kind.ClipOn when allowClip:
                    Raylib.BeginScissorMode((int)MathF.Floor(c.Dest.X), (int)MathF.Floor(c.Dest.Y), (int)MathF.Ceiling(c.Dest.Width), (int)MathF.Ceiling(c.Dest.Height));
                    clipping = true;
                    break;
                // Matching only while a scissor is open keeps begin and end calls paired.
                case Kind.ClipOff when clipping:
                    Raylib.EndScissorMode();
                    clipping = false;
                    break;
            }
        }
        if (clipping) Raylib.EndScissorMode();
    }

    private void Triangle(ref Command c, Raylib_cs.Color color)
    {
        // Without a loaded atlas the wedge falls back to the default texture and shows as plain
        // colour.
        var textured = c.Texture == Source.Atlas && _AtlasTexture.Id != 0;
        // Dividing by the texture size turns atlas pixels into the 0 to 1 range; the 1 leaves the
        // zero coordinates of plain wedges alone.
        float w = textured ? _AtlasTexture.Width : 1f, h = textured ? _AtlasTexture.Height : 1f;
        // Begin first: opening a triangle batch after quads starts a new draw call on the default
        // texture, which would drop the atlas and paint a radial fill as a plain square.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(textured ? _AtlasTexture.Id : Rlgl.GetTextureIdDefault());
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(c.UA.X / w, c.UA.Y / h);
        Rlgl.Vertex2f(c.A.X, c.A.Y);
        Rlgl.TexCoord2f(c.UB.X / w, c.UB.Y / h);
        Rlgl.Vertex2f(c.B.X, c.B.Y);
        Rlgl.TexCoord2f(c.UC.X / w, c.UC.Y / h);
        Rlgl.Vertex2f(c.C.X, c.C.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static Rectangle ToRaylib(Rect r) => new(r.X, r.Y, r.Width, r.Height);
}
