/*
 * Builds the surroundings a fight test runs in and takes them down again. The data folder is made
 * first and disposed last, around the host and the rules holder. Dispose also puts static settings
 * back, so one test's choices do not leak into the next.
 */
using Zubra.Tests.Engine;

namespace Zubra.Tests.Game.Fight;

/// <summary>A fresh data folder, a headless host and the rules holder with the shipped rules.</summary>
public sealed class FightTestWorld : IDisposable
{
    public FightTestWorld()
    {
        Data = new TempDataFolder();
        RemoteSettings.Reset();
        Host = TestHost.Create();
        Config = FightRulesLoader.AddFightConfig(new GameObject("Rules"));
        // Drops whatever set-up logged, so a test that reads the lines finds its own.
        Data.Lines.Clear();
    }

    public TempDataFolder Data { get; }

    public GameHost Host { get; }

    public FightConfig Config { get; }

    public FightRules Rules => Config.FightRules;

    public void Dispose()
    {
        GameObject.Destroy(Config.GameObject);
        Host.Frame(0f);
        Host.Dispose();
        RemoteSettings.Reset();
        DeveloperMode.Enabled = false;
        FightGameOptions.GameMode = GameMode.Sandbox;
        FightGameOptions.ForcedDevice = null;
        FightGameOptions.ForcedInchSize = null;
        Data.Dispose();
    }
}
