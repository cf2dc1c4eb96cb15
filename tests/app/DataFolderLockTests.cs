using Zubra.Tests.Engine;

namespace Zubra.Tests.App;

public class DataFolderLockTests
{
    [Fact]
    public void ASecondCopyOnTheSameDataFolderSaysSoInOneLineAndStops()
    {
        using var data = new TempDataFolder();
        using (var claim = DataFolderLock.TryTake(out bool held, out string? problem))
        {
            Assert.NotNull(claim);
            Assert.False(held);
            Assert.Null(problem);
            // Even inside one process a second claim is refused.
            Assert.Null(DataFolderLock.TryTake(out bool again, out _));
            Assert.True(again);

            var second = AppProcess.Run(["--headless", "--frames", "2", "--data-dir", data.Path]);

            Assert.Equal(Zubra.App.Program.ExitDataFolderInUse, second.ExitCode);
            var line = Assert.Single(second.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("another copy of Zubra Brawl is running", line);
            Assert.Contains(data.Path, line);
            Assert.DoesNotContain("Exception", second.Stdout + second.Stderr);
            Assert.False(File.Exists(data.File("settings.json")));
            // The log belongs to the copy that runs; the second one leaves it alone.
            Assert.False(File.Exists(data.File(Log.FileName)));
        }

        // Once the first copy has gone, the folder is free again.
        var after = AppProcess.Run(["--headless", "--frames", "2", "--data-dir", data.Path]);
        Assert.Equal(0, after.ExitCode);
        Assert.True(File.Exists(data.File("settings.json")));
    }
}
