using System.Collections.Concurrent;
using System.Text.Json;

namespace Zubra.Engine.Platform;

/// <summary>
/// Settings the game can receive from outside at run time (the advertising policy). The source is
/// a JSON file or an http(s) address, named by <c>--remote-config</c> or by the stored setting
/// "RemoteConfig"; there is none by default, and then nothing is ever fetched.
///
/// The answer is one JSON object. Each member becomes a string setting: a JSON string as its text,
/// anything else (an object, a number) as its JSON text, so a policy may be written inline.
/// Fetching runs in the background; the answer is applied, and <see cref="Updated"/> raised, on
/// the main thread at the start of the next frame. A source that fails or answers with something
/// that is not a JSON object gets one log line naming it, and the values held before stay.
/// </summary>
public static class RemoteSettings
{
    /// <summary>Stored setting naming the source when the command line names none.</summary>
    public const string SourceSettingKey = "RemoteConfig";

    /// <summary>Largest answer accepted; a settings file is a few hundred bytes.</summary>
    public const int MaxAnswerBytes = 1 << 20;

    private static readonly TimeSpan _Timeout = TimeSpan.FromSeconds(10);
    private static readonly ConcurrentQueue<Answer> _Answers = new();
    private static readonly Action<float> _DrainSystem = _ => Poll();
    private static Dictionary<string, string> _Values = new(StringComparer.Ordinal);
    private static HttpClient? _Http;
    private static GameHost? _AttachedHost;

    private sealed record Answer(string Source, Dictionary<string, string>? Values, string? Error);

    /// <summary>Raised on the main thread after a fresh answer has replaced the values.</summary>
    public static event Action? Updated;

    /// <summary>The source from the command line; when null the stored setting names it.</summary>
    public static string? Source { get; set; }

    /// <summary>The fetch under way, if any (tests wait on it).</summary>
    internal static Task? PendingFetch { get; private set; }

    public static string GetString(string key, string defaultValue = "")
        => _Values.TryGetValue(key, out var value) ? value : defaultValue;

    public static bool HasKey(string key) => _Values.ContainsKey(key);

    /// <summary>The source in force: the command line's, else the stored setting's; empty for none.</summary>
    public static string CurrentSource => Source ?? SettingsStore.GetString(SourceSettingKey, "");

    /// <summary>
    /// Ask the source for a fresh answer. Returns at once; the answer arrives with a later frame.
    /// Without a source, or while a fetch is still under way, this does nothing.
    /// </summary>
    public static void ForceUpdate()
    {
        string source = CurrentSource.Trim();
        if (source.Length == 0)
            return;
        if (PendingFetch is { IsCompleted: false })
            return;
        AttachToHost();
        PendingFetch = Task.Run(() => _Answers.Enqueue(Fetch(source)));
    }

    /// <summary>Apply answers that have arrived. The host calls this at the start of every frame.</summary>
    public static void Poll()
    {
        while (_Answers.TryDequeue(out var answer))
        {
            if (answer.Values == null)
            {
                Log.Error($"Remote settings from \"{answer.Source}\": {answer.Error?.TrimEnd('.')}; keeping the values held before");
                continue;
            }
            _Values = answer.Values;
            Updated?.Invoke();
        }
    }

    /// <summary>Forget values, listeners and the source (tests).</summary>
    internal static void Reset()
    {
        PendingFetch?.Wait(_Timeout);
        PendingFetch = null;
        _Answers.Clear();
        _Values = new Dictionary<string, string>(StringComparer.Ordinal);
        Updated = null;
        Source = null;
    }

    /// <summary>Read one answer; a JSON object of settings.</summary>
    internal static Dictionary<string, string>? Parse(string json, out string? error)
    {
        error = null;
        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = "the answer is not a JSON object but " + document.RootElement.ValueKind;
                return null;
            }
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var member in document.RootElement.EnumerateObject())
            {
                values[member.Name] = member.Value.ValueKind == JsonValueKind.String
                    ? member.Value.GetString() ?? ""
                    : member.Value.GetRawText();
            }
            return values;
        }
        catch (JsonException e)
        {
            error = "the answer is not JSON (" + e.Message + ")";
            return null;
        }
        catch (InvalidOperationException)
        {
            // The parser takes \ud800 without its pair as JSON; it is no text all the same.
            error = "the answer is not JSON text (an escape that is no character)";
            return null;
        }
    }

    private static Answer Fetch(string source)
    {
        try
        {
            byte[] bytes = IsWebAddress(source, out var address) ? FetchWeb(address!) : FetchFile(source);
            // The same strict reading as the shipped data: a byte that is no UTF-8 is a fault.
            if (!ContentFiles.TryDecode(bytes, out string text, out string problem))
                return new Answer(source, null, "the answer " + problem);
            var values = Parse(text, out var error);
            return new Answer(source, values, error);
        }
        catch (Exception e)
        {
            // Whatever goes wrong out there (disk, network, a bad address, a bad answer) is
            // reported on the main thread, never lost with the background task.
            return new Answer(source, null, e.Message);
        }
    }

    private static bool IsWebAddress(string source, out Uri? address)
    {
        address = null;
        if (!source.Contains("://", StringComparison.Ordinal))
            return false;
        if (Uri.TryCreate(source, UriKind.Absolute, out address)
            && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps))
            return true;
        throw new NotSupportedException("only a file path or an http(s) address can be a source");
    }

    private static byte[] FetchFile(string path)
    {
        // Read up to the limit whatever the file claims: a device (/dev/zero) reports a length
        // of 0 and never ends, a growing file may pass a length check made before reading.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1, FileOptions.SequentialScan);
        return ReadBounded(stream);
    }

    private static byte[] FetchWeb(Uri address)
    {
        var http = _Http ??= new HttpClient { Timeout = _Timeout, MaxResponseContentBufferSize = MaxAnswerBytes };
        // Buffered whole under the client's size limit and timeout, so a slow or endless answer ends too.
        using var response = http.GetAsync(address).GetAwaiter().GetResult();
        if (!response.IsSuccessStatusCode)
            throw new HttpRequestException($"the server answered {(int)response.StatusCode} {response.ReasonPhrase}");
        return response.Content.ReadAsByteArrayAsync().GetAwaiter().GetResult();
    }

    internal static byte[] ReadBounded(Stream stream)
    {
        var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + read > MaxAnswerBytes)
                throw new InvalidDataException($"the answer is larger than {MaxAnswerBytes} bytes");
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    // Answers are applied at the start of a frame, before any behaviour runs.
    private static void AttachToHost()
    {
        var host = GameHost.Current;
        if (host == _AttachedHost)
            return;
        _AttachedHost = host;
        host?.AddSystem(EngineStage.Input, _DrainSystem);
    }
}
