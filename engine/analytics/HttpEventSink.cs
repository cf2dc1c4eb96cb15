using System.Net;
using System.Text;

namespace Zubra.Engine.Analytics;

/// <summary>
/// Posts app events to an HTTP collector in the background: batches of JSON lines sent as one
/// JSON array, from a queue kept on disk (<see cref="EventOutbox"/>), so a restart or a kill loses
/// nothing and a frame never waits for the network. A failed request (no answer, a timeout, a
/// 5xx, 408 or 429) is retried after a wait that doubles with each failure; a batch the
/// collector refuses outright (another 4xx) would never pass, so it is logged and dropped.
///
/// Every event carries its own id: after a kill between the collector's answer and the sent mark,
/// the batch goes again, and the collector tells the copy by the id.
/// </summary>
public sealed class HttpEventSink : IDisposable
{
    /// <summary>Stored setting naming the collector when the command line names none.</summary>
    public const string UrlSettingKey = "AnalyticsUrl";

    private readonly EventOutbox _Outbox;
    private readonly HttpClient _Http;
    private readonly Uri _Collector;
    private readonly AutoResetEvent _Wake = new(false);
    private readonly CancellationTokenSource _Stop = new();
    private readonly Thread _Sender;
    private readonly Random _Jitter = new();
    private volatile int _Reachability = (int)NetworkReachability.NotReachable;
    private long _Delivered;
    private int _Failures;
    private bool _Disposed;

    public HttpEventSink(Uri collector, string folder, HttpEventSinkOptions? options = null)
    {
        Options = options ?? new HttpEventSinkOptions();
        _Collector = collector;
        _Outbox = new EventOutbox(folder, Options.MaxQueuedEvents);
        _Http = new HttpClient { Timeout = Options.RequestTimeout };
        _Sender = new Thread(Run) { IsBackground = true, Name = "Analytics sender" };
        _Sender.Start();
    }

    /// <summary>The collector named on the command line (<c>--analytics-url</c>); wins over the setting.</summary>
    public static string? ForcedUrl { get; set; }

    public HttpEventSinkOptions Options { get; }

    /// <summary>What the last request found: not reachable when it got no answer at all.</summary>
    public NetworkReachability Reachability => (NetworkReachability)_Reachability;

    /// <summary>Events still to be accepted by the collector.</summary>
    public int Pending => _Outbox.Pending;

    /// <summary>Events the collector has accepted in this run.</summary>
    public long Delivered => Interlocked.Read(ref _Delivered);

    /// <summary>
    /// Reads a collector address: an absolute http or https address and nothing else (a file
    /// path or another scheme here would be a mistake). False with the reason otherwise.
    /// </summary>
    public static bool TryParseUrl(string? text, out Uri? url, out string error)
    {
        url = null;
        error = "";
        if (string.IsNullOrWhiteSpace(text))
        {
            error = "it is empty";
            return false;
        }
        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out var parsed) || (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps))
        {
            error = "it is not an http or https address";
            return false;
        }
        if (parsed.UserInfo.Length > 0)
        {
            // A password in the address would end up in logs and in the settings file.
            error = "it carries a user name or password";
            return false;
        }
        url = parsed;
        return true;
    }

    /// <summary>Queues one event line (main thread): written to disk at once, sent in the background.</summary>
    public void Enqueue(string line)
    {
        if (_Disposed)
            return;
        try
        {
            _Outbox.Append(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Analytics: could not queue an event for the collector: {e.Message}");
            return;
        }
        _Wake.Set();
    }

    /// <summary>Waits until the queue is empty (tests, and a tidy exit); false when time ran out.</summary>
    public bool WaitUntilSent(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (_Outbox.Pending > 0)
        {
            if (DateTime.UtcNow >= until)
                return false;
            _Wake.Set();
            Thread.Sleep(10);
        }
        return true;
    }

    public void Dispose()
    {
        if (_Disposed)
            return;
        _Disposed = true;
        // A collector that answers gets a moment to take the last events; one that does not
        // costs the player no wait at all.
        if (Volatile.Read(ref _Failures) == 0)
            WaitUntilSent(Options.FlushOnExit);
        _Stop.Cancel();
        _Wake.Set();
        // Whatever is unsent stays on disk for the next run.
        _Sender.Join(TimeSpan.FromSeconds(2));
        _Http.Dispose();
    }

    private enum Outcome
    {
        Accepted,
        Refused,
        RetryLater,
        Unreachable,
    }

    private void Run()
    {
        var token = _Stop.Token;
        while (!token.IsCancellationRequested)
        {
            EventOutbox.Batch? batch;
            try
            {
                int dropped = _Outbox.TrimToBound();
                if (dropped > 0)
                    Log.Warn($"Analytics: the collector's queue is full; dropped the {dropped} oldest unsent events (they stay in the local event file)");
                batch = _Outbox.Peek(Options.BatchSize);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Analytics: could not read the collector's queue: {e.Message}");
                batch = null;
                if (!Sleep(Options.RetryMax, token))
                    return;
                continue;
            }

            if (batch == null)
            {
                WaitHandle.WaitAny([_Wake, token.WaitHandle]);
                continue;
            }
            if (batch.Lines.Count == 0)
            {
                _Outbox.Acknowledge(batch);
                continue;
            }

            var outcome = Post(batch, token);
            if (token.IsCancellationRequested)
                return;
            _Reachability = (int)(outcome == Outcome.Unreachable ? NetworkReachability.NotReachable : NetworkReachability.ReachableViaLocalAreaNetwork);
            switch (outcome)
            {
                case Outcome.Accepted:
                case Outcome.Refused:
                    if (_Failures > 0)
                        Log.Info($"Analytics: the collector answers again after {_Failures} failed attempts");
                    Volatile.Write(ref _Failures, 0);
                    _Outbox.Acknowledge(batch);
                    if (outcome == Outcome.Accepted)
                        Interlocked.Add(ref _Delivered, batch.Lines.Count);
                    break;
                default:
                    if (_Failures == 0)
                        Log.Warn($"Analytics: the collector at {_Collector.GetLeftPart(UriPartial.Authority)} did not take the events ({outcome}); retrying");
                    Interlocked.Increment(ref _Failures);
                    if (!Sleep(RetryDelay(), token))
                        return;
                    break;
            }
        }
    }

    private Outcome Post(EventOutbox.Batch batch, CancellationToken token)
    {
        var body = new StringBuilder(batch.Lines.Count * 200);
        body.Append('[');
        for (int i = 0; i < batch.Lines.Count; i++)
        {
            if (i > 0)
                body.Append(',');
            body.Append(batch.Lines[i]);
        }
        body.Append(']');
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, _Collector)
            {
                Content = new StringContent(body.ToString(), Encoding.UTF8, "application/json"),
            };
            using var response = _Http.Send(request, token);
            int status = (int)response.StatusCode;
            if (response.IsSuccessStatusCode)
                return Outcome.Accepted;
            if (status >= 500 || response.StatusCode is HttpStatusCode.RequestTimeout or HttpStatusCode.TooManyRequests)
                return Outcome.RetryLater;
            Log.Error($"Analytics: the collector refused a batch of {batch.Lines.Count} with {status} {response.ReasonPhrase}; those events stay only in the local event file");
            return Outcome.Refused;
        }
        catch (HttpRequestException)
        {
            return Outcome.Unreachable;
        }
        catch (TaskCanceledException)
        {
            // The request's own timeout (or our stop, which the caller checks).
            return Outcome.Unreachable;
        }
        catch (IOException)
        {
            return Outcome.Unreachable;
        }
    }

    private TimeSpan RetryDelay()
    {
        double min = Options.RetryMin.TotalMilliseconds;
        double max = Math.Max(min, Options.RetryMax.TotalMilliseconds);
        double delay = Math.Min(max, min * Math.Pow(2, Math.Min(_Failures - 1, 30)));
        // A little spread, so many players coming back online do not knock at the same moment.
        delay *= 0.8 + 0.4 * _Jitter.NextDouble();
        return TimeSpan.FromMilliseconds(delay);
    }

    private static bool Sleep(TimeSpan delay, CancellationToken token) => !token.WaitHandle.WaitOne(delay);
}
