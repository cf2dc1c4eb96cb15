/*
 * Brings the player's fighter into the menu, then stages either an arena match or a sandbox game
 * around it. SpawnPlayer has to have set Player before PrepairArena or PrepairSandbox runs;
 * otherwise they log an error and return. PrepairArena seats the player, fixes the number of
 * placings and draws the heroes in one call, then leaves the timed part to the ArenaLineUp
 * coroutine, which spawns the computer fighters idle and releases them together. PrepairSandbox
 * does its whole set-up at once, with neither placings nor a match clock. Both fill Enemies, which
 * the placing and win checks later walk through.
 */
using System.Collections;

namespace Zubra.Game.Fight;

// Putting fighters into a loaded level: the player's fighter for the menu, the line-up of an arena
// match (the computer fighters walk in one at a time, then everyone is let loose), and the
// practice fighters of a sandbox game.
public sealed partial class FightGameAPI
{
    /// <summary>Real seconds before the first fighter walks in, and after the fight banner.</summary>
    public const float LineUpPause = 1f;

    /// <summary>Real seconds between two arrivals: a draw from this range.</summary>
    public const float ArrivalGapMin = 0.3f;

    /// <summary>
    /// Upper end of that draw. The wait also follows the last arrival, so six arrivals take between
    /// 1.8 and 3.6 real seconds.
    /// </summary>
    public const float ArrivalGapMax = 0.6f;

    /// <summary>Real seconds from releasing the camera to the start of the fight.</summary>
    public const float ReleasePause = 2f;

    /// <summary>
    /// How little the computer fighters are boosted in an arena where the player has this many
    /// wins: 1 (never) up to three wins, then falling evenly to 0 (always) at the top arena level.
    /// A boost draw succeeds when a real draw from [0, 1] is above it.
    /// </summary>
    public static float WinAmount(int winsInArena)
    {
        if (winsInArena <= 3) return 1f;
        // The cast keeps the division from being done in integers, which would give 0 for any
        // count below the maximum. If the maximum were 10, four wins would give 0.6, so a draw of
        // 0.7 boosts and one of 0.5 does not.
        return 1f - Math.Clamp(winsInArena / (float)FightGameOptions.MaxArenaLevel, 0f, 1f);
    }

    /// <summary>Replaces the player's fighter with a new one of the hero, idle and frozen at the menu position.</summary>
    public void SpawnPlayer(UnitName unitName)
    {
        // Both references are dropped before the new spawn, so a spawn that fails leaves no
        // player, and the arena and sandbox set-ups then refuse to start.
        if (PlayerUnit != null)
        {
            if (!PlayerUnit.IsDestroyed) GameObject.Destroy(PlayerUnit.GameObject);
            PlayerUnit = null;
            Player = null;
        }
        var level = FightLevelAPI.Instance;
        var resources = ResourceAPI.Instance;
        if (resources == null)
        {
            Log.Error("No resource registry to spawn the player's fighter from");
            return;
        }
        // Without a loaded level the fighter stands at the default position value, turned 180
        // degrees about the vertical axis.
        var spawned = resources.SpawnUnit(unitName, level?.DefaultPos ?? default, Rotations.Euler(0f, 180f));
        if (spawned?.Unit is not { } unit) return;
        PlayerUnit = spawned;
        unit.Player = true;
        Player = spawned.GameObject.AddComponent<FightPlayerController>();
        unit.Idle = true;
        unit.Freeze();
        UpdatePlayerEquipment();
        level?.WorldCamera?.Setup(unit);
    }

    private void PrepairArena()
    {
        FightGameOptions.GameMode = GameMode.Arena;
        var level = FightLevelAPI.Instance;
        if (level == null || Player == null || level.Spawners.Length == 0)
        {
            Log.Error("An arena match needs a loaded level with spawners and the player's fighter");
            return;
        }
        // The list holds spawner indices, not spawners. The player's index is taken out first, so
        // no computer fighter can be put on the same spot.
        int n = level.Spawners.Length;
        var available = new List<int>(n);
        for (int i = 0; i < n; i++) available.Add(i);
        available.Remove(SetupArenaPlayer(level));
        // A developer limit on the crowd leaves random spawners empty.
        if (BotLimit >= 0)
            while (available.Count > BotLimit) available.RemoveAt(GameRandom.Range(0, available.Count));
        // Computer fighters plus the player: with 8 spawners and no limit this is 8, so the first
        // to fall is placed 8th. GetNextPlace counts it down and lets the player win when it
        // reaches 1, so it must match the number who really take part.
        _NextPlace = available.Count + 1;
        SetupArenaCamera(level);
        var names = SetupArenaBots(level, available);
        Enemies.Clear();
        Log.Info($"Arena match in {SceneManager.ActiveScene?.Name}: the player and {available.Count} computer fighter(s)");
        Screens?.ShowHud();
        _LineUp = StartCoroutine(ArenaLineUp(level, available, names));
    }

    /// <summary>
    /// Moves the existing fighter to a random spawner of type Random or Player and returns that
    /// spawner's index, which the caller must withhold from the computer fighters.
    /// </summary>
    private int SetupArenaPlayer(FightLevelAPI level)
    {
        var candidates = new List<int>();
        for (int i = 0; i < level.Spawners.Length; i++)
            if (level.Spawners[i].Info is UnitSpawnerType.Random or UnitSpawnerType.Player) candidates.Add(i);
        if (candidates.Count == 0)
        {
            Log.Error("The arena has no spawner for the player; the player takes spawner 0");
            candidates.Add(0);
        }
        int a = candidates[GameRandom.Range(0, candidates.Count)];
        var spawner = level.Spawners[a];
        var unit = Player!.Unit;
        unit.Transform.SetPositionAndRotation(spawner.Transform.Position, spawner.Transform.Rotation);
        unit.StopExtraAnim();
        // Unfreezing below does not start the fight: the fighter stays idle until the line-up has
        // finished.
        unit.Idle = true;
        unit.Team = spawner.Team;
        Player.HeroConfig = FightConfig.Rules.GetHeroConfig(FightProfile.Data.SelectedHero);
        unit.UnFreeze();
        return a;
    }

    private void SetupArenaCamera(FightLevelAPI level)
    {
        var camera = level.WorldCamera;
        if (camera == null) return;
        camera.Setup(Player!.Unit);
        camera.SetWideView(Screen.IsLandscape ? 6f : 10f);
        // Stays set through the arrivals and the banner; ArenaLineUp clears it, ReleasePause
        // before the fighters are let loose.
        camera.ExternallyControlled = true;
    }

    /// <summary>The heroes of the rules' arena pools of a gender, without the player's own (girls first for All).</summary>
    private static List<UnitName> GetAllUnits(UnitGenderType genderType)
    {
        var rules = FightConfig.Rules;
        var selected = FightProfile.Data.SelectedHero;
        // A new list on each call, so the caller may remove names from one pool without changing
        // the rules or the other pools.
        var list = new List<UnitName>();
        if (genderType is UnitGenderType.All or UnitGenderType.Girl)
            foreach (var name in rules.ArenaGirls)
                if (name != selected) list.Add(name);
        if (genderType is UnitGenderType.All or UnitGenderType.Boy)
            foreach (var name in rules.ArenaBoys)
                if (name != selected) list.Add(name);
        return list;
    }

    private static UnitName Pick(List<UnitName> pool)
    {
        if (pool.Count > 0) return pool[GameRandom.Range(0, pool.Count)];
        // The rules promise heroes besides the player's in every pool; the player's own hero serves.
        Log.Error("An arena hero pool is empty; the player's hero walks in instead");
        return FightProfile.Data.SelectedHero;
    }

    /// <summary>
    /// Chooses a hero for each free spawner. The result runs parallel to availablePosition, entry
    /// for entry, and the line-up relies on that pairing.
    /// </summary>
    private static List<UnitName?> SetupArenaBots(FightLevelAPI level, List<int> availablePosition)
    {
        var all = GetAllUnits(UnitGenderType.All);
        var boys = GetAllUnits(UnitGenderType.Boy);
        var girls = GetAllUnits(UnitGenderType.Girl);
        var rival = Pick(all);
        // Taking the rival out keeps that entry from being drawn again for second or for Random
        // spawners. The boys and girls pools are separate lists, so boy or girl may still be the
        // same hero as the rival.
        all.Remove(rival);
        var second = Pick(all);
        var boy = Pick(boys);
        var girl = Pick(girls);

        // One name per spawner, in order; a spawner that yields none keeps its place with none, so
        // every later spawner still gets its own name.
        var names = new List<UnitName?>(availablePosition.Count);
        foreach (int index in availablePosition)
        {
            var spawner = level.Spawners[index];
            // Random draws afresh for each spawner and may repeat a hero, while the other cases
            // reuse one name drawn above. Two DifferentFromPlayer spawners of team Two with gender
            // All therefore both get second.
            UnitName? name = spawner.Info switch
            {
                UnitSpawnerType.Random => Pick(all),
                UnitSpawnerType.SameAsPlayer => FightProfile.Data.SelectedHero,
                UnitSpawnerType.NeutralConvertable => rival,
                UnitSpawnerType.DifferentFromPlayer => spawner.Gender switch
                {
                    UnitGenderType.Girl => girl,
                    UnitGenderType.Boy => boy,
                    UnitGenderType.All => spawner.Team == TeamType.Two ? second : rival,
                    _ => null,
                },
                _ => null,
            };
            if (spawner.Info == UnitSpawnerType.Player) Log.Error("Wrong spawner type: " + index);
            names.Add(name);
        }
        return names;
    }

    private IEnumerator ArenaLineUp(FightLevelAPI level, List<int> available, List<UnitName?> names)
    {
        // Real-time waits keep the line-up's pace independent of the game's time scale.
        yield return new WaitForSecondsRealtime(LineUpPause);
        var rules = FightConfig.Rules;
        var wins = FightProfile.Data.WinPerArena;
        int arena = FightProfile.Data.ArenaIndex;
        // An arena index outside the list counts as no wins, which gives 1, and no draw from [0,
        // 1] is above that, so nobody is boosted.
        float winAmount = WinAmount(arena >= 0 && arena < wins.Count ? wins[arena] : 0);

        while (available.Count > 0)
        {
            // One random index serves both lists and is removed from both, which varies the order
            // of arrival yet keeps each spawner with its own name.
            int k = GameRandom.Range(0, available.Count);
            int s = available[k];
            var name = names[k];
            available.RemoveAt(k);
            names.RemoveAt(k);
            var spawner = level.Spawners[s];
            var spawned = name is UnitName hero
                ? ResourceAPI.Instance?.SpawnUnit(hero, spawner.Transform.Position, spawner.Transform.Rotation)
                : null;
            if (spawned?.Unit is not { } unit)
            {
                // Nobody stands here: one placing fewer to hand out, or the last one would never come.
                _NextPlace--;
                // Skips the arrival gap as well. With 7 free spawners and one left empty, the
                // count goes from 8 to 7, right for six computer fighters and the player.
                continue;
            }
            var enemy = spawned.GameObject.AddComponent<FightEnemyController>();
            enemy.HeroConfig = rules.GetHeroConfig(name!.Value);
            // Idle fighters neither move nor attack, so early arrivals wait for the rest.
            unit.Idle = true;
            unit.Team = spawner.Team;
            bool neutral = spawner.Info == UnitSpawnerType.NeutralConvertable;
            // An index of -1 means no boost. A neutral never gets a helm here but may still draw
            // gloves.
            int helm = !neutral && rules.BoostHelmConfigs.Count > 0 && GameRandom.Value > winAmount
                ? GameRandom.Range(0, rules.BoostHelmConfigs.Count) : -1;
            int gloves = rules.BoostGlovesConfigs.Count > 0 && GameRandom.Value > winAmount
                ? GameRandom.Range(0, rules.BoostGlovesConfigs.Count) : -1;
            unit.SetupEquipment(helm, gloves);
            if (neutral)
            {
                unit.Convertable = true;
                Screens?.SetPanelMode(enemy, FightWorldCanvasPanel.Mode.Hided);
            }
            else
            {
                Screens?.SetPanelMode(enemy, FightWorldCanvasPanel.Mode.Flag);
            }
            Enemies.Add(enemy);
            yield return new WaitForSecondsRealtime(GameRandom.Range(ArrivalGapMin, ArrivalGapMax));
        }

        Screens?.PlayFightAnim();
        yield return new WaitForSecondsRealtime(LineUpPause);
        if (level.WorldCamera != null) level.WorldCamera.ExternallyControlled = false;
        yield return new WaitForSecondsRealtime(ReleasePause);
        // Cleared before the player check, so the handle does not outlive the line-up when the
        // player's fighter is gone and the match is called off.
        _LineUp = null;
        if (Player == null) yield break;

        // The boost level has to be read before the reset on the next line uses the boosts up.
        Player.Initialize(FightProfile.GetBoostLevel());
        FightProfile.ResetBoosts();
        Player.Unit.Idle = false;
        Screens?.SetPanelMode(Player, FightWorldCanvasPanel.Mode.Level);
        foreach (var enemy in Enemies)
        {
            Screens?.SetPanelMode(enemy, FightWorldCanvasPanel.Mode.Level);
            int enemyLevel = 1;
            if (rules.BoostLevelConfigs.Count > 0 && GameRandom.Value > winAmount)
                enemyLevel = rules.BoostLevelConfigs[GameRandom.Range(0, rules.BoostLevelConfigs.Count)].Level;
            enemy.Initialize(enemyLevel);
            var unit = enemy.Unit;
            if (unit.Convertable)
            {
                // Removing the handler first keeps it subscribed just once. Neutrals are not
                // released here: they stay idle, and a change of side triggers the check whether
                // only the player's side is left.
                unit.ChangeTeamEvent -= ChangeTeamHandler;
                unit.ChangeTeamEvent += ChangeTeamHandler;
            }
            else
            {
                unit.Idle = false;
            }
        }
        level.BeginPlay();
        // Started only now, so the arrivals and pauses do not count against the match time limit.
        _Clock = StartCoroutine(MatchClock(Player));
        // Set before the event, so its listeners already see a running match.
        MatchRunning = true;
        MatchStartedEvent?.Invoke();
    }

    private void PrepairSandbox()
    {
        FightGameOptions.GameMode = GameMode.Sandbox;
        var level = FightLevelAPI.Instance;
        if (level == null || Player == null)
        {
            Log.Error("A sandbox game needs a loaded level and the player's fighter");
            return;
        }
        var playerUnit = Player.Unit;
        playerUnit.Transform.Position = level.DefaultPos;
        playerUnit.UnFreeze();
        Enemies.Clear();
        var rules = FightConfig.Rules;
        // The shorter list sets the count, so neither index runs past its end: five listed enemies
        // on three spawners give three fighters.
        int count = Math.Min(rules.SandboxEnemyUnits.Count, level.Spawners.Length);
        for (int i = 0; i < count; i++)
        {
            var e = rules.SandboxEnemyUnits[i];
            var spawner = level.Spawners[i];
            var spawned = ResourceAPI.Instance?.SpawnUnit(e.Name, spawner.Transform.Position, spawner.Transform.Rotation);
            // A failed spawn is simply passed over; sandbox placings are always 0, so there is no
            // count to correct.
            if (spawned?.Unit is not { } unit) continue;
            var enemy = spawned.GameObject.AddComponent<FightEnemyController>();
            enemy.HeroConfig = rules.GetHeroConfig(e.Name);
            unit.Idle = e.Idle;
            unit.Dummy = e.Dummy;
            unit.Immportal = e.Immortal;
            enemy.Initialize(e.Level);
            Enemies.Add(enemy);
        }
        // The hero's record is assigned before Initialize, the same order as for the computer
        // fighters above and in the arena.
        Player.HeroConfig = rules.GetHeroConfig(FightProfile.Data.SelectedHero);
        Player.Initialize(FightProfile.GetBoostLevel());
        playerUnit.Idle = false;
        if (level.WorldCamera is { } camera)
        {
            camera.SetPosition(1, 15f);
            camera.ExternallyControlled = false;
        }
        Screens?.ShowHud();
        level.BeginPlay();
        MatchRunning = true;
        MatchStartedEvent?.Invoke();
    }
}
