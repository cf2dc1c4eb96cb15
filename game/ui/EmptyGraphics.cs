namespace Zubra.Game.UI;

/// <summary>
/// A graphic that draws nothing but still takes part in touch hit-testing: an invisible rectangle
/// that receives or blocks touches.
/// </summary>
public class EmptyGraphics : Graphic
{
    protected override void Paint(UIPainter painter)
    {
    }
}
