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
    /// The handedness check puts a red box on +X: in a right-way-round picture it is on the right
    /// half of the screen. A mirrored renderer would put it on the left.
    /// </summary>
    [XvfbFact]
    public void TheHandednessCheckIsDrawnTheRightWayRound()
    {
        var (colours, redLeft, redRight) = Shoot("dev", "handedness", "--frames", "5");
        Assert.True(colours > 100, $"only {colours} colours: the frame is blank");
        Assert.True(redRight > 1000 && redRight > 10 * redLeft, $"red pixels left {redLeft}, right {redRight}");
    }

    /// <summary>
    /// The plain command's picture, as CI's smoke run takes it: the first arena's fly-over, not a
    /// blank frame. The run's first fly-over fades in from black (held at most two seconds), so
    /// the picture is taken once it is through.
    /// </summary>
    [XvfbFact]
    public void ThePlainCommandDrawsARealPicture()
    {
        var (colours, _, _) = Shoot("--frames", "200");
        Assert.True(colours > 100, $"only {colours} colours: the frame is blank");
    }

    /// <summary>Runs the game in a window on a virtual screen and counts the colours of its screenshot and its red pixels by half.</summary>
    private static unsafe (int Colours, int RedLeft, int RedRight) Shoot(params string[] args)
    {
        var data = TempFolder();
        var shot = Path.Combine(data, "shots", "shot.png");
        try
        {
            var result = AppProcess.Run(["-a", "-s", "-screen 0 1280x720x24", "dotnet", typeof(Zubra.App.Program).Assembly.Location,
                .. args, "--screenshot", shot, "--data-dir", data], executable: "xvfb-run", timeoutMs: 120_000);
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
                int redLeft = 0, redRight = 0;
                for (var y = 0; y < image.Height; y++)
                {
                    for (var x = 0; x < image.Width; x++)
                    {
                        var p = pixels + (y * image.Width + x) * 4;
                        colours.Add(p[0] << 16 | p[1] << 8 | p[2]);
                        if (p[0] > 150 && p[1] < 80 && p[2] < 80)
                        {
                            if (x < image.Width / 2) redLeft++;
                            else redRight++;
                        }
                    }
                }
                return (colours.Count, redLeft, redRight);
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
