using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text.Json;

namespace Zubra.Tests.Engine;

/// <summary>
/// An event collector on 127.0.0.1 for the sender's tests. Each request is answered by the script
/// (status and delay, by the request's number); the ids of every event received are kept, and
/// those of requests answered 2xx separately, as a collector that keeps what it acknowledges.
/// </summary>
public sealed class LoopbackCollector : IDisposable
{
    private readonly HttpListener _Listener = new();
    private readonly Func<int, (int Status, int DelayMs)> _Script;
    private int _Requests;

    public LoopbackCollector(int port, Func<int, (int Status, int DelayMs)> script)
    {
        _Script = script;
        Url = new Uri($"http://127.0.0.1:{port}/events/");
        _Listener.Prefixes.Add(Url.ToString());
        _Listener.Start();
        _ = Task.Run(Serve);
    }

    public Uri Url { get; }

    public int Requests => Volatile.Read(ref _Requests);

    /// <summary>Every event id in every request body, in arrival order.</summary>
    public ConcurrentQueue<string> Received { get; } = new();

    /// <summary>Event ids of the requests answered with success.</summary>
    public ConcurrentQueue<string> Accepted { get; } = new();

    /// <summary>A port nothing listens on right now.</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public static Uri UrlFor(int port) => new($"http://127.0.0.1:{port}/events/");

    public void Dispose()
    {
        try
        {
            _Listener.Stop();
            _Listener.Close();
        }
        catch (ObjectDisposedException)
        {
        }
    }

    private async Task Serve()
    {
        while (_Listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _Listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            int n = Interlocked.Increment(ref _Requests) - 1;
            _ = Task.Run(() => Answer(context, n));
        }
    }

    private async Task Answer(HttpListenerContext context, int n)
    {
        try
        {
            using var reader = new StreamReader(context.Request.InputStream);
            string body = await reader.ReadToEndAsync();
            var ids = JsonDocument.Parse(body).RootElement.EnumerateArray().Select(e => e.GetProperty("id").GetString()!).ToList();
            foreach (var id in ids)
                Received.Enqueue(id);
            var (status, delay) = _Script(n);
            if (status is >= 200 and < 300)
            {
                foreach (var id in ids)
                    Accepted.Enqueue(id);
            }
            if (delay > 0)
                await Task.Delay(delay);
            context.Response.StatusCode = status;
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException or IOException)
        {
        }
    }
}
