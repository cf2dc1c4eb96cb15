namespace Zubra.Tests.App;

public class CommandLineTests
{
    private static void NoDisplay(IDictionary<string, string?> env)
    {
        env.Remove("DISPLAY");
        env.Remove("WAYLAND_DISPLAY");
    }

    [Fact]
    public void WithoutADisplayAWindowedRunExitsWithAClearMessage()
    {
        var data = Path.Combine(Path.GetTempPath(), "zubra-test-" + Guid.NewGuid().ToString("N"));
        var result = AppProcess.Run(["--frames", "2", "--data-dir", data], NoDisplay);

        Assert.NotEqual(0, result.ExitCode);
        var message = Assert.Single(result.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("no display", message);
        Assert.Contains("--headless", message);
        Assert.DoesNotContain("Exception", result.Stdout + result.Stderr);
    }

    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frame-time", "-1")]
    [InlineData("--width", "abc")]
    [InlineData("--no-such-option", "1")]
    [InlineData("--device", "Fridge")]
    [InlineData("--device-inch", "0")]
    [InlineData("--contact-sheet", "sheet.png")]
    [InlineData("--arena", "9")]
    [InlineData("--shots", "pictures")]
    public void BadOptionsAreRefusedWithANonZeroStatus(string option, string value)
    {
        var result = AppProcess.Run(["--headless", option, value]);
        Assert.NotEqual(0, result.ExitCode);
        Assert.Contains(option, result.Stderr);
    }

    [Fact]
    public void AHeadlessArenaFightRunsItsFramesCleanly()
    {
        var data = Path.Combine(Path.GetTempPath(), "zubra-test-" + Guid.NewGuid().ToString("N"));
        var result = AppProcess.Run(["--headless", "--arena", "4", "--bots", "7", "--autoplay", "--frames", "240", "--data-dir", data]);
        Assert.Equal(0, result.ExitCode);
        Assert.Contains("Arena \"Volcano\" built", result.Stdout);
        Assert.Contains("and 7 computer fighter(s)", result.Stdout);
    }

    [Fact]
    public void HelpListsTheOptions()
    {
        var result = AppProcess.Run(["--help"]);
        Assert.Equal(0, result.ExitCode);
        foreach (var option in new[] { "--headless", "--frames", "--frame-time", "--data-dir", "--screenshot", "--width", "--height", "--fullscreen", "--seed", "--developer", "--remote-config", "--device", "--device-inch", "--contact-sheet", "--arena", "--menu", "--autoplay", "--shots" })
            Assert.Contains(option, result.Stdout);
    }
}
