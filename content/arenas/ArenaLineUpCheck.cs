
namespace Zubra.Content.Arenas;

/// <summary>
/// The spawner checks the line-up needs: names that are spawner types, teams and genders, and
/// a layout in which the player always gets a start position and every other spawner a hero.
/// </summary>
internal static class ArenaLineUpCheck
{
    public static void Check(List<ArenaSpawnerData> spawners, Action<string, string> problem)
    {
        int players = 0;
        int randoms = 0;
        for (int i = 0; i < spawners.Count; i++)
        {
            var s = spawners[i];
            if (s == null) continue;
            string field = $"Spawners[{i}]";
            if (!Known<UnitSpawnerType>(s.Info, out var info))
                problem(field + ".Info", $"\"{s.Info}\" is not one of {Names<UnitSpawnerType>()}");
            if (!Known<TeamType>(s.Team, out _))
                problem(field + ".Team", $"\"{s.Team}\" is not one of {Names<TeamType>()}");
            if (!Known<UnitGenderType>(s.Gender, out _))
                problem(field + ".Gender", $"\"{s.Gender}\" is not one of {Names<UnitGenderType>()}");
            if (info == UnitSpawnerType.Player) players++;
            if (info == UnitSpawnerType.Random) randoms++;
        }
        // The line-up pairs names with spawners by one random pick, so a spawner that yields no
        // hero would shift every later name: the player must be sure to take the Player spawner.
        if (players > 1) problem("Spawners", $"has {players} Player spawners; at most one, or the one the player misses gets no hero");
        if (players == 1 && randoms > 0) problem("Spawners", "mixes a Player spawner with Random ones; the player might take a Random one and leave the Player spawner empty");
        if (players == 0 && randoms == 0) problem("Spawners", "has no spawner the player can start on (Random or Player)");
    }

    /// <summary>A name of the enumeration, spelt exactly (no numbers, no other case).</summary>
    public static bool Known<T>(string? name, out T value) where T : struct, Enum
    {
        value = default;
        return name != null && Enum.GetNames<T>().Contains(name) && Enum.TryParse(name, out value);
    }

    private static string Names<T>() where T : struct, Enum => string.Join(", ", Enum.GetNames<T>());
}
