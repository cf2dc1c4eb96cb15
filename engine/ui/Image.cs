namespace Zubra.Engine.UI;

/// <summary>
/// A picture or a plain colour in the element's rectangle: simple, nine-slice or filled (a bar
/// or a radial timer). Without a sprite it fills with its colour, optionally with round corners.
/// </summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite;

    public ImageType Type = ImageType.Simple;

    public FillMethod FillMethod = FillMethod.Horizontal;

    /// <summary>How much of a filled image shows, 0..1 (values outside count as clamped).</summary>
    public float FillAmount = 1f;

    /// <summary>Radial fill runs clockwise from the top; false runs it the other way.</summary>
    public bool FillClockwise = true;

    /// <summary>Keeps the sprite's proportions, centred in the rectangle, for a simple image.</summary>
    public bool PreserveAspect;

    /// <summary>Corner radius of a plain colour image, in canvas units.</summary>
    public float CornerRadius;

    /// <summary>Canvas units per sprite pixel for a nine-slice border (1: a border pixel is a canvas unit).</summary>
    public float BorderScale = 1f;

    protected internal override void Paint(UIPainter painter) => painter.DrawImage(this);
}
