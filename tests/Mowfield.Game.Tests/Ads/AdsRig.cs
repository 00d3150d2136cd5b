using System.Text.Json.Nodes;
using Mowfield.Engine;
using Mowfield.Game.Ads;
using Mowfield.Game.Content.Ads;
using Mowfield.Game.DesktopSdk;
using Mowfield.Game.Platform;

namespace Mowfield.Game.Tests.Ads;

/// <summary>
/// A world with the boot scene's ad objects on the real house ads SDK. Every frame is followed by
/// a bounded wait for the SDK's callback thread, so what it delivered runs on the main thread in the next one.
/// </summary>
internal sealed class AdsRig
{
    public const int BootScene = 0;
    public const int LoadingScene = 1;
    public const int LevelScene = 2;

    public AdsRig(AdsInfoSetting? setting = null, int frameRate = 60, Action<string>? prepareSaveDir = null, Action<AdsHouseSdk>? prepareSdk = null)
    {
        T = new TestWorld(frameRate, content: false);
        Directory.CreateDirectory(T.SaveDir);
        prepareSaveDir?.Invoke(T.SaveDir);
        T.World.Resources.Register(VorelAdsBase.SettingPath, setting ?? Setting());
        Sdk = (AdsHouseSdk)AdsSdk.Current;
        prepareSdk?.Invoke(Sdk);
        T.World.Scenes.Register(BootScene, "boot", AdsObjects.Build);
        T.World.Scenes.Register(LoadingScene, "loading", () => new SceneObject("progress"));
        T.World.Scenes.Register(LevelScene, "level2", () => new SceneObject("lawn"));
        T.Load(BootScene);
        Ads = AdsContr.INSTANCE ?? throw new Xunit.Sdk.XunitException("no ad controller after boot");
    }

    public TestWorld T { get; }
    public AdsHouseSdk Sdk { get; }
    public AdsContr Ads { get; }

    public int MainThreadId { get; } = Environment.CurrentManagedThreadId;

    public float FrameTime => 1f / T.World.App.TargetFrameRate;

    /// <summary>The forced-interstitial display (the first child of "CountDown").</summary>
    public SceneObject CountDown => T.Find(AdsObjects.CountDownName).Transform.GetChild(0).SceneObject;

    public Label CountDownSeconds => CountDown.Transform.GetChild(1).GetChild(1).SceneObject.GetComponent<Label>()!;

    public Image CountDownBar => CountDown.Transform.GetChild(0).SceneObject.GetComponent<Image>()!;

    public static AdsInfoSetting Setting(float interstitialCd = 30f, float forceCd = 60f, bool topBanner = false) => new()
    {
        bannerId = "house-banner",
        interstitialId = "house-interstitial",
        rewardId = "house-rewarded",
        appOpenId = "house-app-open",
        interstitialAdsCd = interstitialCd,
        forceAdsCd = forceCd,
        topBanner = topBanner,
    };

    public void Frame(int frames = 1) => T.Step(frames);

    /// <summary>Delivers what the SDK has posted, then one frame in which the main thread acts on it.</summary>
    public void Settle()
    {
        Assert.True(Sdk.WaitForCallbacks(TimeSpan.FromSeconds(10)), "the ads SDK's callbacks did not finish");
        T.Step();
    }

    /// <summary>Frames until the condition holds; returns how many were stepped.</summary>
    public int FramesUntil(Func<bool> condition, int maxFrames, string what)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Frame();
        }
        if (condition()) return maxFrames;
        throw new Xunit.Sdk.XunitException($"{what}: not seen within {maxFrames} frames");
    }

    /// <summary>Steps until the SDK has initialised and every format has answered its first load.</summary>
    public void UntilReady()
    {
        FramesUntil(() => Ads.MobileAdsIsInitialized, 120, "ads SDK initialised");
        FramesUntil(() => Count("Loading app open ad.") > 0, 5, "loads requested");
        Frame((int)MathF.Ceiling(Sdk.LoadDelay / FrameTime) + 1);
    }

    public IEnumerable<string> Errors() => T.Errors;

    public int Count(string line) => T.Lines.Count(l => l.Text == line);

    public bool Logged(string line) => Count(line) > 0;

    /// <summary>Asks the controller to show "interstitial", "rewarded" (for an upgrade) or "app open".</summary>
    public void Show(string format, Action? reward = null)
    {
        switch (format)
        {
            case "interstitial": Ads.ShowInterstitialAd(); break;
            case "rewarded": Ads.ShowRewardedAd(AdsContr.RewardType.Upgrade, reward ?? (() => { })); break;
            default: Ads.ShowAppOpenAd(); break;
        }
    }

    /// <summary>Whether the controller holds a showable ad of the format named as for <see cref="Show"/>.</summary>
    public bool Ready(string format) => format switch
    {
        "interstitial" => Ads.InterstitialAdIsReady(),
        "rewarded" => Ads.RewardedAdsIsReady(),
        _ => Ads.AppOpenAdIsReady(),
    };

    public void ClickClose() => T.ClickOnCard(Sdk.Card?.CloseButton ?? throw new Xunit.Sdk.XunitException("no card is showing"));

    /// <summary>The ad events written to the analytics file, as action/type/placement.</summary>
    public List<string> AdEvents()
    {
        string? path = ((LocalAnalytics)AnalyticsSdk.Current).EventsPath;
        if (path == null || !File.Exists(path)) return new List<string>();
        var result = new List<string>();
        foreach (string line in File.ReadAllLines(path))
        {
            JsonNode? node = JsonNode.Parse(line);
            if ((string?)node?["type"] != "ad") continue;
            Assert.Equal("admob", (string?)node["sdk"]);
            result.Add($"{node["action"]}/{node["adType"]}/{node["placement"]}");
        }
        return result;
    }
}
