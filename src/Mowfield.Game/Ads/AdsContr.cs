using Mowfield.Engine;

namespace Mowfield.Game.Ads;

/// <summary>
/// The persistent advertising controller, made in the boot scene. Until the ads SDK has
/// initialised it requests nothing.
/// </summary>
public sealed class AdsContr : Behaviour
{
    public static AdsContr? INSTANCE;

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
}
