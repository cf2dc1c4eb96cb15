namespace Zubra.Tests.Engine;

public class HttpEventSinkTests
{
    private static readonly HttpEventSinkOptions _Quick = new()
    {
        BatchSize = 5,
        RequestTimeout = TimeSpan.FromSeconds(3),
        RetryMin = TimeSpan.FromMilliseconds(20),
        RetryMax = TimeSpan.FromMilliseconds(120),
    };

    private static int _Serial;

    private static string Line(string name)
    {
        string id = "test-" + Interlocked.Increment(ref _Serial);
        return AppEventJson.Write(id, DateTimeOffset.UnixEpoch, "s", "u", name, []);
    }

    private static List<string> Enqueue(HttpEventSink sink, int count)
    {
        var ids = new List<string>();
        for (int i = 0; i < count; i++)
        {
            string line = Line("e" + i);
            ids.Add(AppEventJson.ReadId(line)!);
            sink.Enqueue(line);
        }
        return ids;
    }

    /// <summary>Waits, in short sleeps and never longer than the bound, until the condition holds.</summary>
    private static bool Within(TimeSpan bound, Func<bool> condition)
    {
        var until = DateTime.UtcNow + bound;
        while (!condition())
        {
            if (DateTime.UtcNow > until)
                return false;
            Thread.Sleep(10);
        }
        return true;
    }

    [Fact]
    public void EveryEventArrivesExactlyOnceThroughADownSlowAndFailingCollector()
    {
        using var data = new TempDataFolder();
        int port = LoopbackCollector.FreePort();
        using var sink = new HttpEventSink(LoopbackCollector.UrlFor(port), data.Path, _Quick);

        // Down: nothing listens, the events wait on disk and the network counts as not reachable.
        var ids = Enqueue(sink, 12);
        Thread.Sleep(150);
        Assert.Equal(12, sink.Pending);
        Assert.Equal(NetworkReachability.NotReachable, sink.Reachability);

        // Back, but it fails twice with 500, then answers slowly, then well.
        using var collector = new LoopbackCollector(port, n => n switch
        {
            0 or 1 => (500, 0),
            2 => (200, 400),
            _ => (200, 0),
        });
        Assert.True(Within(TimeSpan.FromSeconds(10), () => collector.Requests >= 3));
        ids.AddRange(Enqueue(sink, 4));
        Assert.True(sink.WaitUntilSent(TimeSpan.FromSeconds(10)));

        Assert.Equal(ids.Order(), collector.Accepted.Order());
        Assert.Equal(16, sink.Delivered);
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, sink.Reachability);
        // The batches the 500s turned away were sent again, in the order they were queued.
        Assert.Equal(ids.Take(5), collector.Received.Take(5));
        Assert.Equal(ids.Take(5), collector.Received.Skip(5).Take(5));
    }

    [Fact]
    public void AKillWhileABatchIsInTheAirLosesNothing()
    {
        using var data = new TempDataFolder();
        int port = LoopbackCollector.FreePort();
        List<string> ids;
        // The collector takes the first batch in but answers too late: the game is gone by then.
        using (var stalling = new LoopbackCollector(port, _ => (200, 5000)))
        {
            var first = new HttpEventSink(stalling.Url, data.Path, _Quick);
            ids = Enqueue(first, 8);
            Assert.True(Within(TimeSpan.FromSeconds(10), () => stalling.Received.Count >= 1));
            first.Dispose();
        }

        using var collector = new LoopbackCollector(port, _ => (200, 0));
        using var second = new HttpEventSink(collector.Url, data.Path, _Quick);
        Assert.Equal(8, second.Pending);
        Assert.True(second.WaitUntilSent(TimeSpan.FromSeconds(10)));

        // Everything arrives; the collector tells the resent batch by its ids.
        Assert.Equal(ids.Order(), collector.Accepted.Distinct().Order());
        Assert.Equal(8, collector.Accepted.Count);
    }

    [Fact]
    public void AfterARestartOnlyTheUnsentEventsGoAndAHalfWrittenLineIsCut()
    {
        using var data = new TempDataFolder();
        Directory.CreateDirectory(data.Path);
        var lines = Enumerable.Range(0, 4).Select(i => Line("old" + i)).ToList();
        File.WriteAllText(data.File(EventOutbox.FileName), string.Join("\n", lines) + "\n" + lines[0][..20]);
        File.WriteAllText(data.File(EventOutbox.SentFileName), AppEventJson.ReadId(lines[1]));

        using var collector = new LoopbackCollector(LoopbackCollector.FreePort(), _ => (200, 0));
        using var sink = new HttpEventSink(collector.Url, data.Path, _Quick);
        Assert.True(sink.WaitUntilSent(TimeSpan.FromSeconds(10)));

        Assert.Equal(lines.Skip(2).Select(AppEventJson.ReadId), collector.Accepted);
        Assert.Contains(data.LinesNow(), l => l.Text.Contains("half-written", StringComparison.Ordinal));
        // Everything sent: the queue file is empty again.
        Assert.Equal(0, new FileInfo(data.File(EventOutbox.FileName)).Length);
    }

    [Fact]
    public void TheQueueIsBoundedByDroppingTheOldest()
    {
        using var data = new TempDataFolder();
        int port = LoopbackCollector.FreePort();
        var options = _Quick with { MaxQueuedEvents = 5 };
        List<string> ids;
        using (var sink = new HttpEventSink(LoopbackCollector.UrlFor(port), data.Path, options))
        {
            ids = Enqueue(sink, 9);
            Assert.True(Within(TimeSpan.FromSeconds(10), () => sink.Pending == 5));
        }

        using var collector = new LoopbackCollector(port, _ => (200, 0));
        using (var again = new HttpEventSink(collector.Url, data.Path, options))
            Assert.True(again.WaitUntilSent(TimeSpan.FromSeconds(10)));

        // Read the log once no sender thread can still be adding to it.
        Assert.Equal(ids.Skip(4), collector.Accepted);
        // The sender may trim while the events still come in, so the four may go in more than one step.
        var dropped = data.LinesNow().Select(l => System.Text.RegularExpressions.Regex.Match(l.Text, @"dropped the (\d+) oldest")).Where(m => m.Success);
        Assert.Equal(4, dropped.Sum(m => int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void ABatchTheCollectorRefusesIsDroppedWithALineAndTheRestGoesOn()
    {
        using var data = new TempDataFolder();
        using var collector = new LoopbackCollector(LoopbackCollector.FreePort(), n => (n == 0 ? 400 : 204, 0));
        using var sink = new HttpEventSink(collector.Url, data.Path, _Quick);

        var refused = Enqueue(sink, 1);
        Assert.True(sink.WaitUntilSent(TimeSpan.FromSeconds(10)));
        var ids = Enqueue(sink, 3);
        Assert.True(sink.WaitUntilSent(TimeSpan.FromSeconds(10)));

        Assert.Equal(ids, collector.Accepted);
        Assert.Equal(refused.Concat(ids), collector.Received);
        Assert.Contains(data.LinesNow(), l => l.Text.Contains("refused a batch of 1 with 400", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("http://127.0.0.1:8080/events", true)]
    [InlineData("https://collector.example/v1", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("ftp://127.0.0.1/", false)]
    [InlineData("http://player:secret@127.0.0.1/", false)]
    [InlineData("127.0.0.1:8080", false)]
    [InlineData("", false)]
    public void OnlyAnHttpAddressWithoutCredentialsIsACollector(string text, bool usable)
        => Assert.Equal(usable, HttpEventSink.TryParseUrl(text, out _, out _));
}
