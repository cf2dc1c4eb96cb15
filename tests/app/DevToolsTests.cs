/*
 * Checks the game's command line and its developer tools inside the test process. Invoke parses
 * arguments against the real tool list but hands back the parsed options instead of starting a
 * game, so parsing tests need only the exit code, the output and those options. Tests that open a
 * scene go further: they make a temporary data folder and a headless host, register scenes, then
 * call the options' Tool delegate on that host. Registration has to come before that call, because
 * the tool opens one of the registered scenes.
 */
using Zubra.App.Dev;
using Zubra.Tests.Engine;

namespace Zubra.Tests.App;

public class DevToolsTests
{
    /// <summary>
    /// Run stays null when parsing ends before the callback, as with help or a refused option, so a
    /// null there means no game would have started.
    /// </summary>
    private static (int Code, string Output, string Error, AppOptions? Run) Invoke(params string[] args)
    {
        AppOptions? run = null;
        var output = new StringWriter();
        var error = new StringWriter();
        var code = new GameCommandLine(DevTools.All(), o =>
        {
            run = o;
            return 0;
        }).Invoke(args, output, error);
        return (code, output.ToString(), error.ToString(), run);
    }

    [Fact]
    public void DevHelpListsEveryToolAndEachToolsHelpItsOwnOptions()
    {
        var list = Invoke("dev", "--help");
        Assert.Equal(0, list.Code);
        foreach (var tool in DevTools.All())
        {
            // The two leading spaces match the indent of a list entry, so a tool's name inside
            // running text after a single space does not count.
            Assert.Contains($"  {tool.Name}", list.Output);
            var help = Invoke("dev", tool.Name, "--help");
            Assert.Equal(0, help.Code);
            Assert.Contains($"dev {tool.Name}", help.Output);
            foreach (var symbol in tool.Symbols) Assert.Contains(symbol.Name, help.Output);
        }
        Assert.Null(list.Run);
    }

    [Fact]
    public void AToolTakesTheGamesOptionsAndAPictureToolNamesTheScreenshot()
    {
        // The picture path, given as a plain argument, lands in Screenshot, and --frames sets the
        // frame it is taken on: 12 here gives ScreenshotFrame 12.
        var run = Invoke("dev", "lineup", "shots/lineup.png", "--frames", "12", "--seed", "7", "--width", "800").Run!;
        Assert.Equal("shots/lineup.png", run.Screenshot);
        Assert.Equal(12, run.ScreenshotFrame);
        Assert.Equal(7, run.Seed);
        Assert.Equal(800, run.Width);
        Assert.NotNull(run.Tool);

        // The plain command is the game: no tool, the boot scene.
        var game = Invoke("--headless", "--frames", "3").Run!;
        Assert.Null(game.Tool);
        Assert.True(game.Headless);
        Assert.Equal(1f / 60f, game.FrameTime);

        // The tool has already taken a.png as its screenshot, so a second path is refused with
        // status 1 and the callback is not reached.
        var refused = Invoke("dev", "gloves", "a.png", "--screenshot", "b.png");
        Assert.Equal(1, refused.Code);
        Assert.Contains("cannot be combined with --screenshot", refused.Error);
        Assert.Null(refused.Run);
    }

    /// <summary>Each tool's start on a headless host: its scene builds and plays without an error.</summary>
    [Theory]
    [InlineData(new string[0], -1)]
    [InlineData(new[] { "--threads", "1" }, 1)]
    [InlineData(new[] { "--threads", "2" }, 2)]
    public void The_physics_threads_come_from_the_command_line(string[] args, int expected)
    {
        var invoked = Invoke([.. args, "--headless"]);
        // More threads than cores is refused; a one-core machine can only show that.
        if (expected > Environment.ProcessorCount)
        {
            Assert.Equal(1, invoked.Code);
            return;
        }
        var run = invoked.Run;
        Assert.NotNull(run);
        // An expected value of -1 marks the row without --threads, which must fall back to the
        // default; the other rows must arrive unchanged.
        Assert.Equal(expected < 0 ? AppOptions.DefaultThreads : expected, run.Threads);
    }

    /// <summary>
    /// In each row the first value is the tool's name and the rest are its own arguments; Invoke
    /// gets them with "dev" in front, as they would be typed.
    /// </summary>
    [Theory]
    [InlineData("playground", "--bots", "2")]
    [InlineData("arena", "3", "--bots", "2", "--autoplay")]
    [InlineData("arena", "5", "--menu")]
    [InlineData("knockout", "shots")]
    [InlineData("lineup", "lineup.png")]
    [InlineData("gloves", "gloves.png")]
    [InlineData("contact-sheet", "sheet.png")]
    [InlineData("outfits")]
    [InlineData("handedness")]
    public void EveryToolOpensItsSceneAndPlays(params string[] args)
    {
        var run = Invoke(["dev", .. args]).Run;
        Assert.NotNull(run?.Tool);
        using var data = new TempDataFolder();
        using var host = TestHost.Create();
        GameSetup.RegisterScenes();
        run.Tool(host);
        host.Step(30);
        Assert.Empty(host.Errors);
        // The log is checked besides the host's own error list, so an error that was only logged
        // fails the test too.
        Assert.DoesNotContain(data.Lines, l => l.Level == LogLevel.Error);
        Assert.NotEmpty(GameObject.FindObjectsOfType<MeshRenderer>());
    }

    [Fact]
    public void ThePlaygroundKeepsItsFightersWhenANewBrawlStarts()
    {
        var run = Invoke("dev", "playground", "--bots", "5").Run!;
        using var data = new TempDataFolder();
        using var host = TestHost.Create();
        GameSetup.RegisterScenes();
        run.Tool!(host);
        host.Step(2);
        // Five bots and one more fighter make six; the same count after the reload shows that
        // --bots still applies.
        Assert.Equal(6, GameObject.FindObjectsOfType<Unit>().Length);

        // A fresh brawl is the same scene loaded again: it must be built the way the tool asked.
        SceneManager.LoadScene(PlaygroundScene.BuildIndex);
        host.Step(2);
        Assert.Equal(6, GameObject.FindObjectsOfType<Unit>().Length);
        GameSetup.RegisterScenes();
    }

    [Fact]
    public void SoccerIsAnOptionOfThePlainCommandThatOpensTheSoccerSceneInPlaceOfTheBootScene()
    {
        var run = Invoke("--soccer", "--headless", "--frames", "30").Run!;
        Assert.NotNull(run.Tool);
        using var data = new TempDataFolder();
        using var host = TestHost.Create();
        SoccerScene.Register();
        run.Tool!(host);
        // No frame is stepped before this check, so the tool must have made the soccer scene
        // active by the time it returns.
        Assert.Equal(SoccerGameAPI.SceneIndex, SceneManager.ActiveScene!.BuildIndex);
        Assert.Null(Invoke("--headless").Run!.Tool);

        // Only the game itself has it; a developer tool opens its own scene.
        var tool = Invoke("dev", "playground", "--soccer");
        Assert.Equal(GameCommandLine.ExitBadOption, tool.Code);
        Assert.Contains("--soccer", tool.Error);
    }

    [Fact]
    public void The_playground_draws_shadows_only_when_the_profile_asks()
    {
        var run = Invoke("dev", "playground", "--bots", "1").Run!;
        using var data = new TempDataFolder();
        using var host = TestHost.Create();
        GameSetup.RegisterScenes();
        run.Tool!(host);
        host.Step(2);
        // The profile must have shadows off here, or the final check could not tell the profile's
        // choice from the value left in RenderSettings.
        Assert.False(FightProfile.Data.Shadows);
        // A brawl after another scene that had them on: the profile decides again, not the scene.
        RenderSettings.Shadows = true;
        SceneManager.LoadScene(PlaygroundScene.BuildIndex);
        host.Step(2);
        Assert.False(RenderSettings.Shadows);
        GameSetup.RegisterScenes();
    }
}
