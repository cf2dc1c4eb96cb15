
/*
 * Covers three services behind the game: seeded random numbers, the log file and the choice of
 * data folder. GameRandom, Log and DataFolder hold static state, so the random tests seed first
 * and the log tests close the log before they touch its file. The tests that redirect a path or an
 * environment variable restore or clean up through using or finally.
 */
namespace Zubra.Tests.Engine;

public class PlatformServicesTests
{
    [Fact]
    public void TheSameSeedGivesTheSameDraws()
    {
        static (int, float, float)[] Draw()
        {
            GameRandom.Seed(1234);
            return Enumerable.Range(0, 50).Select(_ => (GameRandom.Range(0, 10), GameRandom.Range(-2f, 3f), GameRandom.Value)).ToArray();
        }
        // Each call seeds again before its 150 draws, and tuples compare by value, so one
        // differing draw fails the test.
        Assert.Equal(Draw(), Draw());
        Assert.Equal(1234, GameRandom.CurrentSeed);
    }

    [Fact]
    public void ACosmeticStreamLeavesTheGameSequenceAlone()
    {
        GameRandom.Seed(99);
        var plain = Enumerable.Range(0, 20).Select(_ => GameRandom.Range(0, 1000)).ToArray();

        GameRandom.Seed(99);
        var sparks = new RandomStream(5);
        // One cosmetic draw goes before each game draw; if the two shared state, the game numbers
        // would shift against the plain run.
        var mixed = Enumerable.Range(0, 20).Select(_ => { sparks.Range(0f, 1f); return GameRandom.Range(0, 1000); }).ToArray();

        Assert.Equal(plain, mixed);
        Assert.Equal(new RandomStream(5).Range(0, 1000), new RandomStream(5).Range(0, 1000));
    }

    [Fact]
    public void RangesStayInsideTheirBounds()
    {
        GameRandom.Seed(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            // The upper bound is exclusive for integers, so Range(3, 7) gives 3 to 6. The float
            // overload below is given its bounds in reverse and must still stay between them.
            var n = GameRandom.Range(3, 7);
            Assert.InRange(n, 3, 6);
            seen.Add(n);
            Assert.InRange(GameRandom.Range(1.5f, -0.5f), -0.5f, 1.5f);
            Assert.InRange(GameRandom.Value, 0f, 1f);
        }
        Assert.Equal([3, 4, 5, 6], seen.Order());
        // An empty range answers its lower end instead of throwing.
        Assert.Equal(5, GameRandom.Range(5, 5));
        Assert.Equal(2f, GameRandom.Range(2f, 2f));
    }

    [Fact]
    public void TheLogWritesOneLinePerMessageIntoAFolderItCreates()
    {
        using var data = new TempDataFolder();
        var nested = Path.Combine(data.Path, "not", "yet");
        // Replaces the temporary path with one two levels deeper that does not exist, so the log
        // has to create both levels.
        DataFolder.Path = nested;

        Log.Info("first");
        Log.Warn("two\nlines");
        Log.Error("third");
        // The file is read only after closing, so that the lines are written out and the handle is
        // released.
        Log.Close();

        var lines = File.ReadAllLines(Path.Combine(nested, Log.FileName));
        Assert.Equal(3, lines.Length);
        Assert.EndsWith("[INFO] first", lines[0]);
        // A line break inside a message becomes " | ", which keeps one message on one line.
        Assert.EndsWith("[WARN] two | lines", lines[1]);
        Assert.EndsWith("[ERROR] third", lines[2]);
    }

    [Fact]
    public void TheLogKeepsGoingWhenItsFileCannotBeWritten()
    {
        using var data = new TempDataFolder();
        // Puts a file at the folder's own path, so the log cannot create its folder there.
        File.WriteAllText(data.Path, "a file where the folder should be");
        try
        {
            Log.Info("still delivered");
            Assert.Contains(data.Lines, l => l.Text == "still delivered");
        }
        finally
        {
            Log.Close();
            File.Delete(data.Path);
        }
    }

    [Fact]
    public void TheDataFolderFollowsXdgDataHome()
    {
        // The variable belongs to the whole process, so the finally block puts the old value back,
        // with null removing it again.
        var previous = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/srv/xdg");
            Assert.Equal("/srv/xdg/zubra-brawl", DataFolder.DefaultPath());
            // A relative XDG_DATA_HOME is invalid and ignored.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/dir");
            Assert.NotEqual("relative/dir/zubra-brawl", DataFolder.DefaultPath());
            Assert.True(Path.IsPathRooted(DataFolder.DefaultPath()));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", previous);
        }
    }
}
