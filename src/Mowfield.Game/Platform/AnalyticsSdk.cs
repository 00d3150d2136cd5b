/*
 * Forwards static analytics calls to the one IAnalyticsSdk held in GameState.Current, so callers
 * need no reference to it. The instance is looked up again on each call and nothing is cached
 * here, so setting Current redirects later calls at once. Current must be set before the other
 * members are used, as they go through its getter.
 */
using Mowfield.Game.Core;

namespace Mowfield.Game.Platform;

/// <summary>
/// Where the game reaches the analytics SDK: the host installs one in <see cref="Current"/>
/// before the game starts, and every call goes to it.
/// </summary>
public static class AnalyticsSdk
{
    public static IAnalyticsSdk Current
    {
        // With nothing installed this throws instead of returning null, so even a plain event
        // report fails at the call rather than being silently lost.
        get => GameState.Current.Analytics ?? throw new InvalidOperationException("no analytics SDK is installed: the host installs one before the game starts");
        set => GameState.Current.Analytics = value;
    }

    /// <summary>Raised on the main thread when the remote configuration has been read.</summary>
    public static event Action? OnRemoteConfigsUpdated
    {
        // The handler is attached to the SDK installed at this moment. Replacing Current
        // afterwards does not carry it over, and removal goes to whichever SDK is then current, so
        // unsubscribe before swapping.
        add => Current.RemoteConfigsUpdated += value;
        remove => Current.RemoteConfigsUpdated -= value;
    }

    public static void Initialize() => Current.Initialize();

    public static void StartSession() => Current.StartSession();

    public static void EndSession() => Current.EndSession();

    public static void NewDesignEvent(string eventId) => Current.NewDesignEvent(eventId);

    public static void NewDesignEvent(string eventId, float value) => Current.NewDesignEvent(eventId, value);

    public static void NewProgressionEvent(AnalyticsProgressionStatus status, string progression01) =>
        Current.NewProgressionEvent(status, progression01);

    public static void NewProgressionEvent(AnalyticsProgressionStatus status, string progression01, string progression02, int score) =>
        Current.NewProgressionEvent(status, progression01, progression02, score);

    public static void NewResourceEvent(AnalyticsResourceFlow flow, string currency, float amount, string itemType, string itemId) =>
        Current.NewResourceEvent(flow, currency, amount, itemType, itemId);

    public static void NewAdEvent(AnalyticsAdAction action, AnalyticsAdType adType, string adSdkName, string adPlacement) =>
        Current.NewAdEvent(action, adType, adSdkName, adPlacement);

    public static void SubscribeImpressionRevenue(string adUnitId, IAnalyticsImpressionSource ad) => Current.SubscribeImpressionRevenue(adUnitId, ad);

    public static string GetRemoteConfigsValueAsString(string key, string defaultValue) => Current.GetRemoteConfigsValueAsString(key, defaultValue);
}
