using System.Collections;
using System.Globalization;
using Mowfield.Engine;
using Mowfield.Game.Platform;

namespace Mowfield.Game.Ads;

/// <summary>
/// The persistent advertising controller, made in the boot scene: banner, ordinary and forced
/// interstitials, rewarded and app-open ads. The ads SDK calls back on its own thread: every
/// completion or notification that changes the controller's or the game's state is handed to the
/// main thread through <see cref="ThreadedCallbackManager"/> and acted on there; the others touch
/// only the log, the analytics SDK and the revenue bridge, which take calls from any thread.
/// </summary>
public sealed class AdsContr : Behaviour
{
    public enum RewardType
    {
        Null = 0,
        GetMoney = 1,
        DoubleMoney = 2,
        Upgrade = 3,
        GetSkin = 4,
        Revive = 5,
        SkinProgress = 6,
        Test = 7,
        GetItem = 8,
        GetSpeed = 9,
        GetVIP = 10,
        ChangeCar = 11,
    }

    /// <summary>Sent as the ad unit id of every revenue report.</summary>
    public const string TrackAppId = "com.Keddle.Sodrunner";

    /// <summary>The engine's Android player class and its field holding the current activity.</summary>
    public const string PlayerClassName = "com.mowfield.engine.GamePlayer";
    public const string PlayerActivityField = "currentActivity";
    public const string AdvertisingIdClientClass = "com.google.android.gms.ads.identifier.AdvertisingIdClient";

    public static AdsContr? INSTANCE;
    public static float INTER_ADS = 30f;
    public static int START_ADS_LV = 3;
    public static float AFK_ADS = 30f;
    public static float FORCE_ADS = 60f;
    public static RewardType rewardType = RewardType.Null;

    /// <summary>The local clock of the app-open expiry.</summary>
    public static TimeProvider Clock = TimeProvider.System;

    private string _adBannerId = "";
    private string _adInterstitialId = "";
    private string _adRewardedId = "";
    private string _adAppOpenId = "";
    public bool MobileAdsIsInitialized;
    private Action? rewardCallback;
    public bool IsDebug = true;
    public AdsInfoSetting AdsInfoSetting = new();
    private AdsBannerView? _bannerView;
    private AdsInterstitialAd? _interstitialAd;
    private bool _startLoopInterstitialAds;
    public float LoopInterstitialCD;
    public float _loopInterstitialTimer;
    private bool crunning;
    private SceneObject? countDown;
    private AdsRewardedAd? _rewardedAd;
    private readonly TimeSpan TIMEOUT = TimeSpan.FromHours(4);
    private DateTime _expireTime;
    private AdsAppOpenAd? _appOpenAd;

    private Image? _countDownBar;
    private Label? _countDownLabel;
    private bool _listening;

    public override void OnCreate()
    {
        if (INSTANCE != null && INSTANCE != this)
        {
            SceneObject.SetActive(false);
            SceneObject.Destroy(SceneObject);
            return;
        }
        TrackBridge.Init();
        if (INSTANCE == null)
        {
            INSTANCE = this;
            AdsInfoSetting? setting = VorelAdsBase.Setting;
            if (setting == null) Log.Error("Ad settings asset " + VorelAdsBase.SettingPath + " is missing; using the defaults");
            AdsInfoSetting = setting ?? new AdsInfoSetting();
            INTER_ADS = AdsInfoSetting.interstitialAdsCd;
            FORCE_ADS = AdsInfoSetting.forceAdsCd;
        }
        AdsSdk.Current.AppStateChanged += OnAppStateNotified;
        AnalyticsSdk.Initialize();
        if (_adBannerId.Length == 0) _adBannerId = AdsInfoSetting.bannerId;
        if (_adInterstitialId.Length == 0) _adInterstitialId = AdsInfoSetting.interstitialId;
        if (_adRewardedId.Length == 0) _adRewardedId = AdsInfoSetting.rewardId;
        if (_adAppOpenId.Length == 0) _adAppOpenId = AdsInfoSetting.appOpenId;
        AnalyticsSdk.OnRemoteConfigsUpdated += MyOnRemoteConfigsUpdateFunction;
        SceneManager.SceneLoaded += OnSceneLoaded;
        _listening = true;
        SceneObject.KeepAcrossLoads = true;
    }

    public override void OnStart()
    {
        Log.Info("_adBannerId = " + _adBannerId + "\n_adInterstitialId = " + _adInterstitialId + "\n_adRewardedId = " + _adRewardedId +
                 "\n_adAppOpenId = " + _adAppOpenId);
        AdsSdk.Current.Initialize(status => OnMainThread(() =>
        {
            MobileAdsIsInitialized = true;
            foreach (KeyValuePair<string, AdsAdapterStatus> adapter in status.GetAdapterStatusMap())
            {
                Log.Info(string.Format(CultureInfo.InvariantCulture, "Adapter {0} is {1}", adapter.Key, adapter.Value.InitializationState));
            }
            StartLoopInterstitial();
            RequestAds();
        }));
        countDown = SceneObject.FindByName("CountDown")?.Transform.GetChild(0).SceneObject;
        if (countDown == null)
        {
            Log.Error("CountDown display is missing");
            return;
        }
        _countDownBar = countDown.Transform.GetChild(0).SceneObject.GetComponent<Image>();
        _countDownLabel = countDown.Transform.GetChild(1).GetChild(1).SceneObject.GetComponent<Label>();
    }

    public override void OnUpdate() => ProcessLoopInterstitial();

    public override void OnDestroy()
    {
        if (!_listening) return;
        AdsSdk.Current.AppStateChanged -= OnAppStateNotified;
        AnalyticsSdk.OnRemoteConfigsUpdated -= MyOnRemoteConfigsUpdateFunction;
        SceneManager.SceneLoaded -= OnSceneLoaded;
        CancelInvoke();
        if (INSTANCE == this) INSTANCE = null;
    }

    public string GaSdkName() => "admob";

    public static string GetGAPlacementByRewardType(RewardType type) => type switch
    {
        RewardType.GetMoney => "Get_Money",
        RewardType.DoubleMoney => "Double_Money",
        RewardType.Upgrade => "Upgrade",
        RewardType.GetSkin => "Get_Skin",
        RewardType.Revive => "Revive",
        RewardType.SkinProgress => "SkinProgress",
        RewardType.Test => "Test",
        RewardType.GetItem => "GetItem",
        RewardType.GetSpeed => "GetSpeed",
        RewardType.GetVIP => "GetVIP",
        RewardType.ChangeCar => "ChangeCar",
        _ => "",
    };

    /// <summary>A routine that waits, then runs the action once.</summary>
    public static IEnumerator DelayToInvoke(Action action, float delaySeconds)
    {
        yield return Wait.Seconds(delaySeconds);
        action();
    }

    // ---- requests ------------------------------------------------------------------------

    /// <summary>Loads every format that is missing or cannot be shown; does nothing before the SDK is up.</summary>
    public void RequestAds()
    {
        if (!MobileAdsIsInitialized) return;
        if (_rewardedAd == null || !_rewardedAd.CanShowAd()) LoadRewardedAd();
        if (_bannerView == null) RequestBanner();
        if (_interstitialAd == null || !_interstitialAd.CanShowAd()) LoadInterstitialAd();
        if (_appOpenAd == null || !_appOpenAd.CanShowAd()) LoadAppOpenAd();
    }

    public static void MyOnRemoteConfigsUpdateFunction()
    {
        string interText = AnalyticsSdk.GetRemoteConfigsValueAsString("INTER_ADS", ((int)INTER_ADS).ToString(CultureInfo.InvariantCulture));
        if (!TryDecimal("INTER_ADS", interText, out float inter)) return;
        INTER_ADS = inter;
        if (!TryInteger("START_ADS_LV", AnalyticsSdk.GetRemoteConfigsValueAsString("START_ADS_LV", "3"), out int startLevel)) return;
        START_ADS_LV = startLevel;
        if (!TryInteger("AFK_ADS", AnalyticsSdk.GetRemoteConfigsValueAsString("AFK_ADS", "30"), out int afk)) return;
        AFK_ADS = afk;
        string forceText = AnalyticsSdk.GetRemoteConfigsValueAsString("FORCE_ADS", ((int)FORCE_ADS).ToString(CultureInfo.InvariantCulture));
        if (!TryInteger("FORCE_ADS", forceText, out int force)) return;
        FORCE_ADS = force;
        Log.Info(Text(INTER_ADS) + "_" + Text(START_ADS_LV));
        Log.Info(Text(AFK_ADS) + "_" + Text(FORCE_ADS));
    }

    // ---- banner --------------------------------------------------------------------------

    public bool BannerIsReady() => _bannerView != null;

    public void RequestBanner()
    {
        Log.Info("RequestBanner ad.");
        if (_bannerView != null) DestroyBanner();
        AdsBannerPosition position = AdsInfoSetting.topBanner ? AdsBannerPosition.Top : AdsBannerPosition.Bottom;
        AdsBannerView banner = AdsSdk.Current.CreateBanner(_adBannerId, AdsAdSize.Banner, position);
        _bannerView = banner;
        Log.Info("Register for banner ad events.");
        banner.OnBannerAdLoaded += () => OnMainThread(ShowBanner);
        banner.OnBannerAdLoadFailed += error =>
        {
            Log.Error("Banner view failed to load an ad with error : " + error.GetMessage());
            AnalyticsSdk.NewAdEvent(AnalyticsAdAction.FailedShow, AnalyticsAdType.Banner, GaSdkName(), "Banner");
        };
        banner.OnAdClicked += () => AnalyticsSdk.NewAdEvent(AnalyticsAdAction.Clicked, AnalyticsAdType.Banner, GaSdkName(), "Banner");
        banner.OnAdPaid += TrackAdRevenue;
        Log.Info("Loading banner ad.");
        banner.LoadAd(new AdsRequest());
        AnalyticsSdk.SubscribeImpressionRevenue(_adBannerId, banner);
    }

    public void ShowBanner()
    {
        AdsBannerView? banner = _bannerView;
        if (banner == null)
        {
            RequestAds();
            return;
        }
        Log.Info("Showing banner view.");
        banner.Show();
        AnalyticsSdk.NewAdEvent(AnalyticsAdAction.Show, AnalyticsAdType.Banner, GaSdkName(), "Banner");
    }

    public void HideBanner()
    {
        if (_bannerView == null) return;
        Log.Info("Hiding banner view.");
        _bannerView.Hide();
    }

    public void DestroyBanner()
    {
        if (_bannerView == null) return;
        Log.Info("Destroying banner view.");
        _bannerView.Destroy();
        _bannerView = null;
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (scene.Name != "loading") StartRoutine(DelayToInvoke(ShowBanner, 5f));
    }

    // ---- interstitial --------------------------------------------------------------------

    public bool InterstitialAdIsReady() => _interstitialAd != null && _interstitialAd.CanShowAd();

    public void LoadInterstitialAd()
    {
        DestroyInterstitialAd();
        Log.Info("Loading interstitial ad.");
        AdsInterstitialAd.Load(_adInterstitialId, new AdsRequest(), (ad, error) => OnMainThread(() =>
        {
            if (error != null)
            {
                Log.Error("Interstitial ad failed to load an ad with error : " + error.GetMessage());
                return;
            }
            if (ad == null)
            {
                Log.Error("Unexpected error: Interstitial load event fired with null ad and null error.");
                return;
            }
            Log.Info("Interstitial ad loaded with response : " + ad.GetResponseInfo());
            _interstitialAd = ad;
            RegisterInterstitialEvents(ad);
            AnalyticsSdk.SubscribeImpressionRevenue(_adInterstitialId, ad);
        }));
    }

    public void DestroyInterstitialAd()
    {
        if (_interstitialAd == null) return;
        Log.Info("Destroying interstitial ad.");
        _interstitialAd.Destroy();
        _interstitialAd = null;
    }

    public void ShowInterstitialAd()
    {
        AdsInterstitialAd? ad = _interstitialAd;
        if (ad != null && ad.CanShowAd())
        {
            Log.Info("Showing interstitial ad.");
            ad.Show();
            return;
        }
        AnalyticsSdk.NewAdEvent(AnalyticsAdAction.FailedShow, AnalyticsAdType.Interstitial, GaSdkName(), "Interstitial");
        Log.Error("Interstitial ad is not ready yet.");
        RequestAds();
    }

    public void ShowNormalInterstitial()
    {
        if (!(_loopInterstitialTimer > LoopInterstitialCD)) return;
        _loopInterstitialTimer = 0f;
        ShowInterstitialAd();
    }

    private void RegisterInterstitialEvents(AdsInterstitialAd ad)
    {
        ad.OnAdPaid += value =>
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Interstitial ad paid {0} {1}.", value.Value, value.CurrencyCode));
            TrackAdRevenue(value);
        };
        ad.OnAdImpressionRecorded += () =>
        {
            Log.Info("Interstitial ad recorded an impression.");
            AnalyticsSdk.NewAdEvent(AnalyticsAdAction.Show, AnalyticsAdType.Interstitial, GaSdkName(), "Interstitial");
        };
        ad.OnAdClicked += () =>
        {
            Log.Info("Interstitial ad was clicked.");
            AnalyticsSdk.NewAdEvent(AnalyticsAdAction.Clicked, AnalyticsAdType.Interstitial, GaSdkName(), "Interstitial");
        };
        ad.OnAdFullScreenContentOpened += () => Log.Info("Interstitial ad full screen content opened.");
        ad.OnAdFullScreenContentClosed += () => OnMainThread(() =>
        {
            Log.Info("Interstitial ad full screen content closed.");
            LoadInterstitialAd();
        });
        ad.OnAdFullScreenContentFailed += error => OnMainThread(() =>
        {
            Log.Error("Interstitial ad failed to open full screen content with error : " + error.GetMessage());
            LoadInterstitialAd();
        });
    }

    // ---- interstitial clock --------------------------------------------------------------

    public void StartLoopInterstitial()
    {
        Log.Info("StartLoopInterstitial");
        _startLoopInterstitialAds = true;
        _loopInterstitialTimer = 0f;
    }

    public void ResetLoopInterstitial() => _loopInterstitialTimer = 0f;

    public void ProcessLoopInterstitial()
    {
        if (!_startLoopInterstitialAds) return;
        if (LoopInterstitialCD != INTER_ADS)
        {
            LoopInterstitialCD = INTER_ADS;
            StartLoopInterstitial();
        }
        _loopInterstitialTimer += Time.DeltaTime;
        ShowForceInterstitial();
    }

    public void ShowForceInterstitial()
    {
        if (!crunning) StartRoutine(ForceInterstitialCountDown());
    }

    private IEnumerator ForceInterstitialCountDown()
    {
        Log.Info("Force Start");
        Log.Info(Text(FORCE_ADS));
        crunning = true;
        float t = 0f;
        bool countDownShown = false;
        bool adShown = false;
        while (t < FORCE_ADS)
        {
            t += Time.DeltaTime;
            if (!countDownShown && t > FORCE_ADS - 5f)
            {
                countDownShown = true;
                countDown?.SetActive(true);
            }
            if (t > FORCE_ADS - 5f && !adShown)
            {
                float left = FORCE_ADS - t;
                if (_countDownLabel != null) _countDownLabel.Text = ((int)MathF.Ceiling(left)).ToString(CultureInfo.InvariantCulture);
                if (_countDownBar != null) _countDownBar.FillAmount = 1f - left / 5f;
            }
            if (!adShown && t > FORCE_ADS - 0.1f)
            {
                adShown = true;
                countDown?.SetActive(false);
                crunning = false;
                ShowInterstitialAd();
                Log.Info("ShowForceInterstitial");
                _loopInterstitialTimer = 0f;
                ShowForceInterstitial();
                yield return null;
            }
            yield return null;
        }
        yield return null;
    }

    // ---- rewarded ------------------------------------------------------------------------

    public bool RewardedAdsIsReady() => _rewardedAd != null && _rewardedAd.CanShowAd();

    public void LoadRewardedAd()
    {
        DestroyRewardedAd();
        Log.Info("Loading rewarded ad.");
        AdsRewardedAd.Load(_adRewardedId, new AdsRequest(), (ad, error) => OnMainThread(() =>
        {
            if (error != null)
            {
                Log.Error("Rewarded ad failed to load an ad with error : " + error.GetMessage());
                return;
            }
            if (ad == null)
            {
                Log.Error("Unexpected error: Rewarded load event fired with null ad and null error.");
                return;
            }
            Log.Info("Rewarded ad loaded with response : " + ad.GetResponseInfo());
            _rewardedAd = ad;
            RegisterRewardedEvents(ad);
            AnalyticsSdk.SubscribeImpressionRevenue(_adRewardedId, ad);
        }));
    }

    public void DestroyRewardedAd()
    {
        if (_rewardedAd == null) return;
        Log.Info("Destroying rewarded ad.");
        _rewardedAd.Destroy();
        _rewardedAd = null;
    }

    /// <summary>Shows a rewarded ad; <paramref name="act"/> runs on the main thread only if the reward is earned.</summary>
    public void ShowRewardedAd(RewardType rewardType, Action act)
    {
        string placement = GetGAPlacementByRewardType(rewardType);
        AdsRewardedAd? ad = _rewardedAd;
        if (ad != null && ad.CanShowAd())
        {
            rewardCallback = act;
            AdsContr.rewardType = rewardType;
            Log.Info("Showing rewarded ad." + _adRewardedId);
            ad.Show(reward =>
            {
                // Runs on the SDK's thread: the action itself waits for the main thread.
                ThreadedCallbackManager.AddCallback(act);
                Log.Info(string.Format(CultureInfo.InvariantCulture, "Rewarded ad granted a reward: {0} {1}", reward.Amount, reward.Type));
            });
            AnalyticsSdk.NewAdEvent(AnalyticsAdAction.Show, AnalyticsAdType.RewardedVideo, GaSdkName(), placement);
            return;
        }
        Log.Error("Rewarded ad is not ready yet.");
        AnalyticsSdk.NewAdEvent(AnalyticsAdAction.FailedShow, AnalyticsAdType.RewardedVideo, GaSdkName(), placement);
        RequestAds();
    }

    private void RegisterRewardedEvents(AdsRewardedAd ad)
    {
        ad.OnAdPaid += value =>
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Rewarded ad paid {0} {1}.", value.Value, value.CurrencyCode));
            TrackAdRevenue(value);
        };
        ad.OnAdImpressionRecorded += () =>
        {
            Log.Info("Rewarded ad recorded an impression.");
            AnalyticsSdk.NewAdEvent(AnalyticsAdAction.Show, AnalyticsAdType.RewardedVideo, GaSdkName(), GetGAPlacementByRewardType(rewardType));
        };
        ad.OnAdClicked += () =>
        {
            Log.Info("Rewarded ad was clicked.");
            AnalyticsSdk.NewAdEvent(AnalyticsAdAction.Clicked, AnalyticsAdType.RewardedVideo, GaSdkName(), GetGAPlacementByRewardType(rewardType));
        };
        ad.OnAdFullScreenContentOpened += () => Log.Info("Rewarded ad full screen content opened.");
        ad.OnAdFullScreenContentClosed += () => OnMainThread(() =>
        {
            Log.Info("Rewarded ad full screen content closed.");
            ReloadRewardedLater();
        });
        ad.OnAdFullScreenContentFailed += error => OnMainThread(() =>
        {
            Log.Error("Rewarded ad failed to open full screen content with error : " + error.GetMessage());
            ReloadRewardedLater();
        });
    }

    private void ReloadRewardedLater() => Invoke(LoadRewardedAd, 5f);

    // ---- app open ------------------------------------------------------------------------

    public bool AppOpenAdIsReady() => _appOpenAd != null && _appOpenAd.CanShowAd();

    public void LoadAppOpenAd()
    {
        DestroyAppOpenAd();
        Log.Info("Loading app open ad.");
        AdsAppOpenAd.Load(_adAppOpenId, new AdsRequest(), (ad, error) => OnMainThread(() =>
        {
            if (error != null)
            {
                Log.Error("App open ad failed to load an ad with error : " + error.GetMessage());
                return;
            }
            if (ad == null)
            {
                Log.Error("Unexpected error: App open ad load event fired with  null ad and null error.");
                return;
            }
            Log.Info("App open ad loaded with response : " + ad.GetResponseInfo());
            _expireTime = LocalNow() + TIMEOUT;
            _appOpenAd = ad;
            RegisterAppOpenEvents(ad);
            AnalyticsSdk.SubscribeImpressionRevenue(_adAppOpenId, ad);
        }));
    }

    public void DestroyAppOpenAd()
    {
        if (_appOpenAd == null) return;
        Log.Info("Destroying app open ad.");
        _appOpenAd.Destroy();
        _appOpenAd = null;
    }

    public void ShowAppOpenAd()
    {
        AdsAppOpenAd? ad = _appOpenAd;
        if (ad != null && ad.CanShowAd() && LocalNow() < _expireTime)
        {
            AnalyticsSdk.NewAdEvent(AnalyticsAdAction.Show, AnalyticsAdType.Interstitial, GaSdkName(), "OpenApp");
            Log.Info("Showing app open ad.");
            ad.Show();
            return;
        }
        AnalyticsSdk.NewAdEvent(AnalyticsAdAction.FailedShow, AnalyticsAdType.Interstitial, GaSdkName(), "OpenApp");
        Log.Error("App open ad is not ready yet.");
        RequestAds();
    }

    private void OnAppStateNotified(AdsAppState state) => OnMainThread(() => OnAppStateChanged(state));

    private void OnAppStateChanged(AdsAppState state)
    {
        Log.Info("App State changed to : " + state);
        if (state == AdsAppState.Foreground && _appOpenAd != null) ShowAppOpenAd();
    }

    private void RegisterAppOpenEvents(AdsAppOpenAd ad)
    {
        ad.OnAdPaid += value =>
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "App open ad paid {0} {1}.", value.Value, value.CurrencyCode));
            TrackAdRevenue(value);
        };
        ad.OnAdImpressionRecorded += () => Log.Info("App open ad recorded an impression.");
        ad.OnAdClicked += () => Log.Info("App open ad was clicked.");
        ad.OnAdFullScreenContentOpened += () => Log.Info("App open ad full screen content opened.");
        ad.OnAdFullScreenContentClosed += () => OnMainThread(() =>
        {
            Log.Info("App open ad full screen content closed.");
            LoadAppOpenAd();
        });
        ad.OnAdFullScreenContentFailed += error => OnMainThread(() =>
        {
            Log.Error("App open ad failed to open full screen content with error : " + error.GetMessage());
            LoadAppOpenAd();
        });
    }

    // ---- revenue and the rest ------------------------------------------------------------

    /// <summary>
    /// Hands an SDK completion to the main thread (next frame); dropped if the controller is gone
    /// by then, as its subscriptions would have been.
    /// </summary>
    private void OnMainThread(Action action) => ThreadedCallbackManager.AddCallback(() =>
    {
        if (!IsDestroyed) action();
    });

    /// <summary>Forwards one paid notification to the revenue bridge, on whatever thread it came.</summary>
    private void TrackAdRevenue(AdsAdValue value)
    {
        Log.Error("Halvex.TrackAdExposeRevenue");
        string gaid = GetGAID();
        TrackBridge.TrackAdExposeRevenue(TrackAppId, gaid, unchecked((int)value.Value), value.CurrencyCode);
    }

    /// <summary>The device's advertising identifier, looked up afresh through the Java bridge.</summary>
    public string GetGAID()
    {
        JavaBridge? java = JavaBridge.Current;
        if (java == null) return "DEFAULT";
        JavaBridgeObject? activity;
        using (JavaBridgeClass player = java.OpenClass(PlayerClassName)) activity = player.GetStaticObject(PlayerActivityField);
        JavaBridgeObject? info;
        using (JavaBridgeClass client = java.OpenClass(AdvertisingIdClientClass)) info = client.CallStaticObject("getAdvertisingIdInfo", activity);
        if (info == null) return "DEFAULT";
        string? id = info.CallString("getId");
        return string.IsNullOrEmpty(id) ? "none" : id;
    }

    public void ShowAdsDebug()
    {
        if (IsDebug) AdsSdk.Current.OpenAdInspector(_ => { });
    }

    private static DateTime LocalNow() => Clock.GetLocalNow().DateTime;

    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static bool TryDecimal(string key, string text, out float value)
    {
        // A plain decimal: "NaN", "Infinity", exponents and values beyond a float are refused.
        const NumberStyles plain = NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite
            | NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint;
        if (float.TryParse(text, plain, CultureInfo.InvariantCulture, out value) && float.IsFinite(value)) return true;
        Log.Error("Remote config " + key + " is not a number: " + text);
        return false;
    }

    private static bool TryInteger(string key, string text, out int value)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value)) return true;
        Log.Error("Remote config " + key + " is not a whole number: " + text);
        return false;
    }

    /// <summary>Back to a fresh process: no controller, the initial tuning values.</summary>
    internal static void ResetStatics()
    {
        INSTANCE = null;
        INTER_ADS = 30f;
        START_ADS_LV = 3;
        AFK_ADS = 30f;
        FORCE_ADS = 60f;
        rewardType = RewardType.Null;
        Clock = TimeProvider.System;
    }
}
