using System.Collections;
using System.Globalization;
using Mowfield.Engine;
using Mowfield.Game.Core;
using Mowfield.Game.Platform;

namespace Mowfield.Game.Ads;

/// <summary>
/// The persistent advertising controller, made in the boot scene: banner, ordinary and forced
/// interstitials, rewarded and app-open ads, each format an object of its own that the controller
/// owns and forwards to, and the revenue reports of them all. The ads SDK calls back on its own thread: every
/// completion or notification that changes the controller's or the game's state is handed to the
/// main thread through <see cref="ThreadedCallbackManager"/> and acted on there; the others touch
/// only the log, the analytics SDK and the revenue bridge, which take calls from any thread.
/// </summary>
public sealed class AdsContr : Behaviour
{
    /// <summary>
    /// A new member also needs an arm in GetGAPlacementByRewardType, or its analytics events carry
    /// an empty placement.
    /// </summary>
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

    public static AdsContr? INSTANCE { get => GameState.Current.AdsController; set => GameState.Current.AdsController = value; }
    public static float INTER_ADS { get => GameState.Current.InterAds; set => GameState.Current.InterAds = value; }
    public static int START_ADS_LV { get => GameState.Current.StartAdsLv; set => GameState.Current.StartAdsLv = value; }
    public static float AFK_ADS { get => GameState.Current.AfkAds; set => GameState.Current.AfkAds = value; }
    public static float FORCE_ADS { get => GameState.Current.ForceAds; set => GameState.Current.ForceAds = value; }
    public static RewardType rewardType { get => GameState.Current.RewardType; set => GameState.Current.RewardType = value; }

    /// <summary>The local clock of the app-open expiry.</summary>
    public static TimeProvider Clock { get => GameState.Current.AdsClock; set => GameState.Current.AdsClock = value; }

    /// <summary>Sent as the ad unit id of every revenue report.</summary>
    public const string TrackAppId = "com.Keddle.Sodrunner";

    /// <summary>The error-level line that opens every revenue report.</summary>
    public const string RevenueLine = "Halvex.TrackAdExposeRevenue";

    /// <summary>The engine's Android player class and its field holding the current activity.</summary>
    public const string PlayerClassName = "com.mowfield.engine.GamePlayer";
    public const string PlayerActivityField = "currentActivity";
    public const string AdvertisingIdClientClass = "com.google.android.gms.ads.identifier.AdvertisingIdClient";

    public bool MobileAdsIsInitialized;
    public bool IsDebug = true;
    public AdsInfoSetting AdsInfoSetting = new();

    private readonly BannerAds _banner;
    private readonly InterstitialAds _interstitial;
    private readonly InterstitialClock _clock;
    private readonly RewardedAds _rewarded;
    private readonly AppOpenAds _appOpen;
    /// <summary>
    /// True only on a controller that got through OnCreate and subscribed, so a rejected duplicate
    /// skips the clean-up in OnDestroy.
    /// </summary>
    private bool _listening;

    public AdsContr()
    {
        _banner = new BannerAds(this);
        _interstitial = new InterstitialAds(this);
        _clock = new InterstitialClock(this);
        _rewarded = new RewardedAds(this);
        _appOpen = new AppOpenAds(this);
    }

    /// <summary>The interstitial period in force, which the level flow reads.</summary>
    public float LoopInterstitialCD { get => _clock.LoopInterstitialCD; set => _clock.LoopInterstitialCD = value; }

    /// <summary>Seconds since the last interstitial of the clock or the level flow.</summary>
    public float _loopInterstitialTimer { get => _clock._loopInterstitialTimer; set => _clock._loopInterstitialTimer = value; }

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
        AdsSdk.Current.AppStateChanged += _appOpen.OnAppStateNotified;
        AnalyticsSdk.Initialize();
        if (_banner._adBannerId.Length == 0) _banner._adBannerId = AdsInfoSetting.bannerId;
        if (_interstitial._adInterstitialId.Length == 0) _interstitial._adInterstitialId = AdsInfoSetting.interstitialId;
        if (_rewarded._adRewardedId.Length == 0) _rewarded._adRewardedId = AdsInfoSetting.rewardId;
        if (_appOpen._adAppOpenId.Length == 0) _appOpen._adAppOpenId = AdsInfoSetting.appOpenId;
        AnalyticsSdk.OnRemoteConfigsUpdated += MyOnRemoteConfigsUpdateFunction;
        SceneManager.SceneLoaded += _banner.OnSceneLoaded;
        _listening = true;
        SceneObject.KeepAcrossLoads = true;
    }

    public override void OnStart()
    {
        Log.Info("_adBannerId = " + _banner._adBannerId + "\n_adInterstitialId = " + _interstitial._adInterstitialId +
                 "\n_adRewardedId = " + _rewarded._adRewardedId + "\n_adAppOpenId = " + _appOpen._adAppOpenId);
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
        _clock.FindCountDown();
    }

    public override void OnUpdate() => ProcessLoopInterstitial();

    public override void OnDestroy()
    {
        if (!_listening) return;
        AdsSdk.Current.AppStateChanged -= _appOpen.OnAppStateNotified;
        AnalyticsSdk.OnRemoteConfigsUpdated -= MyOnRemoteConfigsUpdateFunction;
        SceneManager.SceneLoaded -= _banner.OnSceneLoaded;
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
        if (!RewardedAdsIsReady()) LoadRewardedAd();
        if (!BannerIsReady()) RequestBanner();
        if (!InterstitialAdIsReady()) LoadInterstitialAd();
        if (!AppOpenAdIsReady()) LoadAppOpenAd();
    }

    // ---- the formats -----------------------------------------------------------------------

    public bool BannerIsReady() => _banner.BannerIsReady();
    public void RequestBanner() => _banner.RequestBanner();
    public void ShowBanner() => _banner.ShowBanner();
    public void HideBanner() => _banner.HideBanner();
    public void DestroyBanner() => _banner.DestroyBanner();

    public bool InterstitialAdIsReady() => _interstitial.InterstitialAdIsReady();
    public void LoadInterstitialAd() => _interstitial.LoadInterstitialAd();
    public void DestroyInterstitialAd() => _interstitial.DestroyInterstitialAd();
    public void ShowInterstitialAd() => _interstitial.ShowInterstitialAd();

    public void StartLoopInterstitial() => _clock.StartLoopInterstitial();
    public void ResetLoopInterstitial() => _clock.ResetLoopInterstitial();
    public void ProcessLoopInterstitial() => _clock.ProcessLoopInterstitial();
    public void ShowNormalInterstitial() => _clock.ShowNormalInterstitial();
    public void ShowForceInterstitial() => _clock.ShowForceInterstitial();

    public bool RewardedAdsIsReady() => _rewarded.RewardedAdsIsReady();
    public void LoadRewardedAd() => _rewarded.LoadRewardedAd();
    public void DestroyRewardedAd() => _rewarded.DestroyRewardedAd();

    /// <summary>Shows a rewarded ad; <paramref name="act"/> runs on the main thread only if the reward is earned.</summary>
    public void ShowRewardedAd(RewardType rewardType, Action act) => _rewarded.ShowRewardedAd(rewardType, act);

    public bool AppOpenAdIsReady() => _appOpen.AppOpenAdIsReady();
    public void LoadAppOpenAd() => _appOpen.LoadAppOpenAd();
    public void ShowAppOpenAd() => _appOpen.ShowAppOpenAd();
    public void DestroyAppOpenAd() => _appOpen.DestroyAppOpenAd();

    // ---- revenue -----------------------------------------------------------------------------

    /// <summary>Forwards one paid notification to the revenue bridge, on whatever thread it came.</summary>
    internal void TrackAdRevenue(AdsAdValue value)
    {
        Log.Error(RevenueLine);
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

    /// <summary>
    /// Reads the values in turn and stops at the first bad one, keeping what was set before it. If
    /// AFK_ADS is "abc", INTER_ADS and START_ADS_LV are already new, while AFK_ADS and FORCE_ADS
    /// keep their old values.
    /// </summary>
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
        // A countdown already running reads this field each frame, so the new length applies to it
        // as well.
        FORCE_ADS = force;
        Log.Info(Text(INTER_ADS) + "_" + Text(START_ADS_LV));
        Log.Info(Text(AFK_ADS) + "_" + Text(FORCE_ADS));
    }

    /// <summary>
    /// Hands an SDK completion to the main thread (next frame); dropped if the controller is gone
    /// by then, as its subscriptions would have been.
    /// </summary>
    internal void OnMainThread(Action action) => ThreadedCallbackManager.AddCallback(() =>
    {
        if (!IsDestroyed) action();
    });

    public void ShowAdsDebug()
    {
        if (IsDebug) AdsSdk.Current.OpenAdInspector(_ => { });
    }

    internal static DateTime LocalNow() => Clock.GetLocalNow().DateTime;

    internal static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static bool TryDecimal(string key, string text, out float value)
    {
        // A plain decimal: "NaN", "Infinity", exponents and values beyond a float are refused.
        const NumberStyles plain = NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite
            | NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint;
        // The style flags refuse "1e3", and the finite test refuses "NaN" and overflow. The out
        // value may be unusable on failure, so callers must use it only when the result is true.
        if (float.TryParse(text, plain, CultureInfo.InvariantCulture, out value) && float.IsFinite(value)) return true;
        Log.Error("Remote config " + key + " is not a number: " + text);
        return false;
    }

    private static bool TryInteger(string key, string text, out int value)
    {
        // Surrounding spaces and a sign are accepted, but "30.0" is refused because a decimal
        // point is not allowed.
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value)) return true;
        Log.Error("Remote config " + key + " is not a whole number: " + text);
        return false;
    }
}
