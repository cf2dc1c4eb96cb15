/*
 * Checks how PictureFolder judges a place to save pictures and how it makes the folders that are
 * missing. Problem returns null for a usable path or a text with the reason, and Ensure returns
 * whether the folder is there and logs what happened. The single test works in a temporary data
 * folder, whose captured log lines it reads at the end.
 */
namespace Zubra.Tests.Engine;

public class PictureFolderTests
{
    [Fact]
    public void MissingFoldersAreMadeBelowAnExistingOneButNeverAtTheTopOfTheFileSystem()
    {
        using var data = new TempDataFolder();
        Directory.CreateDirectory(data.Path);
        File.WriteAllText(data.File("file.txt"), "x");

        Assert.Null(PictureFolder.Problem(data.File("shot.png"), isFolder: false));
        Assert.Null(PictureFolder.Problem(Path.Combine(data.Path, "a", "b", "shot.png"), isFolder: false));
        Assert.Null(PictureFolder.Problem(Path.Combine(data.Path, "series"), isFolder: true));
        Assert.Null(PictureFolder.Problem("relative/shot.png", isFolder: false));

        // A random suffix of eight hex digits makes it practically certain that no such folder
        // exists at the root, which the refusals below depend on.
        var top = "/zubra-no-such-folder-" + Guid.NewGuid().ToString("N")[..8];
        Assert.Contains("top of the file system", PictureFolder.Problem(top + "/shot.png", isFolder: false));
        Assert.Contains("top of the file system", PictureFolder.Problem(top + "/deeper/shot.png", isFolder: false));
        Assert.Contains("top of the file system", PictureFolder.Problem(top, isFolder: true));
        // Here file.txt is an ordinary file used as a parent folder, so nothing can be made below
        // it.
        Assert.Contains("in the way", PictureFolder.Problem(Path.Combine(data.File("file.txt"), "shot.png"), isFolder: false));
        Assert.Contains("names a folder", PictureFolder.Problem(data.Path, isFolder: false));

        // Making one says so; refusing makes nothing and says why.
        Assert.True(PictureFolder.Ensure(Path.Combine(data.Path, "a", "b", "shot.png"), isFolder: false));
        Assert.True(Directory.Exists(Path.Combine(data.Path, "a", "b")));
        Assert.Contains(data.Lines, l => l.Text.Contains("Made the folder") && l.Text.Contains(Path.Combine("a", "b")));
        Assert.False(PictureFolder.Ensure(top + "/shot.png", isFolder: false));
        Assert.False(Directory.Exists(top));
        Assert.Contains(data.Lines, l => l.Level == LogLevel.Error && l.Text.Contains(top));
    }
}
