/*
 * Turns --show into a nullable AdFormat while the command line is parsed, then loads the boot
 * scene and hands that value to an AdPreview component on a new object.
 */
using System.CommandLine;

namespace Zubra.App.Dev;

/// <summary>The ad bench: the boot scene with buttons that show the built-in network's ads through the game's ad manager.</summary>
public sealed class AdsTool : DevTool
{
    private readonly Option<AdFormat?> _Show = new("--show")
    {
        Description = "Show this ad as soon as one is loaded: interstitial or rewarded.",
        HelpName = "interstitial|rewarded",
        CustomParser = r =>
        {
            // The last token counts; with no token the text is empty, matches neither word and
            // ends in the error below.
            var text = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
            if (text.Equals("interstitial", StringComparison.OrdinalIgnoreCase)) return AdFormat.Interstitial;
            if (text.Equals("rewarded", StringComparison.OrdinalIgnoreCase)) return AdFormat.Rewarded;
            // Long input is shortened for the message: 50 characters print as the first 40 and
            // three dots.
            r.AddError($"--show takes interstitial or rewarded, not \"{(text.Length > 40 ? text[..40] + "..." : text)}\".");
            return null;
        },
    };

    public override string Name => "ads";

    public override string Description =>
        "The ad bench: buttons (and F1, F2) show an interstitial and a rewarded video of the built-in network; --ads picks how it behaves.";

    public override IEnumerable<Symbol> Symbols => [_Show];

    public override void Open(GameHost host, ParseResult parsed)
    {
        host.LoadSceneNow(GameSetup.BootSceneIndex);
        var preview = new GameObject("Ad Preview").AddComponent<AdPreview>();
        // Without --show this is null, as the option sets no default.
        preview.ShowAtStart = parsed.GetValue(_Show);
    }
}
