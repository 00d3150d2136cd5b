using System.Text.Json;
using System.Text.Json.Nodes;
using Mowfield.Engine;

namespace Mowfield.Game.Platform;

/// <summary>
/// The local game analytics service: every event is appended as one JSON line to
/// "analytics/events.jsonl" in the persistent folder, and remote configuration comes from
/// "remote-config.json" there, reported as updated once it has been read after start.
/// Event calls may come from any thread; initialise and the remote values belong to the main thread.
/// </summary>
public static class AnalyticsSdk
{
    public const string EventsFile = "analytics/events.jsonl";
    public const string RemoteConfigFile = "remote-config.json";

    private static readonly object Gate = new();
    private static readonly Dictionary<string, string> RemoteValues = new(StringComparer.Ordinal);
    private static string? _eventsPath;
    private static int _session;
    private static bool _sessionOpen;

    /// <summary>Raised on the main thread when the remote configuration has been read.</summary>
    public static event Action? OnRemoteConfigsUpdated;

    public static bool IsInitialized => _eventsPath != null;

    /// <summary>The events file of this process, once initialised.</summary>
    public static string? EventsPath => _eventsPath;

    /// <summary>Starts the service; later calls do nothing.</summary>
    public static void Initialize()
    {
        if (IsInitialized) return;
        string folder = Application.PersistentDataPath;
        lock (Gate) _eventsPath = Path.Combine(folder, EventsFile.Replace('/', Path.DirectorySeparatorChar));
        Write(new JsonObject { ["type"] = "initialize", ["platform"] = Application.Platform.ToString() });
        FileRequest request = FileRequest.Get(Path.Combine(folder, RemoteConfigFile));
        request.Completed += OnRemoteConfigRead;
    }

    public static void StartSession()
    {
        int session;
        lock (Gate)
        {
            _session++;
            _sessionOpen = true;
            session = _session;
        }
        Write(new JsonObject { ["type"] = "session_start", ["session"] = session });
    }

    public static void EndSession()
    {
        lock (Gate)
        {
            if (!_sessionOpen) return;
            _sessionOpen = false;
        }
        Write(new JsonObject { ["type"] = "session_end" });
    }

    public static void NewDesignEvent(string eventId) =>
        Write(new JsonObject { ["type"] = "design", ["id"] = eventId });

    public static void NewDesignEvent(string eventId, float value) =>
        Write(new JsonObject { ["type"] = "design", ["id"] = eventId, ["value"] = value });

    public static void NewProgressionEvent(AnalyticsProgressionStatus status, string progression01) =>
        Write(new JsonObject { ["type"] = "progression", ["status"] = status.ToString(), ["progression01"] = progression01 });

    public static void NewProgressionEvent(AnalyticsProgressionStatus status, string progression01, string progression02, int score) =>
        Write(new JsonObject
        {
            ["type"] = "progression", ["status"] = status.ToString(), ["progression01"] = progression01,
            ["progression02"] = progression02, ["score"] = score,
        });

    public static void NewResourceEvent(AnalyticsResourceFlow flow, string currency, float amount, string itemType, string itemId) =>
        Write(new JsonObject
        {
            ["type"] = "resource", ["flow"] = flow.ToString(), ["currency"] = currency, ["amount"] = amount,
            ["itemType"] = itemType, ["itemId"] = itemId,
        });

    public static void NewAdEvent(AnalyticsAdAction action, AnalyticsAdType adType, string adSdkName, string adPlacement) =>
        Write(new JsonObject
        {
            ["type"] = "ad", ["action"] = action.ToString(), ["adType"] = adType.ToString(), ["sdk"] = adSdkName,
            ["placement"] = adPlacement,
        });

    /// <summary>Records the revenue of every impression of an advertisement from now on.</summary>
    public static void SubscribeImpressionRevenue(string adUnitId, IAnalyticsImpressionSource ad)
    {
        ad.ImpressionPaid += (micros, currency) => Write(new JsonObject
        {
            ["type"] = "impression", ["adUnitId"] = adUnitId, ["revenueMicros"] = micros, ["currency"] = currency,
        });
    }

    /// <summary>The remote value of a key as text, or the default when the configuration has none.</summary>
    public static string GetRemoteConfigsValueAsString(string key, string defaultValue)
    {
        lock (Gate) return RemoteValues.TryGetValue(key, out string? value) ? value : defaultValue;
    }

    private static void OnRemoteConfigRead(FileRequest request)
    {
        if (request.Text != null) ReadRemoteValues(request.Text);
        Write(new JsonObject { ["type"] = "remote_config", ["keys"] = RemoteKeyCount() });
        OnRemoteConfigsUpdated?.Invoke();
    }

    private static void ReadRemoteValues(string text)
    {
        try
        {
            if (JsonNode.Parse(text) is not JsonObject root) throw new JsonException("the file does not hold a JSON object");
            lock (Gate)
            {
                foreach (KeyValuePair<string, JsonNode?> entry in root)
                {
                    if (entry.Value is JsonValue value) RemoteValues[entry.Key] = ValueText(value);
                }
            }
        }
        catch (JsonException ex)
        {
            Log.Error(RemoteConfigFile + " is unreadable and is ignored: " + ex.Message);
        }
    }

    private static string ValueText(JsonValue value) =>
        value.TryGetValue(out string? text) ? text : value.ToJsonString();

    private static int RemoteKeyCount()
    {
        lock (Gate) return RemoteValues.Count;
    }

    private static void Write(JsonObject line)
    {
        line["time"] = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        string text = line.ToJsonString() + "\n";
        lock (Gate)
        {
            if (_eventsPath == null) return;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(_eventsPath)!);
                File.AppendAllText(_eventsPath, text);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Error("analytics event not written: " + ex.Message);
            }
        }
    }

    /// <summary>Back to a service that was never started (tests start a new one per world).</summary>
    internal static void Reset()
    {
        lock (Gate)
        {
            _eventsPath = null;
            _session = 0;
            _sessionOpen = false;
            RemoteValues.Clear();
        }
        OnRemoteConfigsUpdated = null;
    }
}
