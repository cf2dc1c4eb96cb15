using System.Globalization;

namespace Zubra.Engine.Analytics;

/// <summary>
/// The desktop's social SDK: app events go to the local event file (<see cref="EventLogFile"/>)
/// and, when a collector is set, to <see cref="HttpEventSink"/> as well. Each line says when, in
/// which run (session) and for whom the event happened. Started once; it reports failure when
/// the data folder cannot take the file.
/// </summary>
public sealed class LocalSocialSdk : ISocialSdk, IDisposable
{
    /// <summary>Name of the line written for an app activation.</summary>
    public const string ActivateAppEvent = "fb_mobile_activate_app";

    private readonly EventLogFile _File;
    private readonly HttpEventSink? _Sink;
    private readonly Func<DateTimeOffset> _Clock;
    private long _Sequence;
    private bool _WarnedNotStarted;

    public LocalSocialSdk(EventLogFile file, HttpEventSink? sink = null, Func<DateTimeOffset>? clock = null)
    {
        _File = file;
        _Sink = sink;
        _Clock = clock ?? (() => DateTimeOffset.UtcNow);
        Session = Guid.NewGuid().ToString("N");
    }

    /// <summary>This run's id, in every line.</summary>
    public string Session { get; }

    public bool IsInitialized { get; private set; }

    public string UserId { get; set; } = "";

    public NetworkReachability Reachability => _Sink?.Reachability ?? NetworkReachability.NotReachable;

    public HttpEventSink? Sink => _Sink;

    /// <summary>
    /// The social SDK of this data folder: the local file, and the collector named by
    /// <see cref="HttpEventSink.ForcedUrl"/> or the stored setting, if any. A malformed address is
    /// one log line and no collector.
    /// </summary>
    public static LocalSocialSdk ForDataFolder(HttpEventSinkOptions? options = null)
    {
        string folder = DataFolder.Path;
        string text = HttpEventSink.ForcedUrl ?? SettingsStore.GetString(HttpEventSink.UrlSettingKey, "");
        HttpEventSink? sink = null;
        if (text.Trim().Length > 0)
        {
            if (HttpEventSink.TryParseUrl(text, out var url, out var error))
            {
                sink = new HttpEventSink(url!, folder, options);
                Log.Info($"Analytics: events also go to the collector at {url!.GetLeftPart(UriPartial.Authority)}");
            }
            else
            {
                Log.Error($"Analytics: the collector address (\"{HttpEventSink.UrlSettingKey}\" or --analytics-url) is unusable: {error}; events stay local");
            }
        }
        return new LocalSocialSdk(new EventLogFile(folder), sink);
    }

    public void Init(Action onInitComplete)
    {
        if (!IsInitialized)
        {
            try
            {
                Directory.CreateDirectory(_File.Folder);
                IsInitialized = true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Log.Error($"Analytics: the folder {_File.Folder} cannot be made ({e.Message}); no events will be kept");
            }
        }
        onInitComplete?.Invoke();
    }

    public void ActivateApp()
    {
        if (IsInitialized)
            Write(ActivateAppEvent, []);
    }

    public void LogAppEvent(string logEvent, float? valueToSum, AppEventParameters parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(logEvent);
        ArgumentNullException.ThrowIfNull(parameters);
        if (!IsInitialized)
        {
            // As with the SDKs on phones: before start-up (or after a failed one) an event has
            // nowhere to go. Said once, not for every event.
            if (!_WarnedNotStarted)
                Log.Warn($"Analytics: \"{logEvent}\" logged while the social SDK is not started; such events are dropped");
            _WarnedNotStarted = true;
            return;
        }
        var list = new List<AppEventParameter>(parameters.Count + 1);
        list.AddRange(parameters);
        if (valueToSum is float value && float.IsFinite(value))
            list.Add(new AppEventParameter("_valueToSum", AppEventKind.Text, value.ToString("R", CultureInfo.InvariantCulture)));
        Write(logEvent, list);
    }

    public void Dispose() => _Sink?.Dispose();

    private void Write(string name, IReadOnlyList<AppEventParameter> parameters)
    {
        string id = Session + "-" + (++_Sequence).ToString(CultureInfo.InvariantCulture);
        string line = AppEventJson.Write(id, _Clock(), Session, UserId, name, parameters);
        _File.Append(line);
        _Sink?.Enqueue(line);
    }
}
