using System.Text;
using System.Text.Json;

namespace Zubra.Tests.App;

/// <summary>
/// Real clicks and typing into the game's menus, through the shared xinput tool: a name typed,
/// a hero bought and selected, gloves bought, every option switched, and arena 0 started with the
/// gloves on; the profile the game saves as it is stopped tells what reached it.
/// </summary>
public class MenuRealInputTests
{
    [RealInputFact]
    public void FromTheMenuAHeroAndGlovesAreBoughtTheNameTypedTheOptionsSwitchedAndArenaZeroStarted()
    {
        var profile = new FightProfileData();
        profile.Reset();
        profile.FirstRun = false;
        profile.Money = 10000;
        profile.PlayerName = "Old";
        profile.FirstFly = Enumerable.Repeat(true, FightGameOptions.ArenaCount).ToList();
        string settings = JsonSerializer.Serialize(new Dictionary<string, string> { ["Profile"] = FightProfileFormat.Encode(profile) });

        var lines = RealInputRun.LogLines("1280x720x24",
            "set -u",
            $"printf '%s' '{settings}' > \"$1/settings.json\"",
            "dotnet \"$0\" --data-dir \"$1\" --frames 100000 >/dev/null 2>&1 &",
            "game=$!",
            "for i in $(seq 300); do grep -q 'Window ' \"$1/zubra.log\" 2>/dev/null && break; sleep 0.1; done",
            "sleep 2",
            "x=\"$2\"",
            // Esc is the fly-over's skip.
            "$x key Escape; sleep 4",
            // The name: into the field, clear it, type, leave it with Enter and a click beside.
            "$x click 640 64; $x key End; for i in 1 2 3 4 5; do $x key BackSpace; done",
            "for k in shift+r i n g o space 7; do $x key $k; done; $x key Return; $x click 640 400; sleep 0.5",
            // Heroes: the next one, bought and selected with the one button.
            "$x click 142 550; sleep 1; $x click 1206 360; sleep 1.5; $x click 640 646; sleep 1",
            // The shop: the first gloves, then back.
            "$x click 1098 626; sleep 1; $x click 478 520; sleep 1; $x click 74 646; sleep 1",
            // Every option: haptics, sound, attack button, shadows; then back.
            "$x click 1206 154; sleep 1; for y in 130 194 258 322; do $x click 825 $y; sleep 0.3; done",
            "$x click 640 643; sleep 1",
            // Fight, and the card in the middle: arena 0.
            "$x click 640 641; sleep 1.5; $x click 640 360; sleep 5",
            "sleep 7; kill -TERM $game; wait $game 2>/dev/null",
            "echo \"SETTINGS $(tr -d '\\n' < \"$1/settings.json\")\" >> \"$1/zubra.log\"; exit 0");

        var line = lines.LastOrDefault(l => l.StartsWith("SETTINGS "));
        Assert.True(line != null, string.Join('\n', lines.TakeLast(40)));
        using var stored = JsonDocument.Parse(line["SETTINGS ".Length..]);
        var root = stored.RootElement;
        using var saved = JsonDocument.Parse(Encoding.UTF8.GetString(Convert.FromBase64String(root.GetProperty("Profile").GetString()!)));
        var p = saved.RootElement;
        string log = string.Join('\n', lines.TakeLast(60));

        Assert.True(p.GetProperty("PlayerName").GetString() == "Ringo 7", log);
        var hero = MenuHero(p);
        Assert.Equal("Boy_Neo", hero);
        Assert.Contains(UnitName.Boy_Neo, p.GetProperty("Heroes").EnumerateArray().Select(h => (UnitName)h.GetInt32()));
        // 2000 for the hero, 300 for the gloves, and whatever the match has earned since.
        Assert.True(p.GetProperty("Money").GetInt32() >= 10000 - 2300 && p.GetProperty("Money").GetInt32() < 10000 - 2000, log);
        // The match began: the gloves are used up.
        Assert.Equal(-1, p.GetProperty("BoostGloves").GetInt32());
        Assert.Equal((!profile.AttackButton, !profile.Shadows), (p.GetProperty("AttackButton").GetBoolean(), p.GetProperty("Shadows").GetBoolean()));
        Assert.Equal("1", root.GetProperty(GameOptions.SoundKey).ToString());
        Assert.Equal("0", root.GetProperty(Haptics.SettingKey).ToString());
    }

    private static string MenuHero(JsonElement p)
    {
        var selected = p.GetProperty("SelectedHero");
        return selected.ValueKind == JsonValueKind.Number ? ((UnitName)selected.GetInt32()).ToString() : selected.GetString()!;
    }
}
