using System.CommandLine;

namespace Zubra.App.Dev;

/// <summary>
/// A developer tool, run as <c>zubra dev NAME</c>: it declares its own options and opens its own
/// scene. The game's options (--headless, --frames, --screenshot, --seed, --data-dir ...) come
/// with every tool. A new tool is one small class and one line in <see cref="DevTools"/>.
/// </summary>
public abstract class DevTool
{
    /// <summary>The word after <c>zubra dev</c>.</summary>
    public abstract string Name { get; }

    /// <summary>One sentence for <c>zubra dev --help</c>.</summary>
    public abstract string Description { get; }

    /// <summary>The tool's own options and arguments.</summary>
    public virtual IEnumerable<Symbol> Symbols => [];

    /// <summary>
    /// The run as this tool wants it (a picture tool names the screenshot). A mistake between its
    /// values and the game's goes into <paramref name="errors"/>, one line each.
    /// </summary>
    public virtual AppOptions Configure(ParseResult parsed, AppOptions options, ICollection<string> errors) => options;

    /// <summary>Loads the tool's scenes on the running host, in place of the boot scene.</summary>
    public abstract void Open(GameHost host, ParseResult parsed);

    /// <summary>
    /// The boot scene for its services (rules, heroes, sparks, sounds), with the director's road
    /// switched off: the tool's own scene follows instead of the first arena.
    /// </summary>
    protected static void LoadServices(GameHost host)
    {
        host.LoadSceneNow(GameSetup.BootSceneIndex);
        if (FightGameAPI.Instance is { } director) director.LoadOnStart = false;
    }

    /// <summary>The build index a tool's own scene loads under, far above the game's scenes.</summary>
    public const int ToolSceneIndex = 200;

    /// <summary>Builds a scene of the tool's own with <paramref name="build"/> and loads it, without a build index in the game's list.</summary>
    protected void LoadScene(GameHost host, Action<Scene> build)
    {
        SceneManager.RegisterScene(ToolSceneIndex, Name, build);
        host.LoadSceneNow(ToolSceneIndex);
    }

    /// <summary>For tools that take pictures: a headless run has nothing to take them of.</summary>
    protected void NeedsWindow(AppOptions options, ICollection<string> errors, string what)
    {
        if (options.Headless) errors.Add($"zubra dev {Name} {what}; it needs a window and cannot run with --headless.");
    }
}
