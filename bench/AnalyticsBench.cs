using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Zubra.Bench;

/// <summary>
/// What an analytics event costs the frame that sends it, and how fast the collector gets them:
/// the same events logged to the local file only, with a collector on 127.0.0.1 answering at
/// once, and with the collector down (the frame must not notice). Prints microseconds per event
/// on the main thread (median and 99th percentile) and, with a collector, the time until all
/// of them arrived.
/// </summary>
public static class AnalyticsBench
{
    public static int Run(int events)
    {
        Log.ToConsole = false;
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine($"{events} events of 5 parameters each");
        Console.WriteLine("case | median µs/event | p99 µs/event | all delivered after");
        Console.WriteLine("--- | ---: | ---: | ---:");
        foreach (var mode in new[] { "local file only", "collector up", "collector down" })
        {
            string folder = Path.Combine(Path.GetTempPath(), "zubra-bench-analytics-" + Guid.NewGuid().ToString("N"));
            int port = FreePort();
            using var listener = mode == "collector up" ? Listen(port) : null;
            HttpEventSink? sink = mode == "local file only" ? null
                : new HttpEventSink(new Uri($"http://127.0.0.1:{port}/events/"), folder, new HttpEventSinkOptions { RetryMin = TimeSpan.FromMilliseconds(200) });
            var sdk = new LocalSocialSdk(new EventLogFile(folder, maxBytes: 64L * 1024 * 1024), sink);
            sdk.Init(() => { });
            var times = new double[events];
            var clock = Stopwatch.StartNew();
            for (int i = 0; i < events; i++)
            {
                var parameters = new AppEventParameters();
                parameters.Add("time", "83");
                parameters.Add("place", 2);
                parameters.Add("arena", 4);
                parameters.Add("hits", 17);
                parameters.Add("ko", 5);
                long start = Stopwatch.GetTimestamp();
                sdk.LogAppEvent("End_Arena", null, parameters);
                times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            }
            string delivered = "-";
            if (sink != null && listener != null)
                delivered = sink.WaitUntilSent(TimeSpan.FromSeconds(60)) ? clock.Elapsed.TotalMilliseconds.ToString("0", inv) + " ms" : "not within 60 s";
            Array.Sort(times);
            Console.WriteLine(string.Create(inv, $"{mode} | {times[events / 2]:0.0} | {times[(int)(events * 0.99)]:0.0} | {delivered}"));
            sdk.Dispose();
            listener?.Stop();
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
        return 0;
    }

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    // A collector that takes everything: it reads each body and answers 204.
    private static HttpListener Listen(int port)
    {
        var listener = new HttpListener();
        listener.Prefixes.Add($"http://127.0.0.1:{port}/events/");
        listener.Start();
        _ = Task.Run(async () =>
        {
            while (listener.IsListening)
            {
                try
                {
                    var context = await listener.GetContextAsync();
                    await context.Request.InputStream.CopyToAsync(Stream.Null);
                    context.Response.StatusCode = 204;
                    context.Response.Close();
                }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
                {
                    return;
                }
            }
        });
        return listener;
    }
}
