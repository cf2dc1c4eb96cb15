/*
 * Damages shipped files at the level of characters and bytes, then loads them through the loader
 * that owns each one. Loader maps a file name to its default path, a load function and a print
 * function, so one test body serves four data types. Spoil plants the fault inside a named field,
 * which lets the test demand that the field is named in the log line.
 */
using System.Text;
using System.Text.Json;
using Zubra.Tests.Engine;

namespace Zubra.Tests.Content;

/// <summary>
/// Authored text that is not clean UTF-8 JSON: each loader names the file and the field in one
/// line and serves its built-in copy; a byte-order mark is read, not taken for damage.
/// </summary>
public class AuthoredTextTests
{
    public static TheoryData<string, string, string> Spoilt => new()
    {
        // (file, how it is spoilt, what the one line must name)
        { "outfits.json", "lone surrogate", "Male.Boy_Neo.Skin: holds an escape that is not a whole character" },
        { "outfits.json", "latin-1 byte", "is not UTF-8 text (0xE9 at byte" },
        { "rules.json", "lone surrogate", "SandboxEnemyUnits[0].Name: holds an escape that is not a whole character" },
        { "rules.json", "truncated", "line " },
        { "arena3.json", "lone surrogate", "Name: holds an escape that is not a whole character" },
        { "BotNames.txt", "latin-1 byte", "is not UTF-8 text (0xE9 at byte" },
    };

    [Theory]
    [MemberData(nameof(Spoilt))]
    public void SpoiltTextIsNamedInOneLineAndTheBuiltInCopyServes(string file, string spoilt, string expected)
    {
        using var data = new TempDataFolder();
        Directory.CreateDirectory(data.Path);
        var (loader, load, print) = Loader(file);
        string shipped = File.ReadAllText(loader.DefaultPath);
        // The surrogate case writes the six plain characters of a JSON escape, so the bytes are
        // valid UTF-8 and only the escape is broken: a first half with no second. In Latin-1 the é
        // is the single byte 0xE9, which in UTF-8 opens a three-byte character that the closing
        // quote then cuts short. Truncating keeps the first half of the text.
        byte[] bytes = spoilt switch
        {
            "lone surrogate" => Encoding.UTF8.GetBytes(Spoil(shipped, file == "outfits.json" ? "Skin" : "Name", "\\ud800")),
            "latin-1 byte" => Encoding.Latin1.GetBytes(Spoil(shipped, "Name", "caf\u00e9")),
            "truncated" => Encoding.UTF8.GetBytes(shipped[..(shipped.Length / 2)]),
            _ => throw new ArgumentException(spoilt),
        };
        string path = data.File(file);
        File.WriteAllBytes(path, bytes);

        string served = print(load(path));

        var line = Assert.Single(data.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(path, line.Text);
        Assert.Contains(expected, line.Text);
        // This second load comes after the log was checked, so it cannot disturb the count. It
        // also relies on the shipped file and the built-in copy holding the same data.
        Assert.Equal(print(load(loader.DefaultPath)), served);
    }

    [Theory]
    [InlineData("outfits.json")]
    [InlineData("rules.json")]
    [InlineData("arena3.json")]
    [InlineData("BotNames.txt")]
    public void AByteOrderMarkIsReadNotTakenForDamage(string file)
    {
        using var data = new TempDataFolder();
        Directory.CreateDirectory(data.Path);
        var (loader, load, print) = Loader(file);
        string path = data.File(file);
        // The three bytes are the UTF-8 byte-order mark. The file is copied as bytes, because
        // reading it as text could drop or change such marks.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. File.ReadAllBytes(loader.DefaultPath)]);

        string served = print(load(path));

        Assert.Empty(data.Lines);
        Assert.Equal(print(load(loader.DefaultPath)), served);
    }

    // The first text value of the key replaced (or, in a name list, put in front), so the fault sits in a named field.
    private static string Spoil(string text, string key, string replacement)
    {
        // The search expects exactly one space after the colon.
        int at = text.IndexOf($"\"{key}\": \"", StringComparison.Ordinal);
        if (at < 0) return replacement + text;
        // The 5 counts the two quotes round the key, the colon, the space and the opening quote.
        // In "Name": "Bob" the key starts at 0, so open is 0 + 4 + 5 = 9, the B; everything up to
        // the next quote at 12 is replaced. A value holding an escaped quote would be cut at that
        // quote.
        int open = at + key.Length + 5;
        return text[..open] + replacement + text[text.IndexOf('"', open)..];
    }

    /// <summary>
    /// Load returns object and print casts it back, so the two must come from the same entry. The
    /// name list is loaded by file name and folder, not by path, so its entry passes on only the
    /// folder; the test file must therefore keep the shipped name.
    /// </summary>
    private static (IAuthored Loader, Func<string, object> Load, Func<object, string> Print) Loader(string file) => file switch
    {
        "outfits.json" => (new Authored<IReadOnlyList<HeroOutfit>>(HeroOutfits.Data), p => HeroOutfits.Load(p),
            o => string.Join(";", ((IReadOnlyList<HeroOutfit>)o).Select(x => $"{x.Template}.{x.Hero} {x.Skin}"))),
        "rules.json" => (new Authored<FightRules>(FightRulesLoader.Data), p => FightRulesLoader.Load(p),
            o => JsonSerializer.Serialize((FightRules)o, FightRulesJsonContext.Default.FightRules)),
        "arena3.json" => (new Authored<ArenaData>(ArenaLoader.Arenas[3]), p => ArenaLoader.LoadArena(3, p),
            o => JsonSerializer.Serialize((ArenaData)o, ArenaJsonContext.Default.ArenaData)),
        "BotNames.txt" => (new Authored<string>(BotNameLists.NamesData), p => BotNameLists.Load(BotNameLists.NamesFile, Path.GetDirectoryName(p)),
            o => (string)o),
        _ => throw new ArgumentException(file),
    };

    /// <summary>
    /// A view without the type parameter, so loaders of different data types fit in one tuple.
    /// </summary>
    private interface IAuthored
    {
        string DefaultPath { get; }
    }

    private sealed class Authored<T>(AuthoredData<T> data) : IAuthored where T : class
    {
        public string DefaultPath => data.DefaultPath;
    }
}
