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
public sealed partial class AdsContr : Behaviour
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

    // The frame whose forced interstitial was shown last.
    private int _forcedShownFrame = -1;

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

    /// <summary>
    /// Hands an SDK completion to the main thread (next frame); dropped if the controller is gone
    /// by then, as its subscriptions would have been.
    /// </summary>
    private void OnMainThread(Action action) => ThreadedCallbackManager.AddCallback(() =>
    {
        if (!IsDestroyed) action();
    });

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
