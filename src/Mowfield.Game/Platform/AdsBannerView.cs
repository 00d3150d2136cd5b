namespace Mowfield.Game.Platform;

/// <summary>A banner slot at the top or bottom of the screen; it shows itself once loaded.</summary>
public sealed class AdsBannerView : IAnalyticsImpressionSource
{
    private readonly AdsSdk _sdk;

    internal AdsBannerView(AdsSdk sdk, string adUnitId, AdsAdSize size, AdsBannerPosition position)
    {
        _sdk = sdk;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
    }

    public event Action? OnBannerAdLoaded;

    public event Action<AdsError>? OnBannerAdLoadFailed;

    public event Action? OnAdClicked;

    public event Action<AdsAdValue>? OnAdPaid;

    public event Action<long, string>? ImpressionPaid;

    public string AdUnitId { get; }

    public AdsAdSize Size { get; }

    public AdsBannerPosition Position { get; }

    public void LoadAd(AdsRequest request) => _sdk.LoadBanner(this, request);

    public void Show() => _sdk.SetBannerVisible(this, true);

    public void Hide() => _sdk.SetBannerVisible(this, false);

    public void Destroy() => _sdk.DestroyBanner(this);

    internal void RaiseLoaded() => OnBannerAdLoaded?.Invoke();

    internal void RaiseLoadFailed(AdsError error) => OnBannerAdLoadFailed?.Invoke(error);

    internal void RaiseClicked() => OnAdClicked?.Invoke();

    internal void RaisePaid(AdsAdValue value) => OnAdPaid?.Invoke(value);

    /// <summary>The analytics SDK's revenue subscription, fed by the ads SDK itself rather than through the game's callbacks.</summary>
    internal void RaiseImpressionPaid(AdsAdValue value) => ImpressionPaid?.Invoke(value.Value, value.CurrencyCode);
}
