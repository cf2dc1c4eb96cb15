using Zubra.Tests.Game.Fight;

namespace Zubra.Tests.Content.UI;

/// <summary>
/// The menu screens as the boot scene builds them, on a headless host with the authored rules,
/// a fresh profile, the scripted ad network and the message box; no arena is loaded.
/// </summary>
internal sealed class MenuWorld : IDisposable
{
    public readonly AdWorld Ads = new();

    public MenuWorld()
    {
        FightRulesLoader.AddFightConfig(new GameObject("Rules"));
        FightProfile.Initialize();
        FightGameOptions.AutoStartArena = false;
        var ui = ThemedUI.Of(Ads.Host);
        Config.Helms = ui.HelmSprites(Rules.BoostHelmConfigs.Count);
        Config.Gloves = ui.GlovesSprites(Rules.BoostGlovesConfigs.Count);
        var canvas = ui.Canvas("UI Canvas");
        MenuDialogs.BuildAll(ui, canvas.Transform);
        SmallDialogs.BuildAll(ui, canvas.Transform);
        GameDialogs.MessageBox(ui, canvas.Transform);
        Ads.Manager.Initialize();
        Frame();
    }

    public static FightConfig Config => FightConfig.Instance!;

    public static FightRules Rules => FightConfig.Rules;

    public static FightProfileData Profile => FightProfile.Data;

    public FightMainMenuDialog Menu => FightMainMenuDialog.Instance!;

    public void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++) Ads.Host.Frame(1f / 60f);
    }

    public bool MessageShown => MessageBoxDialog.Instance!.IsVisible;

    public void Dispose()
    {
        FightGameOptions.AutoStartArena = false;
        Ads.Dispose();
    }
}
