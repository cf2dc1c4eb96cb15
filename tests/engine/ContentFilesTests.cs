namespace Zubra.Tests.Engine;

public class ContentFilesTests
{
    [Fact]
    public void ReadsAFileAndSaysWhyNotOtherwise()
    {
        var folder = Directory.CreateTempSubdirectory("zubra-content-");
        try
        {
            var good = Path.Combine(folder.FullName, "rules.json");
            File.WriteAllText(good, "{}");

            Assert.True(ContentFiles.TryReadText(good, out var text, out var problem));
            Assert.Equal("{}", text);
            Assert.Equal("", problem);

            Assert.False(ContentFiles.TryReadText(Path.Combine(folder.FullName, "gone.json"), out text, out problem));
            Assert.Equal(("", "is missing"), (text, problem));

            Assert.False(ContentFiles.TryReadText(Path.Combine(folder.FullName, "no", "such", "folder.json"), out _, out problem));
            Assert.Equal("is missing", problem);

            // A folder where a file should be is a fault to report, not a crash.
            Assert.False(ContentFiles.TryReadText(folder.FullName, out _, out problem));
            Assert.StartsWith("cannot be read (", problem);

            // A device that never ends reports a length of 0; the read itself is bounded.
            if (File.Exists("/dev/zero"))
            {
                Assert.False(ContentFiles.TryReadText("/dev/zero", out _, out problem));
                Assert.Equal("is larger than 16 MB", problem);
            }
        }
        finally
        {
            folder.Delete(true);
        }
    }

    [Fact]
    public void ShippedPathsLieInTheDataFolderBesideTheProgram()
    {
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "data", "arenas", "arena0.json"), ContentFiles.PathOf("arenas", "arena0.json"));
        Assert.True(File.Exists(ContentFiles.PathOf("rules.json")));
    }
}
