/*
 * Checks the local files behind analytics and attribution: the rotating event log, the JSON form
 * of one event, and the install record. Each test that touches the disk works in its own temporary
 * folder, whose Lines collects what was logged. The event path runs from LocalSocialSdk through
 * AppEventJson into EventLogFile, and the read-back goes the other way. Failures are provoked with
 * real files on disk, and the code must log them and carry on without throwing.
 */
namespace Zubra.Tests.Engine;

public class AnalyticsFilesTests
{
    /// <summary>
    /// A fixed clock lets the times written be compared exactly.
    /// </summary>
    private static readonly DateTimeOffset _Noon = new(2026, 12, 25, 12, 0, 0, TimeSpan.Zero);

    [Fact]
    public void TheEventFileRotatesBySizeKeepsItsFilesAndReadsBackOldestFirst()
    {
        using var data = new TempDataFolder();
        var file = new EventLogFile(data.Path, maxBytes: 2048, keepFiles: 2);
        var sdk = new LocalSocialSdk(file, clock: () => _Noon);
        sdk.Init(() => { });
        var parameters = new AppEventParameters();
        // The note makes each line longer than 300 bytes, so at most six fit in 2048 and 40 events
        // overflow the three files that are kept.
        parameters.Add("note", new string('x', 300));
        for (int i = 0; i < 40; i++)
            sdk.LogAppEvent("E" + i, null, parameters);

        var names = Directory.GetFiles(data.Path).Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(new[] { "analytics.1.jsonl", "analytics.2.jsonl", "analytics.jsonl" }, names);
        Assert.All(Directory.GetFiles(data.Path), f => Assert.True(new FileInfo(f).Length <= 2048));
        // A line that cannot be read becomes "?", which breaks the sequence compared below instead
        // of vanishing unseen.
        var read = EventLogFile.ReadLines(data.Path).Select(l => AppEventJson.TryRead(l, out var r) ? r!.Name : "?").ToList();
        // The oldest went with the third rotation; what is left is the newest, in order.
        Assert.Equal(Enumerable.Range(40 - read.Count, read.Count).Select(i => "E" + i), read);
        // Three files of at most six lines give the upper bound of 18. One file alone could not
        // reach 12, so the rotated files must have been read as well.
        Assert.InRange(read.Count, 12, 18);
    }

    [Fact]
    public void AFolderThatCannotBeWrittenIsOneLineAndTheGameGoesOn()
    {
        using var data = new TempDataFolder();
        Directory.CreateDirectory(data.Path);
        // A plain file stands where the folder should be, so writing below it fails without any
        // change to permissions.
        string blocker = data.File("not-a-folder");
        File.WriteAllText(blocker, "");

        // The file alone: one line for a spell of failed writes.
        var file = new EventLogFile(blocker);
        Assert.All(Enumerable.Range(0, 3), _ => Assert.False(file.Append("{}")));
        Assert.Single(data.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("could not write", StringComparison.Ordinal));

        // The SDK: a start that fails says so, and what is logged after it is dropped with one more line.
        data.Lines.Clear();
        var sdk = new LocalSocialSdk(file);
        bool completed = false;
        sdk.Init(() => completed = true);
        for (int i = 0; i < 3; i++)
            sdk.LogAppEvent("E", null, new AppEventParameters());

        // The callback runs even when the start failed, so it tells only that Init is over.
        // IsInitialized tells whether it worked.
        Assert.True(completed);
        Assert.False(sdk.IsInitialized);
        Assert.Equal(new[] { LogLevel.Error, LogLevel.Warn }, data.Lines.Select(l => l.Level));
    }

    [Fact]
    public void AValueToSumAndEveryKindSurviveTheRoundTrip()
    {
        var parameters = new AppEventParameters();
        parameters.Add("n", 7);
        parameters.Add("t", "Über \"quoted\"\n");
        parameters.Add("b", false);
        parameters.Add("e", ScreenOrientation.Portrait);
        // A repeated name is refused, and so is a float, although whole numbers, text, booleans
        // and enum values are accepted.
        Assert.Throws<ArgumentException>(() => parameters.Add("n", 1));
        Assert.Throws<ArgumentException>(() => parameters.Add("f", 1.5f));

        string line = AppEventJson.Write("id-1", _Noon, "s", "u", "Name", parameters);
        // The log holds one record per line, so the line break inside "t" must be escaped or it
        // would split the record.
        Assert.DoesNotContain('\n', line);
        Assert.True(AppEventJson.TryRead(line, out var record));

        Assert.Equal(parameters.ToList(), record!.Parameters);
        Assert.Equal(_Noon, record.Time);
        // A line cut short, as an interrupted write can leave it, must give false and not an
        // exception.
        Assert.False(AppEventJson.TryRead(line[..^5], out _));
    }

    [Fact]
    public void TheFirstLaunchWritesTheInstallRecordAndLaterOnesKeepIt()
    {
        using var data = new TempDataFolder();
        var first = new LocalAttributionSdk(data.Path, "1.2.3", () => _Noon);
        first.SetDeveloperKey("k");
        first.StartSdk("k", "Attribution");
        Assert.True(first.FirstLaunch);

        // This start has another version and no fixed clock, so an equal record can only have been
        // read back from the first one's file.
        var later = new LocalAttributionSdk(data.Path, "1.2.4");
        later.SetDeveloperKey("k");
        later.StartSdk("k", "Attribution");

        Assert.False(later.FirstLaunch);
        Assert.Equal(first.Install, later.Install);
        Assert.Equal(new InstallRecord(first.Install!.InstallId, _Noon, "1.2.3"), later.Install);
        Assert.DoesNotContain(data.Lines, l => l.Text.Contains("\"k\"", StringComparison.Ordinal));
    }

    [Fact]
    public void ADamagedInstallRecordIsMovedAsideAndANewOneWritten()
    {
        using var data = new TempDataFolder();
        Directory.CreateDirectory(data.Path);
        // The JSON breaks off after its first value, so it cannot be read as a record.
        File.WriteAllText(data.File(LocalAttributionSdk.FileName), "{\"InstallId\": 12");
        var sdk = new LocalAttributionSdk(data.Path, "1.0", () => _Noon);
        sdk.SetDeveloperKey("k");

        sdk.StartSdk("k", "");

        Assert.True(sdk.FirstLaunch);
        // The damaged text is kept under a new name, so it can still be looked into.
        Assert.Single(Directory.GetFiles(data.Path, LocalAttributionSdk.FileName + ".damaged-*"));
        Assert.Contains(data.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("damaged", StringComparison.Ordinal));
        // A second start under another version proves that the replacement can be read and is
        // kept.
        var next = new LocalAttributionSdk(data.Path, "2.0");
        next.SetDeveloperKey("k");
        next.StartSdk("k", "");
        Assert.Equal(sdk.Install, next.Install);
    }
}
