namespace Mowfield.Game.Platform;

/// <summary>
/// The game analytics SDK the game reports to: sessions, design, progression, resource and ad
/// events, remote configuration, and the impression revenue of advertisements. Event calls may
/// come from any thread; initialise and the remote values belong to the main thread.
/// </summary>
public interface IAnalyticsSdk
{
    /// <summary>Raised on the main thread when the remote configuration has been read.</summary>
    event Action? RemoteConfigsUpdated;

    /// <summary>Starts the service; later calls do nothing.</summary>
    void Initialize();

    void StartSession();

    void EndSession();

    void NewDesignEvent(string eventId);

    void NewDesignEvent(string eventId, float value);

    void NewProgressionEvent(AnalyticsProgressionStatus status, string progression01);

    void NewProgressionEvent(AnalyticsProgressionStatus status, string progression01, string progression02, int score);

    void NewResourceEvent(AnalyticsResourceFlow flow, string currency, float amount, string itemType, string itemId);

    void NewAdEvent(AnalyticsAdAction action, AnalyticsAdType adType, string adSdkName, string adPlacement);

    /// <summary>Records the revenue of every impression of an advertisement from now on.</summary>
    void SubscribeImpressionRevenue(string adUnitId, IAnalyticsImpressionSource ad);

    /// <summary>The remote value of a key as text, or the default when the configuration has none.</summary>
    string GetRemoteConfigsValueAsString(string key, string defaultValue);
}
