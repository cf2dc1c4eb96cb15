using System.Reflection;
using System.Text.Json;

namespace Zubra.Content;

/// <summary>
/// The outside services of the boot scene: the ad network, the social SDK with its event file
/// (and collector, when one is set) and the install attribution, each a service of the host, plus
/// the three components that start them (<see cref="AdManager"/>, <see cref="SocialManager"/>,
/// <see cref="AttributionManager"/>), kept through scene loads.
///
/// The keys and ad unit ids are stored settings. A fresh install takes the built-in network's own
/// values from data/default_settings.json into its settings, where a maintainer can see and change
/// them; a value already stored is never overwritten.
/// </summary>
public static class ServiceSetup
{
    public const string DefaultSettingsFile = "default_settings.json";

    /// <summary>Name of the object the attribution SDK answers to.</summary>
    public const string AttributionObjectName = "Attribution";

    public static void Add()
    {
        var host = GameHost.Current;
        if (host == null)
            return;
        SeedDefaultSettings(ContentFiles.PathOf(DefaultSettingsFile));
        AddServices(host);

        var ads = new GameObject("Ad Manager");
        GameObject.DontDestroyOnLoad(ads);
        ads.AddComponent<AdManager>();

        var social = new GameObject("Social");
        GameObject.DontDestroyOnLoad(social);
        social.AddComponent<SocialManager>();

        var attribution = new GameObject(AttributionObjectName);
        GameObject.DontDestroyOnLoad(attribution);
        attribution.AddComponent<AttributionManager>();
    }

    /// <summary>The host's ad network, social SDK and attribution SDK, unless it has them already (a test may bring its own).</summary>
    public static void AddServices(GameHost host)
    {
        if (host.FindService<IAdNetwork>() == null)
        {
            var network = new BuiltInAdNetwork(AdNetworkSettings.Read(), GameRandom.CurrentSeed ?? 0, AdCreatives.All);
            network.Attach(host);
            host.SetService<IAdNetwork>(network);
            host.SetService(network);
            AdPictures.AddTo(host.GetService<SpriteAtlas>());
            AdOverlay.Add(network);
        }
        if (host.FindService<ISocialSdk>() == null)
            host.SetService<ISocialSdk>(LocalSocialSdk.ForDataFolder(), disposeWithHost: true);
        if (host.FindService<IUrlOpener>() == null)
            host.SetService<IUrlOpener>(new DesktopUrlOpener());
        if (host.FindService<IAttributionSdk>() == null)
            host.SetService<IAttributionSdk>(new LocalAttributionSdk(DataFolder.Path, GameVersion));
    }

    /// <summary>The version the game was built as (the executable's, else this assembly's).</summary>
    public static string GameVersion
    {
        get
        {
            var assembly = Assembly.GetEntryAssembly() ?? typeof(ServiceSetup).Assembly;
            return assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                ?? assembly.GetName().Version?.ToString() ?? "0";
        }
    }

    /// <summary>The defaults file: an object of setting names and their texts.</summary>
    public static readonly AuthoredData<Dictionary<string, string>> DefaultSettings = new(
        "Default settings", DefaultSettingsFile, typeof(ServiceSetup).Assembly, "Zubra.Content.data." + DefaultSettingsFile,
        ReadDefaults,
        // Only a broken build gets here: settings that are not stored stay unset.
        () => new Dictionary<string, string>());

    /// <summary>Stores each value of the defaults file whose setting is not stored yet. Never logs a value.</summary>
    public static void SeedDefaultSettings(string path)
    {
        foreach (var (name, value) in DefaultSettings.Load(path))
        {
            if (!SettingsStore.HasKey(name)) SettingsStore.SetString(name, value);
        }
    }

    private static Dictionary<string, string>? ReadDefaults(string text, List<string> problems)
    {
        if (ContentJson.FindProblem(text) is { } problem)
        {
            problems.Add(problem);
            return null;
        }
        using var document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            problems.Add("(top level): must be an object of setting names and texts");
            return null;
        }
        var values = new Dictionary<string, string>();
        foreach (var member in document.RootElement.EnumerateObject())
        {
            if (member.Value.ValueKind == JsonValueKind.String) values[member.Name] = member.Value.GetString()!;
            else problems.Add($"{member.Name}: must be a text, is {member.Value.ValueKind}");
        }
        return values;
    }
}
