namespace Zubra.Content.UI;

/// <summary>
/// One painted picture on its way into the sprite atlas: its name, its size in pixels, the
/// nine-slice border kept unstretched on every side (0 for none) and straight RGBA bytes, rows
/// from the top.
/// </summary>
public sealed record SpritePicture(string Name, int Width, int Height, int Border, byte[] Rgba);
