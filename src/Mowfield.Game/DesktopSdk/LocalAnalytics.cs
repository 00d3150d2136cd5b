/*
 * Turns each analytics call into a JSON object and passes it to Write, which stamps the time and
 * appends it to the events file. Initialize has to come first, because Write drops every line
 * until the path is set. It also requests the remote configuration; when that request completes,
 * the values are stored, a line with their count is written and RemoteConfigsUpdated is raised.
 * One lock guards the path, the session state, the remote values and the file itself.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Mowfield.Engine;
using Mowfield.Game.Platform;

namespace Mowfield.Game.DesktopSdk;

/// <summary>
/// The local game analytics service: every event is appended as one JSON line to
/// "analytics/events.jsonl" in the persistent folder, and remote configuration comes from
/// "remote-config.json" there, reported as updated once it has been read after start.
/// Event calls may come from any thread; initialise and the remote values belong to the main thread.
/// </summary>
public sealed class LocalAnalytics : IAnalyticsSdk
{
    public const string EventsFile = "analytics/events.jsonl";
    public const string RemoteConfigFile = "remote-config.json";

    /// <summary>
    /// Also held during file appends, so lines from different threads cannot mix.
    /// </summary>
    private readonly object _gate = new();
    private readonly Dictionary<string, string> _remoteValues = new(StringComparer.Ordinal);
    private string? _eventsPath;
    /// <summary>
    /// Number of the latest session, counted from 1 for this instance and not stored between runs.
    /// </summary>
    private int _session;
    private bool _sessionOpen;

    public event Action? RemoteConfigsUpdated;

    public bool IsInitialized => _eventsPath != null;

    /// <summary>The events file, once initialised.</summary>
    public string? EventsPath => _eventsPath;

    public void Initialize()
    {
        // A second call would write another initialize line and read the configuration again.
        if (IsInitialized) return;
        string folder = Application.PersistentDataPath;
        // Set before the first Write, which would otherwise discard the initialize line. The
        // constant's forward slash becomes the platform's own separator.
        lock (_gate) _eventsPath = Path.Combine(folder, EventsFile.Replace('/', Path.DirectorySeparatorChar));
        Write(new JsonObject { ["type"] = "initialize", ["platform"] = Application.Platform.ToString() });
        FileRequest request = FileRequest.Get(Path.Combine(folder, RemoteConfigFile));
        request.Completed += OnRemoteConfigRead;
    }

    public void StartSession()
    {
        int session;
        lock (_gate)
        {
            _session++;
            _sessionOpen = true;
            // Copied under the lock, so that the line carries this call's number even if another
            // thread starts a session meanwhile.
            session = _session;
        }
        Write(new JsonObject { ["type"] = "session_start", ["session"] = session });
    }

    public void EndSession()
    {
        lock (_gate)
        {
            // Tested and cleared under one lock, so two calls at once write a single session_end;
            // a call with no open session writes nothing.
            if (!_sessionOpen) return;
            _sessionOpen = false;
        }
        Write(new JsonObject { ["type"] = "session_end" });
    }

    public void NewDesignEvent(string eventId) =>
        Write(new JsonObject { ["type"] = "design", ["id"] = eventId });

    public void NewDesignEvent(string eventId, float value) =>
        Write(new JsonObject { ["type"] = "design", ["id"] = eventId, ["value"] = value });

    public void NewProgressionEvent(AnalyticsProgressionStatus status, string progression01) =>
        Write(new JsonObject { ["type"] = "progression", ["status"] = status.ToString(), ["progression01"] = progression01 });

    public void NewProgressionEvent(AnalyticsProgressionStatus status, string progression01, string progression02, int score) =>
        Write(new JsonObject
        {
            ["type"] = "progression", ["status"] = status.ToString(), ["progression01"] = progression01,
            ["progression02"] = progression02, ["score"] = score,
        });

    public void NewResourceEvent(AnalyticsResourceFlow flow, string currency, float amount, string itemType, string itemId) =>
        Write(new JsonObject
        {
            ["type"] = "resource", ["flow"] = flow.ToString(), ["currency"] = currency, ["amount"] = amount,
            ["itemType"] = itemType, ["itemId"] = itemId,
        });

    public void NewAdEvent(AnalyticsAdAction action, AnalyticsAdType adType, string adSdkName, string adPlacement) =>
        Write(new JsonObject
        {
            ["type"] = "ad", ["action"] = action.ToString(), ["adType"] = adType.ToString(), ["sdk"] = adSdkName,
            ["placement"] = adPlacement,
        });

    /// <summary>
    /// Writes a line each time the source reports a paid impression. The handler is not removed
    /// here, so subscribing the same source twice gives two lines per impression.
    /// </summary>
    public void SubscribeImpressionRevenue(string adUnitId, IAnalyticsImpressionSource ad)
    {
        ad.ImpressionPaid += (micros, currency) => Write(new JsonObject
        {
            ["type"] = "impression", ["adUnitId"] = adUnitId, ["revenueMicros"] = micros, ["currency"] = currency,
        });
    }

    /// <summary>
    /// Gives the default for a key that is absent, which includes every key until the configuration
    /// has been read.
    /// </summary>
    public string GetRemoteConfigsValueAsString(string key, string defaultValue)
    {
        lock (_gate) return _remoteValues.TryGetValue(key, out string? value) ? value : defaultValue;
    }

    /// <summary>
    /// Runs to its end even when there is no text or the text cannot be parsed: the count is then 0
    /// and listeners are still told, so they can stop waiting and use their defaults.
    /// </summary>
    private void OnRemoteConfigRead(FileRequest request)
    {
        if (request.Text != null) Read_remoteValues(request.Text);
        Write(new JsonObject { ["type"] = "remote_config", ["keys"] = RemoteKeyCount() });
        RemoteConfigsUpdated?.Invoke();
    }

    private void Read_remoteValues(string text)
    {
        try
        {
            // Valid JSON of another kind, such as an array or a bare null, is thrown into the
            // catch below and so treated like a syntax error.
            if (JsonNode.Parse(text) is not JsonObject root) throw new JsonException("the file does not hold a JSON object");
            lock (_gate)
            {
                foreach (KeyValuePair<string, JsonNode?> entry in root)
                {
                    // Only plain values are kept; nested objects, arrays and nulls are skipped,
                    // and their keys return the caller's default.
                    if (entry.Value is JsonValue value) _remoteValues[entry.Key] = ValueText(value);
                }
            }
        }
        catch (JsonException ex)
        {
            Log.Error(RemoteConfigFile + " is unreadable and is ignored: " + ex.Message);
        }
    }

    /// <summary>
    /// A string comes back without its quotes and anything else as its JSON text, so "on" gives on,
    /// 3 gives 3 and true gives true.
    /// </summary>
    private static string ValueText(JsonValue value) =>
        value.TryGetValue(out string? text) ? text : value.ToJsonString();

    private int RemoteKeyCount()
    {
        lock (_gate) return _remoteValues.Count;
    }

    private void Write(JsonObject line)
    {
        line["time"] = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        // Serialised without indentation and ended by a bare newline on every platform, which
        // keeps one event to one line.
        string text = line.ToJsonString() + "\n";
        lock (_gate)
        {
            if (_eventsPath == null) return;
            try
            {
                // Repeated for each event, so the folder is made again if it disappears during a
                // run; an existing folder is left as it is.
                Directory.CreateDirectory(Path.GetDirectoryName(_eventsPath)!);
                File.AppendAllText(_eventsPath, text);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Error("analytics event not written: " + ex.Message);
            }
        }
    }
}
