/*
 * Gives the full-screen formats their common identity, events and link to the SDK. Calls go down
 * to the SDK, which receives this object as the key; notifications come back through the internal
 * Raise methods, which fire the public events. Those events may fire off the main thread, so
 * handlers must not assume they run on it.
 */
namespace Mowfield.Game.Platform;

/// <summary>A loaded full-screen advertisement: shown at most once, then used up.</summary>
public abstract class AdsFullScreenAd : IAnalyticsImpressionSource
{
    private readonly AdsResponseInfo _responseInfo;

    /// <summary>
    /// Private protected limits subclassing to this assembly, as the SDK's own methods are
    /// internal.
    /// </summary>
    private protected AdsFullScreenAd(AdsSdk sdk, AdsFormat format, string adUnitId, AdsResponseInfo responseInfo)
    {
        Sdk = sdk;
        Format = format;
        AdUnitId = adUnitId;
        _responseInfo = responseInfo;
    }

    public event Action<AdsAdValue>? OnAdPaid;

    /// <summary>
    /// Carries the amount in micro units, then the currency code: 2,500,000 means 2.5 units.
    /// </summary>
    public event Action<long, string>? ImpressionPaid;

    public event Action? OnAdImpressionRecorded;

    public event Action? OnAdClicked;

    public event Action? OnAdFullScreenContentOpened;

    public event Action? OnAdFullScreenContentClosed;

    public event Action<AdsError>? OnAdFullScreenContentFailed;

    public AdsFormat Format { get; }

    public string AdUnitId { get; }

    private protected AdsSdk Sdk { get; }

    /// <summary>
    /// Asks the SDK each time, since no shown or expired state is kept here.
    /// </summary>
    public bool CanShowAd() => Sdk.CanShow(this);

    public void Destroy() => Sdk.Destroy(this);

    public AdsResponseInfo GetResponseInfo() => _responseInfo;

    internal void RaisePaid(AdsAdValue value) => OnAdPaid?.Invoke(value);

    /// <summary>The analytics SDK's revenue subscription, fed by the ads SDK itself rather than through the game's callbacks.</summary>
    internal void RaiseImpressionPaid(AdsAdValue value) => ImpressionPaid?.Invoke(value.Value, value.CurrencyCode);

    internal void RaiseImpression() => OnAdImpressionRecorded?.Invoke();

    internal void RaiseClicked() => OnAdClicked?.Invoke();

    internal void RaiseOpened() => OnAdFullScreenContentOpened?.Invoke();

    internal void RaiseClosed() => OnAdFullScreenContentClosed?.Invoke();

    internal void RaiseFailed(AdsError error) => OnAdFullScreenContentFailed?.Invoke(error);
}
