using Zubra.Tests.Engine;

namespace Zubra.Tests.Game.Fight;

/// <summary>
/// A headless host with an ad network (scripted unless one is given), the social SDK writing into
/// a fresh data folder, well-formed ad settings, and an <see cref="AdManager"/> on its object.
/// </summary>
public sealed class AdWorld : IDisposable
{
    public const string SdkKey = "test_key-0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ_0123456789-abc";
    public const string RewardedUnit = "00112233445566aa";
    public const string InterstitialUnit = "ffeeddccbbaa9988";

    public AdWorld(IAdNetwork? network = null, Action? beforeManager = null)
    {
        Data = new TempDataFolder();
        Host = TestHost.Create();
        Network = network ?? new ScriptedAdNetwork();
        Host.SetService(Network);
        Social = new LocalSocialSdk(new EventLogFile(Data.Path));
        Social.Init(() => { });
        Host.SetService<ISocialSdk>(Social);
        if (Network is ScriptedAdNetwork scripted)
            scripted.CountEvents = () => Events().Count;
        SettingsStore.SetString(AdManager.SdkKeySetting, SdkKey);
        SettingsStore.SetString(AdManager.RewardedIdSetting, RewardedUnit);
        SettingsStore.SetString(AdManager.InterstitialIdSetting, InterstitialUnit);
        beforeManager?.Invoke();
        Manager = new GameObject("Ad Manager").AddComponent<AdManager>();
        Host.Frame(0f);
    }

    public TempDataFolder Data { get; }

    public GameHost Host { get; }

    public IAdNetwork Network { get; }

    public ScriptedAdNetwork Scripted => (ScriptedAdNetwork)Network;

    public LocalSocialSdk Social { get; }

    public AdManager Manager { get; }

    /// <summary>The analytics events written so far, oldest first.</summary>
    public List<AppEventRecord> Events() => EventLogFile.ReadLines(Data.Path)
        .Select(l => AppEventJson.TryRead(l, out var r) ? r! : throw new InvalidDataException(l)).ToList();

    public List<string> EventNames() => Events().Select(e => e.Name).ToList();

    public void Dispose()
    {
        Host.Dispose();
        DeveloperMode.Enabled = false;
        SettingsStore.DeleteAll();
        Data.Dispose();
    }
}
