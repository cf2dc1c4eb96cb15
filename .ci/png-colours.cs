#:package Raylib-cs@7.0.2
#:property AllowUnsafeBlocks=true
#:property MayUseEnginePackages=true
// png-colours FILE: prints the number of distinct colours in a PNG (1 means a blank picture).
// CI's own stand-in for the shared tool when ImageMagick is not installed; raylib decodes
// images on the CPU, so no window or display is needed.
using Raylib_cs;

if (args.Length != 1 || !File.Exists(args[0]))
{
    Console.Error.WriteLine("usage: png-colours FILE.png");
    return 2;
}
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
var image = Raylib.LoadImage(args[0]);
if (image.Width == 0 || image.Height == 0)
{
    Console.Error.WriteLine($"png-colours: {args[0]} is not a readable picture");
    return 2;
}
Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
var colours = new HashSet<uint>();
unsafe
{
    var pixels = (uint*)image.Data;
    for (long i = 0, n = (long)image.Width * image.Height; i < n; i++) colours.Add(pixels[i]);
}
Raylib.UnloadImage(image);
Console.WriteLine(colours.Count);
return 0;
