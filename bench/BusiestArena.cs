using System.Numerics;

namespace Zubra.Bench;

/// <summary>
/// The arena the micro benchmarks look at: the busiest one (gantries, hammers, most scenery) on a
/// headless host, with standing fighters placed where the caller says.
/// </summary>
public static class BusiestArena
{
    public static (GameHost Host, FightLevelAPI Level, List<Unit> Fighters) Build(int fighters, Func<int, Vector3> at)
    {
        Log.ToConsole = false;
        var host = new GameHost(new HostOptions { Headless = true, Seed = 1 });
        var level = ArenaScene.Build(ArenaLoader.LoadArena(8), ArenaLoader.LoadCamera());
        var units = new List<Unit>(fighters);
        for (int i = 0; i < fighters; i++)
        {
            var root = GameObject.Instantiate(FighterTemplates.Get(i % 2), at(i), Quaternion.Identity);
            units.Add(root.GetComponent<UnitRedirector>()!.Unit!);
        }
        return (host, level, units);
    }
}
