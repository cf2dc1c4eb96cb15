using System.CommandLine;

namespace Zubra.App;

/// <summary>
/// The options of the outside services: how the built-in ad network behaves (<c>--ads</c>),
/// a collector for the analytics events (<c>--analytics-url</c>), and the summary of the local
/// event file (<c>--analytics-report</c>, which prints and exits).
/// </summary>
public sealed class ServiceOptions
{
    public readonly Option<AdBehaviour?> Ads = new("--ads")
    {
        Description = "How the built-in ad network behaves: normal, always (every ad fills), never (none does) or flaky (loads and shows fail and succeed in turn).",
        HelpName = "normal|always|never|flaky",
        CustomParser = r =>
        {
            var text = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
            if (AdNetworkSettings.TryParseBehaviour(text, out var behaviour)) return behaviour;
            r.AddError($"--ads takes normal, always, never or flaky, not {Quoted(text)}.");
            return null;
        },
    };

    public readonly Option<string?> AnalyticsUrl = new("--analytics-url")
    {
        Description = "Also post the analytics events, in batches and in the background, to this http(s) collector.",
        HelpName = "URL",
        CustomParser = r =>
        {
            var text = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
            if (HttpEventSink.TryParseUrl(text, out var url, out var why)) return url!.ToString();
            r.AddError($"--analytics-url takes an http or https address: {Quoted(text)} is not usable ({why}).");
            return null;
        },
    };

    public readonly Option<bool> AnalyticsReport = new("--analytics-report")
    {
        Description = "Print a summary of the local analytics events (matches, placings, purchases, ads) and exit.",
    };

    // The user's own text in an error line, cut when long.
    private static string Quoted(string text) => text.Length <= 40 ? $"\"{text}\"" : $"\"{text[..40]}...\"";

    public IEnumerable<Option> All => [Ads, AnalyticsUrl, AnalyticsReport];

    public AppOptions Read(ParseResult parsed, AppOptions options) => options with
    {
        Ads = parsed.GetValue(Ads),
        AnalyticsUrl = parsed.GetValue(AnalyticsUrl),
        AnalyticsReport = parsed.GetValue(AnalyticsReport),
    };

    /// <summary>Hands the choices to the services before the game starts.</summary>
    public static void Apply(AppOptions options)
    {
        AdNetworkSettings.ForcedBehaviour = options.Ads;
        HttpEventSink.ForcedUrl = options.AnalyticsUrl;
    }
}
