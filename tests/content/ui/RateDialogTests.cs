/*
 * Answers the rate dialog both ways with different store page settings and checks what is opened,
 * logged and sent. The recording opener is registered with the host before the dialog is shown, so
 * no real address is opened.
 */
namespace Zubra.Tests.Content.UI;

/// <summary>The rate request: either answer goes to the menu with its event; only a web address is opened.</summary>
public class RateDialogTests
{
    private sealed class RecordingOpener : IUrlOpener
    {
        public readonly List<Uri> Opened = new();

        public bool Open(Uri address)
        {
            Opened.Add(address);
            return true;
        }
    }

    [Theory]
    [InlineData(true, "https://zubra-brawl.itch.io/zubra-brawl", true)]
    [InlineData(true, "http://example.org/rate?a=1&b=2", true)]
    [InlineData(true, "file:///etc/passwd", false)]
    [InlineData(true, "xdg-open; rm -rf ~", false)]
    [InlineData(true, "", false)]
    [InlineData(false, "https://zubra-brawl.itch.io/zubra-brawl", false)]
    public void EitherAnswerShowsTheMenuAndOnlyAWebAddressIsOpened(bool rate, string setting, bool opened)
    {
        using var world = new MenuWorld();
        var opener = new RecordingOpener();
        world.Ads.Host.SetService<IUrlOpener>(opener);
        SettingsStore.SetString(RateDialog.StorePageSetting, setting);
        var dialog = RateDialog.Instance!;
        dialog.Show();
        // Lines logged before the answer are counted first, so only warnings caused by the answer
        // are compared.
        int warnings = world.Ads.Data.Lines.Count(l => l.Level == LogLevel.Warn);

        if (rate) dialog.OnRate();
        else dialog.OnClose();

        Assert.False(dialog.IsVisible);
        Assert.True(world.Menu.IsVisible);
        // The Uri is built only in cases that expect an opening, so the malformed settings do not
        // throw here.
        Assert.Equal(opened ? [new Uri(setting)] : [], opener.Opened);
        // One warning is due when rating meets an unusable address; closing logs none.
        Assert.Equal(rate && !opened ? 1 : 0, world.Ads.Data.Lines.Count(l => l.Level == LogLevel.Warn) - warnings);
        // Both answers send the same event once, and its value parameter tells them apart.
        var sent = Assert.Single(world.Ads.Events(), e => e.Name == "RateAndroid");
        Assert.Contains(sent.Parameters, p => p.Name == "value" && p.Value.ToString() == (rate ? "True" : "False"));
    }
}
