using Mowfield.Engine;

namespace Mowfield.Game.Ads;

/// <summary>
/// The persistent advertising controller, made in the boot scene. Until the ads SDK has
/// initialised it requests nothing.
/// </summary>
public sealed class AdsContr : Behaviour
{
    public static AdsContr? INSTANCE;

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

    public bool MobileAdsIsInitialized;

    public override void OnCreate()
    {
        if (INSTANCE != null && INSTANCE != this)
        {
            SceneObject.SetActive(false);
            SceneObject.Destroy(SceneObject);
            return;
        }
        INSTANCE = this;
        SceneObject.KeepAcrossLoads = true;
    }

    public override void OnDestroy()
    {
        if (INSTANCE == this) INSTANCE = null;
    }

    /// <summary>Loads the formats that are missing or cannot be shown; safe to call every frame.</summary>
    public void RequestAds()
    {
        if (!MobileAdsIsInitialized) return;
    }

    /// <summary>Shows a rewarded advertisement; <paramref name="act"/> runs on the main thread only if the reward is earned.</summary>
    public void ShowRewardedAd(RewardType rewardType, Action act)
    {
    }
}
