/*
 * Checks how money is written, how a screen is classed as phone or tablet, and which static
 * options and Screen settings follow from that at startup. The plain functions are run from tables
 * of cases. The startup tests call Boot for a temporary data folder and a headless host with a
 * chosen window, put settings or flags in place, then call Initialize and read the result.
 * Options, flags and Screen are static, so a test that sets a force flag, developer mode or
 * AutoStartArena sets it back before it ends.
 */
using Zubra.Tests.Engine;

namespace Zubra.Tests.Game.Fight;

public class FightGameOptionsTests
{
    /// <summary>
    /// At most one space goes in, before the last three digits and only from 1000 up, so 1234567
    /// gives "1234 567" and not two groups. The last group keeps its zeros: 1005 gives "1 005".
    /// Negative amounts get no space, which includes int.MinValue, whose positive counterpart does
    /// not fit an int.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(7, "7")]
    [InlineData(999, "999")]
    [InlineData(1000, "1 000")]
    [InlineData(1005, "1 005")]
    [InlineData(25040, "25 040")]
    [InlineData(1234567, "1234 567")]
    [InlineData(int.MaxValue, "2147483 647")]
    [InlineData(-5, "-5")]
    [InlineData(-1234, "-1234")]
    [InlineData(int.MinValue, "-2147483648")]
    public void MoneyText(int amount, string text)
    {
        Assert.Equal(text, FightGameOptions.MoneyToString(amount));
    }

    /// <summary>
    /// Either test alone makes a tablet: a long side under 16/9 of the short one (2048/1536 is
    /// 1.33), or a diagonal of 6.8 inches or more. So 1920 by 1080 is a phone at 6.79 and a tablet
    /// at 6.8. A diagonal of 0 can't reach the size limit.
    /// </summary>
    [Theory]
    // A 6.3" phone with a 19.5:9 screen stays a phone.
    [InlineData(6.3f, 2340, 1080, DeviceType.Phone)]
    // Squarer than 16:9 makes a tablet at any size, a large diagonal at any shape.
    [InlineData(6.0f, 2048, 1536, DeviceType.Tablet)]
    [InlineData(7.9f, 2340, 1080, DeviceType.Tablet)]
    [InlineData(6.8f, 1920, 1080, DeviceType.Tablet)]
    // Exactly 16:9 below 6.8" is a phone, in either orientation.
    [InlineData(6.79f, 1920, 1080, DeviceType.Phone)]
    [InlineData(5.0f, 720, 1280, DeviceType.Phone)]
    // No dots per inch: the shape alone decides.
    [InlineData(0f, 1280, 720, DeviceType.Phone)]
    [InlineData(0f, 1024, 768, DeviceType.Tablet)]
    public void DeviceClassOfAScreen(float inches, int width, int height, DeviceType expected)
    {
        Assert.Equal(expected, FightGameOptions.ClassifyDevice(inches, width, height));
    }

    /// <summary>
    /// 300 by 400 pixels is 500 across, and 500 / 100 dots per inch is 5 inches. Zero or negative
    /// dots per inch give 0 instead of infinity or a negative size, and ClassifyDevice then goes by
    /// shape.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0f, 0f)]
    [InlineData(1920, 1080, -3f, 0f)]
    [InlineData(300, 400, 100f, 5f)]
    public void Diagonal(int width, int height, float dpi, float inches)
    {
        Assert.Equal(inches, FightGameOptions.GetInchSize(width, height, dpi), 4);
    }

    /// <summary>
    /// The caller must dispose both results, and declares the host's using second so that the host
    /// goes before the folder. Initialize is left to the caller so that settings and flags can be
    /// set first.
    /// </summary>
    private static TempDataFolder Boot(int width, int height, float dpi, out GameHost host)
    {
        var data = new TempDataFolder();
        host = new GameHost(new HostOptions { Headless = true, RethrowErrors = true, Width = width, Height = height, Dpi = dpi });
        return data;
    }

    [Fact]
    public void TheDefaultWindowIsAPhoneInLandscapeThatMayTurn()
    {
        using var data = Boot(1280, 720, 96f, out var host);
        using var _ = host;

        FightGameOptions.Initialize();

        Assert.Equal(DeviceType.Phone, FightGameOptions.Device);
        // 1280 by 720 at 96 dots per inch would be about 15.3 inches (1468.6 / 96), so the 6.1
        // expected here is not the plain pixel diagonal.
        Assert.InRange(FightGameOptions.DeviceInchSize, 6.0f, 6.2f);
        Assert.Equal(1f, FightGameOptions.UICoefficient);
        Assert.False(FightGameOptions.LockedLandscape);
        Assert.True(Screen.AutorotateToPortrait && Screen.AutorotateToLandscapeLeft && Screen.AutorotateToLandscapeRight);
        Assert.False(Screen.AutorotateToPortraitUpsideDown);
        Assert.Equal(ScreenOrientation.AutoRotation, Screen.Orientation);
        Assert.Equal(new[] { "Device diagonal: 6.1", "Device: Phone" }, data.Lines.Select(l => l.Text));
    }

    [Fact]
    public void ASquareWindowIsATabletLockedToLandscapeWithSmallerControls()
    {
        using var data = Boot(1024, 768, 96f, out var host);
        using var _ = host;

        FightGameOptions.Initialize();

        Assert.Equal(DeviceType.Tablet, FightGameOptions.Device);
        // Controls shrink as a tablet grows: 5.5 over the diagonal, which is about 0.7 at 7.9
        // inches and 0.55 at 10. Phones keep 1.
        Assert.Equal(5.5f / FightGameOptions.DeviceInchSize, FightGameOptions.UICoefficient);
        Assert.True(FightGameOptions.LockedLandscape);
        Assert.False(Screen.AutorotateToPortrait || Screen.AutorotateToPortraitUpsideDown);
        Assert.True(Screen.AutorotateToLandscapeLeft && Screen.AutorotateToLandscapeRight);
        Assert.Equal(ScreenOrientation.LandscapeLeft, Screen.Orientation);
    }

    [Fact]
    public void SettingsAndFlagsForceTheClassAndTheDiagonal()
    {
        using var data = Boot(1280, 720, 96f, out var host);
        using var _ = host;
        try
        {
            // The settings must be in the store before Initialize, which reads them afresh on each
            // call; this test calls it once per stage.
            SettingsStore.SetString(FightGameOptions.DeviceSettingKey, "tablet");
            SettingsStore.SetString(FightGameOptions.DeviceInchSettingKey, "7.9");
            FightGameOptions.Initialize();
            Assert.Equal((DeviceType.Tablet, 7.9f), (FightGameOptions.Device, FightGameOptions.DeviceInchSize));
            Assert.Equal(5.5f / 7.9f, FightGameOptions.UICoefficient);

            // A diagonal alone lets the screen's shape and the thresholds decide.
            SettingsStore.DeleteKey(FightGameOptions.DeviceSettingKey);
            // The window is exactly 16:9, so its shape says phone. The stored 7.9 inches is over
            // the 6.8 limit and makes it a tablet; 5.0 below turns it back.
            FightGameOptions.Initialize();
            Assert.Equal(DeviceType.Tablet, FightGameOptions.Device);
            SettingsStore.SetString(FightGameOptions.DeviceInchSettingKey, "5.0");
            FightGameOptions.Initialize();
            Assert.Equal((DeviceType.Phone, 1f), (FightGameOptions.Device, FightGameOptions.UICoefficient));

            // The command line wins over the settings.
            FightGameOptions.ForcedDevice = DeviceType.Tablet;
            FightGameOptions.ForcedInchSize = 10f;
            FightGameOptions.Initialize();
            Assert.Equal((DeviceType.Tablet, 0.55f), (FightGameOptions.Device, FightGameOptions.UICoefficient));

            // Nonsense in the settings is named and ignored.
            FightGameOptions.ForcedDevice = null;
            FightGameOptions.ForcedInchSize = null;
            SettingsStore.SetString(FightGameOptions.DeviceSettingKey, "Fridge");
            SettingsStore.SetString(FightGameOptions.DeviceInchSettingKey, "big");
            // Earlier lines are dropped so that the two warnings counted below come from this
            // call, one for each bad setting.
            data.Lines.Clear();
            FightGameOptions.Initialize();
            Assert.Equal(DeviceType.Phone, FightGameOptions.Device);
            Assert.Equal(2, data.Lines.Count(l => l.Level == LogLevel.Warn));
        }
        finally
        {
            // The forced values are static and win over settings and screen, so leaving them set
            // would decide the device class in later tests.
            FightGameOptions.ForcedDevice = null;
            FightGameOptions.ForcedInchSize = null;
        }
    }

    [Fact]
    public void DeveloperModeSeesTheReferencePhoneOnAnyMonitor()
    {
        using var data = Boot(1024, 768, 96f, out var host);
        using var _ = host;
        DeveloperMode.Enabled = true;
        try
        {
            // The same 1024 by 768 window is a landscape-locked tablet without developer mode, so
            // the phone result can only come from the flag.
            FightGameOptions.Initialize();
        }
        finally
        {
            DeveloperMode.Enabled = false;
        }

        Assert.Equal((DeviceType.Phone, 6.1f, false), (FightGameOptions.Device, FightGameOptions.DeviceInchSize, FightGameOptions.LockedLandscape));
    }

    [Fact]
    public void MatchStatisticsReset()
    {
        // Each statistic starts away from zero so that the reset shows. AutoStartArena is no
        // statistic of a match and has to survive it.
        FightGameOptions.GameTime = 12f;
        FightGameOptions.GamePlace = 3;
        FightGameOptions.KO = 2;
        FightGameOptions.Hits = 9;
        FightGameOptions.AutoStartArena = true;

        FightGameOptions.ResetGameParams();

        Assert.Equal((0f, 0, 0, 0), (FightGameOptions.GameTime, FightGameOptions.GamePlace, FightGameOptions.KO, FightGameOptions.Hits));
        Assert.True(FightGameOptions.AutoStartArena);
        FightGameOptions.AutoStartArena = false;
    }

    [Fact]
    public void SoundIsOnUnlessStoredOffAndTogglingWritesWithoutForcingTheDisk()
    {
        using var data = new TempDataFolder();

        GameOptions.Initialize();
        Assert.True(GameOptions.Sound);

        GameOptions.Sound = false;
        // The stored number is inverted: 1 means off and 0 means on, and a missing key reads as
        // on. The fallback of -1 tells a missing key from a stored 0.
        Assert.Equal(1, SettingsStore.GetInt("Sound", -1));
        // The setter changes only the store in memory; no settings file appears until something
        // saves the store.
        Assert.False(File.Exists(SettingsStore.FilePath));
        GameOptions.Initialize();
        Assert.False(GameOptions.Sound);

        GameOptions.Sound = true;
        Assert.Equal(0, SettingsStore.GetInt("Sound", -1));
    }
}
