/*
 * Sends spoiled copies of each shipped file through its loader and compares what Load serves with
 * what TryLoad says about the same bytes. The theory picks a loader by name and gives Check a
 * function that prints its data as text, since the loaded types differ and are compared by
 * content.
 */
using System.Text.Json;
using CsCheck;
using Zubra.Tests.Engine;
using Zubra.Tests.Game.Fight;

namespace Zubra.Tests.Content;

/// <summary>
/// Random and hostile bytes through every loader of authored data. Whatever the bytes: nothing
/// throws; a file that cannot be used costs one log line naming it, and the built-in copy serves;
/// a file that can be used costs no line at all.
/// </summary>
public class AuthoredLoadersPropertyTests
{
    /// <summary>
    /// Each name needs a case in the switch below, which throws on an unknown one.
    /// </summary>
    public static TheoryData<string> Loaders => new() { "rules", "arena0", "arena4", "arena8", "camera", "outfits", "names", "theme", "default settings" };

    [Theory]
    [MemberData(nameof(Loaders))]
    public void HostileBytesNeverThrowCostOneLineAndTheBuiltInCopyServes(string loader)
    {
        switch (loader)
        {
            case "rules": Check(FightRulesLoader.Data, r => JsonSerializer.Serialize(r, FightRulesJsonContext.Default.FightRules)); break;
            case "arena0": Check(ArenaLoader.Arenas[0], Arena); break;
            case "arena4": Check(ArenaLoader.Arenas[4], Arena); break;
            case "arena8": Check(ArenaLoader.Arenas[8], Arena); break;
            case "camera": Check(ArenaLoader.Camera, c => JsonSerializer.Serialize(c, ArenaJsonContext.Default.FightCameraData)); break;
            case "outfits": Check(HeroOutfits.Data, o => string.Join(";", o.Select(x => $"{x.Template}.{x.Hero} {x.Skin} {x.Wear.Count}"))); break;
            case "names": Check(BotNameLists.NamesData, text => text); break;
            case "theme": Check(UIThemeLoader.Data, t => JsonSerializer.Serialize(t, UIThemeJsonContext.Default.UITheme)); break;
            case "default settings": Check(ServiceSetup.DefaultSettings, d => string.Join(";", d.Select(p => p.Key + "=" + p.Value))); break;
            default: throw new ArgumentException(loader);
        }
    }

    private static string Arena(ArenaData arena) => JsonSerializer.Serialize(arena, ArenaJsonContext.Default.ArenaData);

    /// <summary>
    /// The built-in copy is printed once up front, and every refused sample is measured against
    /// that text.
    /// </summary>
    private static void Check<T>(AuthoredData<T> data, Func<T, string> print) where T : class
    {
        using var folder = new TempDataFolder();
        Directory.CreateDirectory(folder.Path);
        string path = folder.File(data.FileName);
        string builtIn = print(data.BuiltIn());
        byte[] shipped = File.ReadAllBytes(data.DefaultPath);

        StoredLoadersPropertyTests.Spoiled(shipped).Sample(bytes =>
        {
            File.WriteAllBytes(path, bytes);
            // The log outlives a sample, so it is emptied to make the counts below belong to this
            // one alone.
            folder.Lines.Clear();

            var value = data.Load(path);

            // TryLoad decides which outcome to expect. It runs before the log is checked, so a
            // line written by it would fail the test as well.
            if (data.TryLoad(path, out var read, out var problems))
            {
                Assert.Empty(folder.Lines);
                Assert.Equal(print(read), print(value));
            }
            else
            {
                var line = Assert.Single(folder.Lines);
                Assert.Equal(LogLevel.Error, line.Level);
                Assert.Contains(path, line.Text);
                Assert.Contains("built into the game", line.Text);
                // The first problem has to lead with the path even when the caller skips the log.
                Assert.StartsWith(path, problems[0]);
                // The single thread matters: all samples share one file and one log, and parallel
                // ones would overwrite each other.
                Assert.Equal(builtIn, print(value));
            }
        }, iter: 150, threads: 1);
    }
}
