using Raylib_cs;

namespace Zubra.Tests.App;

public class WindowRunTests
{
    private static string TempFolder() => Path.Combine(Path.GetTempPath(), "zubra-test-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void AHeadlessRunPlaysItsFramesAndWritesTheDataFolder()
    {
        var data = TempFolder();
        try
        {
            var result = AppProcess.Run(["--headless", "--frames", "30", "--frame-time", "0.02", "--data-dir", data, "--seed", "5"]);
            Assert.True(result.ExitCode == 0, result.Stdout + result.Stderr);
            Assert.Contains("seed 5", File.ReadAllText(Path.Combine(data, "zubra.log")));
            Assert.True(File.Exists(Path.Combine(data, "settings.json")));
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// The plain play command: the boot scene hands over to the first arena at once, so the
    /// picture is the arena's fly-over, drawn in full colour, never a blank frame.
    /// </summary>
    [XvfbFact]
    public unsafe void AWindowedRunSavesAScreenshotOfTheFirstArena()
    {
        var data = TempFolder();
        var shot = Path.Combine(data, "shots", "boot.png");
        try
        {
            var result = AppProcess.Run(["-a", "-s", "-screen 0 1280x720x24", "dotnet", typeof(Zubra.App.Program).Assembly.Location,
                "--frames", "5", "--screenshot", shot, "--data-dir", data], executable: "xvfb-run", timeoutMs: 120_000);
            Assert.True(result.ExitCode == 0, result.Stdout + result.Stderr);
            Assert.True(File.Exists(shot), "no screenshot in a folder that did not exist before");

            var image = Raylib.LoadImage(shot);
            try
            {
                Assert.Equal(1280, image.Width);
                Assert.Equal(720, image.Height);
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                var pixels = (byte*)image.Data;
                var colours = new HashSet<int>();
                for (var y = 0; y < image.Height; y++)
                {
                    for (var x = 0; x < image.Width; x++)
                    {
                        var p = pixels + (y * image.Width + x) * 4;
                        colours.Add(p[0] << 16 | p[1] << 8 | p[2]);
                    }
                }
                Assert.True(colours.Count > 100, $"only {colours.Count} colours: the frame is blank");
                Assert.Contains("Arena \"Meadow\" built", File.ReadAllText(Path.Combine(data, "zubra.log")));
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }
}
