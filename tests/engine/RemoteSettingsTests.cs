/*
 * Exercises fetching settings from a file or web address, and what happens to bad answers.
 * ForceUpdate starts a fetch, Answer waits for it, and only a later Poll or host frame applies the
 * values, raises Updated or logs the error. RemoteSettings is static, so the tests reset it first,
 * which drops sources, values and listeners left by an earlier test. Each test also has its own
 * temporary data folder, whose captured lines show what was logged.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Zubra.Tests.Engine;

public class RemoteSettingsTests
{
    /// <summary>
    /// Waits for the fetch only; its result is not applied yet. A ForceUpdate that started a fetch
    /// must come first, or the null check fails. The time limit turns a hang into a failure.
    /// </summary>
    private static void Answer()
    {
        var fetch = RemoteSettings.PendingFetch;
        Assert.NotNull(fetch);
        Assert.True(fetch!.Wait(TimeSpan.FromSeconds(15)));
    }

    [Fact]
    public void WithoutASourceNothingIsFetched()
    {
        using var data = new TempDataFolder();
        RemoteSettings.Reset();

        RemoteSettings.ForceUpdate();

        Assert.Null(RemoteSettings.PendingFetch);
        Assert.Equal("none", RemoteSettings.GetString("AdConfig_Android", "none"));
    }

    [Fact]
    public void AFileAnswerIsAppliedOnTheMainThreadAtTheNextFrame()
    {
        using var data = new TempDataFolder();
        RemoteSettings.Reset();
        using var host = TestHost.Create();
        Directory.CreateDirectory(data.Path);
        string path = data.File("remote.json");
        File.WriteAllText(path, "{\"Plain\": \"text\", \"AdConfig_Android\": {\"AdAfterWin\": false, \"AdAfterEachLoose\": 2}, \"Count\": 3}");
        // The stored setting names the source when the command line does not.
        SettingsStore.SetString(RemoteSettings.SourceSettingKey, path);
        int mainThread = Environment.CurrentManagedThreadId;
        var heard = new List<int>();
        RemoteSettings.Updated += () => heard.Add(Environment.CurrentManagedThreadId);

        RemoteSettings.ForceUpdate();
        Answer();
        // The fetch has finished, yet neither the event nor the values may show before the frame
        // runs.
        Assert.Empty(heard);
        Assert.False(RemoteSettings.HasKey("Plain"));
        host.Frame(1f / 60f);

        // One entry with the main thread's id proves both that the event came once and that it was
        // not raised on the fetching thread.
        Assert.Equal(new[] { mainThread }, heard);
        Assert.Equal("text", RemoteSettings.GetString("Plain"));
        // A nested object comes back as its JSON text with the spacing kept, and the number 3
        // below as the string "3".
        Assert.Equal("{\"AdAfterWin\": false, \"AdAfterEachLoose\": 2}", RemoteSettings.GetString("AdConfig_Android"));
        Assert.Equal("3", RemoteSettings.GetString("Count"));
        Assert.Empty(data.Lines);
        RemoteSettings.Reset();
    }

    [Theory]
    [InlineData("[1, 2]", "not a JSON object")]
    [InlineData("{\"AdConfig_Android\": ", "not JSON")]
    [InlineData(null, "remote.json")]
    [InlineData("{\"AdConfig_Android\": \"\\ud800\"}", "escape that is no character")]
    [InlineData("{\"\\udfff\": 1}", "escape that is no character")]
    // Written as Latin-1 below: the é is one byte that is no UTF-8.
    [InlineData("{\"Name\": \"Ren\u00e9\"}", "not UTF-8")]
    public void ABadAnswerIsLoggedNamingTheSourceAndTheValuesStay(string? content, string expected)
    {
        using var data = new TempDataFolder();
        RemoteSettings.Reset();
        Directory.CreateDirectory(data.Path);
        string path = data.File("remote.json");
        // A good answer goes in first, so there is a value that the bad one could wrongly wipe
        // out.
        File.WriteAllText(path, "{\"Kept\": \"yes\"}");
        RemoteSettings.Source = path;
        RemoteSettings.ForceUpdate();
        Answer();
        RemoteSettings.Poll();
        int updates = 0;
        // Subscribed after the good answer was applied, so the count covers the bad one alone.
        RemoteSettings.Updated += () => updates++;

        // The null case stands for a file that has disappeared between two fetches.
        if (content == null) File.Delete(path);
        else File.WriteAllText(path, content, Encoding.Latin1);
        RemoteSettings.ForceUpdate();
        Answer();
        RemoteSettings.Poll();

        Assert.Equal(0, updates);
        Assert.Equal("yes", RemoteSettings.GetString("Kept"));
        // Exactly one line also shows that the good fetch before it logged nothing.
        var line = Assert.Single(data.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(path, line.Text);
        Assert.Contains(expected, line.Text);
        RemoteSettings.Reset();
    }

    [Fact]
    public void OnlyFilesAndWebAddressesAreSources()
    {
        using var data = new TempDataFolder();
        RemoteSettings.Reset();
        RemoteSettings.Source = "ftp://example.org/remote.json";

        RemoteSettings.ForceUpdate();
        // Even an unsupported scheme gives a pending fetch to wait for, and the refusal is logged
        // by the Poll after it.
        Answer();
        RemoteSettings.Poll();

        var line = Assert.Single(data.Lines);
        Assert.Contains("ftp://example.org/remote.json", line.Text);
        Assert.Contains("http(s)", line.Text);
        RemoteSettings.Reset();
    }

    [Fact]
    public async Task AWebAddressIsFetched()
    {
        using var data = new TempDataFolder();
        RemoteSettings.Reset();
        // Port 0 makes the system pick a free port. HttpListener needs a fixed number in its
        // prefix, so the number is read and the probe stopped before the server takes it over.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        using var server = new HttpListener();
        server.Prefixes.Add($"http://127.0.0.1:{port}/");
        server.Start();
        // Answers a single request. It runs on its own task because Answer blocks this thread
        // while the fetch waits for the reply.
        var serving = Task.Run(async () =>
        {
            var context = await server.GetContextAsync();
            // The value is a JSON string holding {}, so it must arrive without its quotes, unlike
            // the nested object in the file test.
            byte[] body = Encoding.UTF8.GetBytes("{\"AdConfig_Android\": \"{}\"}");
            context.Response.ContentType = "application/json";
            await context.Response.OutputStream.WriteAsync(body);
            context.Response.Close();
        });
        RemoteSettings.Source = $"http://127.0.0.1:{port}/remote.json";

        RemoteSettings.ForceUpdate();
        Answer();
        RemoteSettings.Poll();

        // Awaiting the server task brings out an exception thrown while serving, which would
        // otherwise go unseen.
        await serving.WaitAsync(TimeSpan.FromSeconds(5));
        Assert.Equal("{}", RemoteSettings.GetString("AdConfig_Android"));
        Assert.Empty(data.Lines);
        RemoteSettings.Reset();
    }

    [Fact]
    public void ADeviceThatNeverEndsIsReadOnlyUpToTheLimit()
    {
        using var data = new TempDataFolder();
        RemoteSettings.Reset();
        // /dev/zero says it is 0 bytes long and answers forever.
        RemoteSettings.Source = "/dev/zero";

        RemoteSettings.ForceUpdate();
        Answer();
        RemoteSettings.Poll();

        var line = Assert.Single(data.Lines);
        Assert.Contains("\"/dev/zero\"", line.Text);
        // The limit has to be enforced on the bytes read, since the reported length of 0 would
        // pass a check made beforehand.
        Assert.Contains($"larger than {RemoteSettings.MaxAnswerBytes} bytes", line.Text);
        RemoteSettings.Reset();
    }
}
