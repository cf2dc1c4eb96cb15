/*
 * Drives the game's command line from outside, as child processes, and judges it only by exit
 * status, stdout, stderr and the folders it leaves. Refusals are covered by a windowed run without
 * a display and by a table of bad command lines; successes by a short headless fight and the help
 * text. The refusal tests strip the display variables from the child, so the outcome does not
 * depend on the machine running them.
 */
namespace Zubra.Tests.App;

public class CommandLineTests
{
    /// <summary>
    /// Hides both X11 and Wayland. The dictionary belongs to the child's start info, so the test
    /// process keeps its own variables.
    /// </summary>
    private static void NoDisplay(IDictionary<string, string?> env)
    {
        env.Remove("DISPLAY");
        env.Remove("WAYLAND_DISPLAY");
    }

    [Fact]
    public void WithoutADisplayAWindowedRunExitsWithAClearMessage()
    {
        // A fresh folder per run. The scratch folder set in TestAssembly is static state of the
        // test process and does not reach a child, so the path has to be passed as an argument.
        var data = Path.Combine(Path.GetTempPath(), "zubra-test-" + Guid.NewGuid().ToString("N"));
        var result = AppProcess.Run(["--frames", "2", "--data-dir", data], NoDisplay);

        Assert.NotEqual(0, result.ExitCode);
        // Single fails on zero lines as well as on two, so the message must be exactly one line.
        var message = Assert.Single(result.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("no display", message);
        Assert.Contains("--headless", message);
        Assert.DoesNotContain("Exception", result.Stdout + result.Stderr);
    }

    /// <summary>A folder at the top of the file system that no test machine has.</summary>
    private static readonly string _RootFolder = "/zubra-no-such-folder-" + Guid.NewGuid().ToString("N")[..8];

    /// <summary>
    /// Each row pairs the arguments with a fragment expected in the first stderr line. Fragments
    /// ending in "from 1 to" leave the upper limit open, so changing that limit does not break the
    /// row.
    /// </summary>
    public static TheoryData<string[], string> BadCommandLines => new()
    {
        // Words and overflowing numbers where numbers belong once ended in an unhandled exception.
        { ["--headless", "--frames", "abc"], "--frames takes a whole number from 1 to" },
        { ["--headless", "--frames", "99999999999"], "--frames takes a whole number" },
        { ["--headless", "--frames", "0"], "--frames takes a whole number from 1 to" },
        { ["--headless", "--frame-time", "abc"], "--frame-time takes a number of seconds" },
        { ["--headless", "--frame-time", "-1"], "--frame-time takes a number of seconds" },
        { ["--headless", "--width", "abc"], "--width takes a whole number from 160 to 16384" },
        // A hostile length is cut in the line, not echoed in full.
        { ["--headless", "--width", new string('9', 50_000)], "--width takes a whole number from 160 to 16384" },
        { ["--headless", "--height", "x"], "--height takes a whole number from 120 to 16384" },
        { ["--headless", "--device-inch", "q"], "--device-inch takes a number of inches" },
        { ["--headless", "--device-inch", "0"], "--device-inch takes a number of inches" },
        { ["--headless", "--device", "Fridge"], "--device takes Phone or Tablet" },
        { ["--headless", "--threads", "0"], "--threads takes a whole number from 1 to" },
        { ["--headless", "--data-dir", ""], "--data-dir needs the name of a folder" },
        { ["--headless", "--no-such-option", "1"], "unknown option or argument: \"--no-such-option\" \"1\"" },
        { ["--headless", "--screenshot", "shot.png"], "--screenshot needs a window" },
        // Without --headless: refused before the missing display is even looked for.
        { ["--screenshot", _RootFolder + "/boot.png"], "the game makes no folders at the top of the file system" },
        { ["--headless", "dev", "playground", "--bots", "x"], "--bots takes a whole number from 0 to 64" },
        { ["--headless", "dev", "arena", "x"], "N (the arena) takes a whole number from 0 to 8" },
        { ["--headless", "dev", "arena", "9"], "N (the arena) takes a whole number from 0 to 8" },
        { ["--headless", "dev", "arena"], "Required argument 'N' missing" },
        { ["--headless", "dev", "arena", "2", "--shots", "pictures"], "zubra dev arena --shots takes pictures" },
        { ["--headless", "dev", "lineup", "lineup.png"], "zubra dev lineup takes a picture" },
        { ["--headless", "dev"], "zubra dev needs a tool: playground, arena" },
    };

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void AMistakeIsOneLineAndStatusOneBeforeAnythingRuns(string[] args, string message)
    {
        // Some rows lack --headless; without a display they cannot open a window even if the check
        // they test stops working.
        var result = AppProcess.Run(args, NoDisplay);

        // Assert.True is used for its message: a failing row shows the child's stderr beside the
        // status.
        Assert.True(result.ExitCode == 1, $"status {result.ExitCode}: {result.Stderr}");
        var lines = result.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The first line names the mistake, the second points to the help.
        Assert.Equal(2, lines.Length);
        Assert.Contains(message, lines[0]);
        Assert.Contains("--help\" for the options", lines[1]);
        // The 50,000-digit width is the row this bound catches if the value is echoed whole.
        Assert.All(lines, l => Assert.True(l.Length < 600, $"a line of {l.Length} characters"));
        // Neither a stack trace nor the whole help, and nothing started.
        Assert.DoesNotContain("Exception", result.Stdout + result.Stderr);
        Assert.Equal("", result.Stdout);
        // The name is drawn once per test run and shared by all rows, so a folder made by one row
        // also fails the rows after it.
        Assert.False(Directory.Exists(_RootFolder));
    }

    [Fact]
    public void AHeadlessArenaFightRunsItsFramesCleanly()
    {
        var data = Path.Combine(Path.GetTempPath(), "zubra-test-" + Guid.NewGuid().ToString("N"));
        // The frame count ends the run by itself; a fight that hangs hits Run's 60-second timeout
        // and throws instead.
        var result = AppProcess.Run(["dev", "arena", "4", "--bots", "7", "--autoplay", "--headless", "--frames", "240", "--data-dir", data]);
        Assert.Equal(0, result.ExitCode);
        Assert.Contains("Arena \"Volcano\" built", result.Stdout);
        Assert.Contains("and 7 computer fighter(s)", result.Stdout);
    }

    [Fact]
    public void HelpListsTheGameOptionsAndTheDevCommand()
    {
        var result = AppProcess.Run(["--help"]);
        Assert.Equal(0, result.ExitCode);
        // The list is kept by hand: a new option is checked only once it is added here.
        foreach (var option in new[] { "--headless", "--frames", "--frame-time", "--data-dir", "--screenshot", "--width", "--height", "--fullscreen", "--seed", "--threads", "--developer", "--remote-config", "--device", "--device-inch", "dev" })
            Assert.Contains(option, result.Stdout);
    }
}
