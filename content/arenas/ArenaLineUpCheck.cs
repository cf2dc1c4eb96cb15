
namespace Zubra.Content.Arenas;

/// <summary>
/// The spawner checks the line-up needs: known spawner types, teams and genders, and a layout
/// in which the player always gets a start position and every other spawner a hero.
/// </summary>
internal static class ArenaLineUpCheck
{
    public static void Check(List<ArenaSpawnerData> spawners, ContentProblems problems)
    {
        int players = 0;
        int randoms = 0;
        for (int i = 0; i < spawners.Count; i++)
        {
            var s = spawners[i];
            if (s == null) continue;
            string field = $"Spawners[{i}]";
            // Numbers still read, so one past the last name can arrive here.
            problems.Defined(s.Info, field + ".Info");
            problems.Defined(s.Team, field + ".Team");
            problems.Defined(s.Gender, field + ".Gender");
            if (s.Info == UnitSpawnerType.Player) players++;
            if (s.Info == UnitSpawnerType.Random) randoms++;
        }
        // The line-up pairs names with spawners by one random pick, so a spawner that yields no
        // hero would shift every later name: the player must be sure to take the Player spawner.
        if (players > 1) problems.Add("Spawners", $"has {players} Player spawners; at most one, or the one the player misses gets no hero");
        if (players == 1 && randoms > 0) problems.Add("Spawners", "mixes a Player spawner with Random ones; the player might take a Random one and leave the Player spawner empty");
        if (players == 0 && randoms == 0) problems.Add("Spawners", "has no spawner the player can start on (Random or Player)");
    }
}
