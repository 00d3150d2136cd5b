using Mowfield.Game.Core;

namespace Mowfield.Game.Platform;

/// <summary>
/// The mobile ads SDK as the game sees it. Its completions and notifications may arrive on a
/// thread other than the game's main thread; every operation may be called from any thread once
/// the SDK has been initialised from the main thread.
/// </summary>
public abstract class AdsSdk
{
    /// <summary>The SDK in use, installed by the host before the game starts.</summary>
    public static AdsSdk Current
    {
        get => GameState.Current.AdsSdk ?? throw new InvalidOperationException("no ads SDK is installed: the host installs one before the game starts");
        set => GameState.Current.AdsSdk = value;
    }

    /// <summary>The application went to the background or came back to the foreground; subscribe on the main thread.</summary>
    public abstract event Action<AdsAppState>? AppStateChanged;

    /// <summary>Starts the SDK and its mediation adapters; call from the main thread.</summary>
    public abstract void Initialize(Action<AdsInitStatus> onComplete);

    public abstract AdsBannerView CreateBanner(string adUnitId, AdsAdSize size, AdsBannerPosition position);

    public abstract void LoadInterstitial(string adUnitId, AdsRequest request, Action<AdsInterstitialAd?, AdsError?> onLoaded);

    public abstract void LoadRewarded(string adUnitId, AdsRequest request, Action<AdsRewardedAd?, AdsError?> onLoaded);

    public abstract void LoadAppOpen(string adUnitId, AdsRequest request, Action<AdsAppOpenAd?, AdsError?> onLoaded);

    /// <summary>Opens the SDK's ad inspector; the callback reports how it closed (null: closed normally).</summary>
    public abstract void OpenAdInspector(Action<AdsError?> onClosed);

    internal abstract void LoadBanner(AdsBannerView view, AdsRequest request);

    internal abstract void SetBannerVisible(AdsBannerView view, bool visible);

    internal abstract void DestroyBanner(AdsBannerView view);

    internal abstract bool CanShow(AdsFullScreenAd ad);

    internal abstract void Show(AdsFullScreenAd ad, Action<AdsReward>? onReward);

    internal abstract void Destroy(AdsFullScreenAd ad);
}
