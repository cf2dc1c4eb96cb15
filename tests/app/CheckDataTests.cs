/*
 * Checks the game's --check-data mode through its exit status and output, running it as a child
 * process twice. The first run uses the build output as it stands and must pass with nothing on
 * stderr; the second uses a temporary copy with three data files damaged in different ways, and
 * must report all three together and exit with 1. Edits touch only the copy, so the build output
 * stays intact for other tests.
 */
namespace Zubra.Tests.App;

public class CheckDataTests
{
    [Fact]
    public void TheShippedDataPassesAndAnEditedCopyListsEveryProblemWithStatusOne()
    {
        var sound = AppProcess.Run(["--check-data"]);
        Assert.Equal(0, sound.ExitCode);
        Assert.Contains("authored data files are sound", sound.Stdout);
        Assert.Equal("", sound.Stderr);

        // A copy of the program whose data a designer has just edited.
        var built = Path.GetDirectoryName(typeof(Zubra.App.Program).Assembly.Location)!;
        var copy = Directory.CreateTempSubdirectory("zubra-check-").FullName;
        try
        {
            foreach (var file in Directory.GetFiles(built, "*", SearchOption.AllDirectories))
            {
                var target = Path.Combine(copy, Path.GetRelativePath(built, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }
            var arena = Path.Combine(copy, "data", "arenas", "arena3.json");
            // Replace changes nothing when the authored text differs, even by a space; the arena
            // assertion below then fails.
            File.WriteAllText(arena, File.ReadAllText(arena).Replace("\"Power\": 200", "\"Power\": 5000"));
            // The file receives the escape itself, half of a surrogate pair: well-formed JSON
            // syntax, yet no character.
            File.WriteAllText(Path.Combine(copy, "data", "outfits.json"), "{ \"Male\": { \"Boy_Neo\": { \"Skin\": \"\\ud800\" } } }");
            File.WriteAllBytes(Path.Combine(copy, "data", "BotNames.txt"), [0x41, 0x6E, 0xFF, 0x0A]);

            var program = Path.Combine(copy, Path.GetFileName(typeof(Zubra.App.Program).Assembly.Location));
            // Naming the executable stops Run from putting the original assembly first, so the
            // copy is what starts.
            var broken = AppProcess.Run([program, "--check-data"], executable: "dotnet");

            Assert.Equal(1, broken.ExitCode);
            var lines = broken.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Contains(lines, l => l.Contains("arena3.json: Hazards[0].Power: must be from 0 to 600, is 5000"));
            Assert.Contains(lines, l => l.Contains("outfits.json: Male.Boy_Neo.Skin: holds an escape that is not a whole character"));
            Assert.Contains(lines, l => l.Contains("BotNames.txt is not UTF-8 text (0xFF at byte 2)"));
            Assert.Contains("problem(s) in the authored data", broken.Stdout);
            Assert.DoesNotContain("Exception", broken.Stdout + broken.Stderr);
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }
}
