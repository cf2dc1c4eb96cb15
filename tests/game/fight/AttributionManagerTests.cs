/*
 * Starts an AttributionManager under different settings and checks that the SDK records an install
 * and writes its file only when key and receiver are both accepted.
 */
namespace Zubra.Tests.Game.Fight;

public class AttributionManagerTests
{
    /// <summary>
    /// The accepted key is 22 letters and digits. One character fewer fails, and so does a hyphen
    /// at the same length.
    /// </summary>
    [Theory]
    [InlineData("ZubraHouseAttribution1", "Attribution", true)]
    [InlineData("ZubraHouseAttribution", "Attribution", false)]
    [InlineData("Zubra-HouseAttribution", "Attribution", false)]
    [InlineData("ZubraHouseAttribution1", "", false)]
    public void TheKeyAndReceiverAreCheckedBeforeTheSdkStarts(string key, string receiver, bool starts)
    {
        using var world = new AdWorld();
        var sdk = new LocalAttributionSdk(world.Data.Path, "1.0");
        world.Host.SetService<IAttributionSdk>(sdk);
        SettingsStore.SetString(AttributionManager.DevKeySetting, key);
        SettingsStore.SetString(AttributionManager.ReceiverSetting, receiver);
        // Drops lines logged during set-up, so the single error counted below comes from the
        // manager.
        world.Data.Lines.Clear();

        new GameObject("Attribution").AddComponent<AttributionManager>();
        world.Host.Frame(0f);

        Assert.Equal(starts, sdk.Install != null);
        Assert.Equal(starts, File.Exists(sdk.FilePath));
        Assert.DoesNotContain(world.Data.Lines, l => l.Text.Contains(key, StringComparison.Ordinal));
        if (!starts)
            Assert.Single(world.Data.Lines, l => l.Level == LogLevel.Error);
    }
}
