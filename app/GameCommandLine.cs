/*
 * Builds a System.CommandLine tree and turns a parsed command line into an AppOptions record for
 * the delegate that runs the game. The constructor fills the tree: a root command, a dev command
 * under it, and one subcommand for each DevTool. Invoke parses the arguments, then either reports
 * the mistakes through Refuse or lets the library call the action of the matched command. The root
 * action and the tool actions meet in Start, which reads the values back, checks options against
 * each other and calls the delegate only when no error was collected. The option fields serve both
 * to register an option and as the key to its value, while _Error is set by Invoke before Refuse
 * can write to it.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;

namespace Zubra.App;

/// <summary>
/// The command line: <c>zubra [options]</c> plays the game, <c>zubra dev TOOL [options]</c> runs
/// a developer tool. The game's options belong to every command, so a tool runs headless, for N
/// frames, with a seed or into a data folder exactly as the game does. Every mistake is one line
/// on the error stream and status 1, before anything starts.
/// </summary>
public sealed class GameCommandLine
{
    /// <summary>
    /// Status for a refused command line, returned by Refuse whether the parser, Start or a tool's
    /// Configure found the mistake.
    /// </summary>
    public const int ExitBadOption = 1;

    public const string DevCommandName = "dev";

    /// <summary>
    /// Receives the finished options; its return value becomes the exit status that Invoke hands
    /// back.
    /// </summary>
    private readonly Func<AppOptions, int> _Run;

    /// <summary>
    /// Null means --check-data is not registered, so Start tests this field before it reads that
    /// option.
    /// </summary>
    private readonly Func<int>? _CheckData;

    /// <summary>
    /// Root only: it stays out of GameOptions, so the developer tools do not take it.
    /// </summary>
    private readonly Option<bool> _CheckDataOption = new("--check-data")
    {
        Description = "Check every authored data file (rules, arenas, outfits, names), list the problems and exit: 0 when all is sound, 1 otherwise.",
    };

    private readonly Option<bool> _Soccer = new("--soccer")
    {
        Description = "Play the soccer scene instead of the fight game; Esc there quits.",
    };

    /// <summary>
    /// Replaced on each Invoke, because Start and Refuse are reached through actions that carry no
    /// writer of their own.
    /// </summary>
    private TextWriter _Error = Console.Error;

    private readonly Option<bool> _Headless = new("--headless") { Description = "Run without a window (for tests and servers)." };

    private readonly Option<int?> _Frames = NumberOptions.OptionalInt("--frames", "Run N frames, then exit.", "N", 1, int.MaxValue);

    /// <summary>
    /// Null when left out; Start then puts in AppOptions.DefaultFrameTime. The range lets 0.02
    /// through and refuses 0 and 1.5.
    /// </summary>
    private readonly Option<float?> _FrameTime = NumberOptions.OptionalFloat("--frame-time", "Seconds per frame when headless (default 1/60).", "S",
        v => v > 0f && v <= 1f, "a number of seconds above 0 and at most 1");

    private readonly Option<string?> _DataDir = PathOptions.Folder("--data-dir", "Folder for settings and logs (default: the user's data folder).", "DIR");

    private readonly Option<string?> _Screenshot = PathOptions.Picture("--screenshot",
        $"Save the last frame as a PNG and exit (after --frames N, default {AppOptions.DefaultScreenshotFrames}).", "PATH");

    /// <summary>
    /// Start copies this value whether or not the user gave it, so the fallback 1280 here decides
    /// the width, not the initial value in AppOptions. The height works the same way with 720.
    /// </summary>
    private readonly Option<int> _Width = NumberOptions.Int("--width", "Window width in pixels", "W", 160, 16384, 1280);

    private readonly Option<int> _Height = NumberOptions.Int("--height", "Window height in pixels", "H", 120, 16384, 720);

    private readonly Option<bool> _Fullscreen = new("--fullscreen") { Description = "Open full screen." };

    private readonly Option<int?> _Seed = NumberOptions.OptionalInt("--seed", "Seed the game's random draws, for a repeatable run.", "N", int.MinValue, int.MaxValue);

    /// <summary>
    /// The upper limit is this machine's processor count, so --threads 8 is accepted on eight
    /// processors and is a parse error on four.
    /// </summary>
    private readonly Option<int?> _Threads = NumberOptions.OptionalInt("--threads",
        $"Threads that step the physics (default {AppOptions.DefaultThreads}); a seeded fight repeats for any given count.", "N", 1, Math.Max(1, Environment.ProcessorCount));

    private readonly Option<bool> _Developer = new("--developer") { Description = "Switch on developer controls and checks." };

    private readonly Option<string?> _RemoteConfig = new("--remote-config")
    {
        Description = "Fetch remote settings (the advertising policy) from this JSON file or http(s) address.",
        HelpName = "PATH|URL",
    };

    private readonly Option<DeviceType?> _Device = new("--device")
    {
        Description = "Treat the screen as this device class: Phone or Tablet.",
        HelpName = "Phone|Tablet",
        CustomParser = r =>
        {
            // The last token is the one read; with no token the text is empty and falls through to
            // the error below.
            var text = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
            // Enum.TryParse also accepts numbers, even ones that name no member. IsDefined rejects
            // the undefined ones and the int test rejects the rest, so "tablet" passes in any
            // letter case while "0" or "7" is refused.
            if (Enum.TryParse<DeviceType>(text, ignoreCase: true, out var device) && Enum.IsDefined(device) && !int.TryParse(text, out _)) return device;
            r.AddError($"--device takes Phone or Tablet, not \"{text}\".");
            return null;
        },
    };

    private readonly Option<float?> _DeviceInch = NumberOptions.OptionalFloat("--device-inch", "Treat the screen as this many inches across (diagonal).", "INCHES",
        v => v > 0f && v < 1000f, "a number of inches above 0 and below 1000");

    private readonly Option<bool> _Autoplay = new("--autoplay")
    {
        Description = "A built-in player plays: it presses the screens' buttons and steers your fighter through the joystick, match after match.",
    };

    /// <summary>
    /// A value here switches autoplay on in Start, so --matches 5 alone is enough.
    /// </summary>
    private readonly Option<int?> _Matches = NumberOptions.OptionalInt("--matches",
        "With --autoplay (implied): play N arena matches, print the balance table and exit.", "N", 1, int.MaxValue);

    private readonly ServiceOptions _Services = new();

    /// <param name="checkData">Runs the content checks for --check-data (none: the option is not offered).</param>
    public GameCommandLine(IEnumerable<DevTool> tools, Func<AppOptions, int> run, Func<int>? checkData = null)
    {
        _Run = run;
        _CheckData = checkData;
        Root = new RootCommand("Zubra Brawl: a 3D physics brawler. Without a command it plays the game.");
        // Recursive makes an option valid on the subcommands as well, so --seed can follow a
        // tool's name and Start reads it with the same field.
        foreach (var option in GameOptions)
        {
            // The game's options hold for the developer tools too.
            option.Recursive = true;
            Root.Options.Add(option);
        }
        if (checkData != null) Root.Options.Add(_CheckDataOption);
        Root.Options.Add(_Soccer);
        Root.SetAction(parsed => Start(parsed, null));

        var dev = new Command(DevCommandName, "Developer tools: each opens its own scene; zubra dev TOOL --help tells its options.");
        foreach (var tool in tools)
        {
            var command = new Command(tool.Name, tool.Description);
            // A tool declares its options and arguments in one list; a symbol of another kind is
            // passed over.
            foreach (var symbol in tool.Symbols)
            {
                if (symbol is Option option) command.Options.Add(option);
                else if (symbol is Argument argument) command.Arguments.Add(argument);
            }
            // Each command captures its own tool, which is how Start tells a tool's run from the
            // game's, where the tool is null.
            command.SetAction(parsed => Start(parsed, tool));
            dev.Subcommands.Add(command);
        }
        // Reached when dev is given without a tool. The names are gathered when the action runs,
        // so they cover the subcommands added above.
        dev.SetAction(_ => Refuse([$"zubra dev needs a tool: {string.Join(", ", dev.Subcommands.Select(c => c.Name))}."], "zubra " + DevCommandName));
        Root.Subcommands.Add(dev);

        // The tools' list is what zubra dev --help is for; the game's options would bury it.
        var help = Root.Options.OfType<HelpOption>().First();
        // The library's own help action is kept inside the new one, which falls back to it for
        // commands other than dev. The tools are enumerated a second time here, so the sequence
        // must give the same tools on both passes.
        help.Action = new DevHelp(dev, tools.ToList(), help.Action!);
    }

    public RootCommand Root { get; }

    /// <summary>
    /// An option that Start reads must be listed here to be known to the parser; those added
    /// straight to the root in the constructor are not shared with the tools.
    /// </summary>
    private IEnumerable<Option> GameOptions =>
    [
        _Headless, _Frames, _FrameTime, _DataDir, _Screenshot, _Width, _Height, _Fullscreen, _Seed, _Threads, _Developer,
        _RemoteConfig, _Device, _DeviceInch, _Autoplay, _Matches, .. _Services.All,
    ];

    /// <summary>Parses and runs; help goes to <paramref name="output"/> and mistakes to <paramref name="error"/> (the console's by default).</summary>
    public int Invoke(IReadOnlyList<string> args, TextWriter? output = null, TextWriter? error = null)
    {
        var parsed = Root.Parse(args);
        // Must come before both ways out below, since Refuse may be called from here or later from
        // Start.
        _Error = error ?? Console.Error;
        if (output != null) parsed.InvocationConfiguration.Output = output;
        // Help wins over mistakes (its action clears them); otherwise a mistake is told in one
        // line, not buried under the whole help.
        if (parsed.Action is ParseErrorAction)
            return Refuse(ParseErrors(parsed), CommandPath(parsed));
        if (error != null) parsed.InvocationConfiguration.Error = error;
        return parsed.Invoke();
    }

    private int Start(ParseResult parsed, DevTool? tool)
    {
        // Comes before the options are assembled, so a content check ignores the other values and
        // never reaches _Run.
        if (tool == null && _CheckData != null && parsed.GetValue(_CheckDataOption)) return _CheckData();
        var errors = new List<string>();
        var options = new AppOptions
        {
            Headless = parsed.GetValue(_Headless),
            Frames = parsed.GetValue(_Frames),
            FrameTime = parsed.GetValue(_FrameTime) ?? AppOptions.DefaultFrameTime,
            DataDir = parsed.GetValue(_DataDir),
            Screenshot = parsed.GetValue(_Screenshot),
            Width = parsed.GetValue(_Width),
            Height = parsed.GetValue(_Height),
            Fullscreen = parsed.GetValue(_Fullscreen),
            Seed = parsed.GetValue(_Seed),
            Developer = parsed.GetValue(_Developer),
            Threads = parsed.GetValue(_Threads) ?? AppOptions.DefaultThreads,
            RemoteConfig = parsed.GetValue(_RemoteConfig),
            Device = parsed.GetValue(_Device),
            DeviceInch = parsed.GetValue(_DeviceInch),
            Autoplay = parsed.GetValue(_Autoplay) || parsed.GetValue(_Matches) != null,
            Matches = parsed.GetValue(_Matches),
        };
        options = _Services.Read(parsed, options);
        // Checks that involve two options belong here, after parsing, because a parser or
        // validator sees just its own option.
        if (options.Headless && options.Screenshot != null)
            errors.Add("--screenshot needs a window; it cannot be combined with --headless.");
        // Configure can change the options and add to the errors. The scenes are not opened yet:
        // Tool holds a callback that needs the host, which exists only once the run has started.
        if (tool != null) options = tool.Configure(parsed, options, errors) with { Tool = host => tool.Open(host, parsed) };
        else if (parsed.GetValue(_Soccer)) options = options with { Tool = SoccerGameAPI.OpenAsFirstScene };
        return errors.Count > 0 ? Refuse(errors, CommandPath(parsed)) : _Run(options);
    }

    /// <summary>The parse errors, with the words nobody knew (an unknown option and its value) in one line.</summary>
    private static IEnumerable<string> ParseErrors(ParseResult parsed)
    {
        // For an unknown option with a value, such as --foo 3, both words end up here and give one
        // line: unknown option or argument: "--foo" "3".
        var unknown = parsed.UnmatchedTokens;
        if (unknown.Count > 0)
            yield return "unknown option or argument: " + string.Join(' ', unknown.Select(t => $"\"{t}\""));
        foreach (var e in parsed.Errors)
        {
            // The library reports each unknown word again in single quotes, so those messages are
            // dropped. The option parsers quote the user's text in double quotes, which keeps
            // their messages from matching.
            if (!unknown.Any(t => e.Message.Contains($"'{t}'", StringComparison.Ordinal))) yield return e.Message;
        }
    }

    /// <summary>
    /// Prints each distinct error once, then a hint naming the command whose help applies, and
    /// returns the status so that callers can end with it.
    /// </summary>
    private int Refuse(IEnumerable<string> errors, string command)
    {
        // Cut to a readable line: the values quoted back are the user's own and can be any length.
        foreach (var e in errors.Distinct()) _Error.WriteLine(Log.Shorten("zubra: " + e));
        _Error.WriteLine($"zubra: see \"{command} --help\" for the options.");
        return ExitBadOption;
    }

    private static string CommandPath(ParseResult parsed)
    {
        // Walks from the innermost command up to the root and inserts each name in front, giving
        // "zubra dev TOOL". The root is written as "zubra" because its own name comes from the
        // executable.
        var names = new List<string>();
        // The command a mistake belongs to, so the hint points at the help that lists its options.
        for (var r = parsed.CommandResult; r != null; r = r.Parent as System.CommandLine.Parsing.CommandResult)
            names.Insert(0, r.Command is RootCommand ? "zubra" : r.Command.Name);
        return string.Join(' ', names);
    }

    /// <summary>The help of <c>zubra dev</c>: the tools, one line each; every other command's help as usual.</summary>
    private sealed class DevHelp(Command dev, IReadOnlyList<DevTool> tools, CommandLineAction standard) : SynchronousCommandLineAction
    {
        /// <summary>
        /// Lets --help print even when the rest of the line has mistakes, as in --width abc --help.
        /// </summary>
        public override bool ClearsParseErrors => true;

        public override int Invoke(ParseResult parsed)
        {
            // Help is inherited by the subcommands, so this action also runs for the root and for
            // each tool; they get the standard help.
            if (parsed.CommandResult.Command != dev)
                return standard is SynchronousCommandLineAction sync ? sync.Invoke(parsed) : 0;
            var output = parsed.InvocationConfiguration.Output;
            output.WriteLine("Usage: zubra dev TOOL [options]");
            output.WriteLine();
            output.WriteLine(dev.Description);
            output.WriteLine();
            output.WriteLine("Tools:");
            // Pads the usages into one column, two spaces wider than the longest: lengths 5 and 12
            // give a width of 14. Max needs at least one tool in the list.
            var width = tools.Max(t => Usage(t).Length) + 2;
            foreach (var tool in tools) output.WriteLine($"  {Usage(tool).PadRight(width)}{tool.Description}");
            output.WriteLine();
            output.WriteLine("Every tool takes the game's options too (zubra --help lists them): --headless, --frames N,");
            output.WriteLine("--screenshot PATH, --seed N, --data-dir DIR, --width W, --height H, --developer ...");
            return 0;
        }

        /// <summary>
        /// Puts the tool's name before its positional arguments in the order they are declared; its
        /// options are left to the tool's own help.
        /// </summary>
        private static string Usage(DevTool tool) =>
            string.Join(' ', tool.Symbols.OfType<Argument>().Select(a => a.Name).Prepend(tool.Name));
    }
}
