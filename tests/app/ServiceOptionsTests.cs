/*
 * Runs the built game as a separate process to check its advertising and analytics options: how
 * bad values are refused, how local event files are summed up, and whether events survive a killed
 * game. The test and the game share only the command line, the data folder and a loopback port.
 * Events are therefore written to or read from the folder's event log while no game is running on
 * it, and a collector must be listening before the game that sends to it starts.
 */
using System.Diagnostics;
using Zubra.Tests.Engine;

namespace Zubra.Tests.App;

public class ServiceOptionsTests
{
    /// <summary>
    /// Gives a fresh path on each call but does not create the folder.
    /// </summary>
    private static string NewFolder() => Path.Combine(Path.GetTempPath(), "zubra-test-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The message is only a part of what must appear on stderr, so a row may leave out the quoted
    /// value, as the second one does.
    /// </summary>
    [Theory]
    [InlineData("--ads", "sometimes", "--ads takes normal, always, never or flaky, not \"sometimes\"")]
    [InlineData("--ads", "2", "--ads takes normal, always, never or flaky")]
    [InlineData("--analytics-url", "/etc/passwd", "--analytics-url takes an http or https address")]
    [InlineData("--analytics-url", "http://me:pw@127.0.0.1/", "carries a user name or password")]
    public void ABadServiceOptionIsOneLineAndStatusOne(string option, string value, string message)
    {
        var result = AppProcess.Run(["--headless", option, value, "--data-dir", NewFolder()]);

        Assert.Equal(1, result.ExitCode);
        Assert.Contains(message, result.Stderr);
        // The refused value may be quoted whole, so it is taken out first; what remains must not
        // show the password again. This bears on the last row, the only value that holds "pw@".
        Assert.DoesNotContain("pw@", result.Stderr.Replace(value, "", StringComparison.Ordinal));
    }

    [Fact]
    public void TheReportSumsUpTheLocalEventFiles()
    {
        // One sdk instance stands for one run, which is why the report says "from 1 runs".
        string folder = NewFolder();
        var sdk = new LocalSocialSdk(new EventLogFile(folder));
        sdk.Init(() => { });
        void Send(string name, params (string Name, object Value)[] values)
        {
            var parameters = new AppEventParameters();
            foreach (var (n, v) in values) parameters.Add(n, v);
            sdk.LogAppEvent(name, null, parameters);
        }
        // Numbers are sent both as strings and as integers, and the report has to add up both
        // kinds: the arena times "80" and "40" average 60 s, and of places 1 and 3 only the first
        // is a win.
        Send("Start_Arena", ("arena", 0));
        Send("End_Arena", ("time", "80"), ("place", 1), ("arena", 0), ("hits", 3), ("ko", 1));
        Send("Start_Arena", ("arena", 0));
        Send("End_Arena", ("time", "40"), ("place", 3), ("arena", 0), ("hits", 1), ("ko", 0));
        Send("End_Sandbox", ("time", "12"));
        Send("UnlockHero", ("id", "Boy_Smith"), ("cost", "4000"));
        Send("BuyHelm", ("money", 300));
        Send("Interstitial", ("msg", "win"));
        Send("Interstitial", ("msg", "loose"));
        Send("InterstitialFail", ("code", "0"), ("internet", "NotReachable"));
        Send("RewardedVideo", ("money", 600));
        Send("BoostVideo", ("grade", 1));
        // This line must be counted as skipped and not among the 12 events sent above.
        // AppendAllText does not create folders, so it has to follow the sends, which leave the
        // folder in place.
        File.AppendAllText(Path.Combine(folder, EventLogFile.FileName), "not an event\n");

        var result = AppProcess.Run(["--analytics-report", "--data-dir", folder]);

        Assert.Equal(0, result.ExitCode);
        // The whole output is compared in order, so a new, missing or reworded report line fails
        // here. Interstitial reasons are listed loose before win, although win was sent first.
        Assert.Equal(
        [
            $"Analytics in {folder}: 12 events from 1 runs (1 unreadable lines skipped)",
            "Sandbox: 0 started, 1 ended, average time 12 s",
            "Arena: 2 started, 2 ended, average time 60 s",
            "Arena placings: 1 wins of 2 (place 1: 1, place 3: 1)",
            "Purchases: 1 heroes (4000 money), 0 levels (0 money), 1 helms (300 money), 0 gloves (0 money)",
            "Heroes unlocked by ads: 0",
            "Interstitials shown: 2 (loose 1, win 1); failed to load 1, to show 0",
            "Rewarded videos paid: 1 result bonuses (600 money), 1 boosts",
        ], result.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void KillingTheGameWhileItSendsLosesNoEvent()
    {
        string folder = NewFolder();
        // The port is chosen up front because the game needs the address on its command line, and
        // both collectors use it in turn so that the address stays the same.
        int port = LoopbackCollector.FreePort();
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { typeof(Zubra.App.Program).Assembly.Location, "--headless", "--frame-time", "0.05", "--data-dir", folder, "--analytics-url", LoopbackCollector.UrlFor(port).ToString() })
            info.ArgumentList.Add(a);

        // The collector takes the first run's events in and never gets to answer: the game dies first.
        using (var stalling = new LoopbackCollector(port, _ => (200, 30_000)))
        {
            using var game = Process.Start(info)!;
            var waited = Stopwatch.StartNew();
            // Polls until the first request is in, for 30 seconds at most; after a timeout the
            // game is still killed before the assertion reports the failure.
            while (stalling.Received.IsEmpty && waited.Elapsed < TimeSpan.FromSeconds(30))
                Thread.Sleep(20);
            game.Kill(entireProcessTree: true);
            game.WaitForExit(10_000);
            Assert.False(stalling.Received.IsEmpty, "the game never sent its start-up events");
        }
        // Read after the game has exited, so this is the final set of ids the first run left on
        // disk.
        var written = EventLogFile.ReadLines(folder).Select(AppEventJson.ReadId).ToList();
        Assert.NotEmpty(written);

        // The stalling collector is disposed by now, which frees the port for this one; it answers
        // at once, so deliveries can complete.
        using var collector = new LoopbackCollector(port, _ => (200, 0));
        var second = AppProcess.Run(["--headless", "--frames", "40", "--data-dir", folder, "--analytics-url", collector.Url.ToString()]);
        Assert.Equal(0, second.ExitCode);
        var everything = EventLogFile.ReadLines(folder).Select(AppEventJson.ReadId).ToList();

        // The second run may end before its own events went out; the first run's have gone by then.
        Assert.Empty(written.Except(collector.Accepted));
        // More events than before shows that the second run added its own to the log and did not
        // replace the first run's.
        Assert.True(everything.Count > written.Count);
        Directory.Delete(folder, recursive: true);
    }
}
