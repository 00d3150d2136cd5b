using System.Collections;
using Mowfield.Engine;
using Mowfield.Game.Ads;
using Mowfield.Game.Platform;

namespace Mowfield.Game.Core;

/// <summary>
/// The boot scene's controller: starts analytics, loads the loading scene in the background and
/// holds it back until the app-open protection time has run out, then asks for advertisements.
/// </summary>
public sealed class GameInit : Behaviour
{
    public const int LoadingScene = 1;
    public const int BootFrameRate = 60;

    public float ForceEnterGameCd = 5f;
    public bool isNext;

    private SceneLoad? m_load;

    public override void OnCreate()
    {
        AnalyticsSdk.Initialize();
        Application.TargetFrameRate = BootFrameRate;
    }

    public override void OnStart()
    {
        // A build without the settings asset keeps the built-in wait rather than failing to boot.
        AdsInfoSetting? setting = VorelAdsBase.Setting;
        if (setting != null) ForceEnterGameCd = setting.appOpenAdsProtectionCd;
        Invoke(DestroyAd, ForceEnterGameCd);
        StartRoutine(LoadSceneAsync());
        Log.Enabled = Application.IsDevelopmentBuild;
    }

    /// <summary>Ends the wait early (for a control or an animation of the boot scene).</summary>
    public void LoadNext() => isNext = true;

    public void DestroyAd() => isNext = true;

    public IEnumerator LoadSceneAsync()
    {
        m_load = SceneManager.LoadSceneAsync(LoadingScene);
        m_load.AllowSceneActivation = false;
        while (!m_load.IsDone)
        {
            if (m_load.Progress >= 0.9f && isNext)
            {
                m_load.AllowSceneActivation = true;
                AdsContr.INSTANCE?.RequestAds();
            }
            yield return null;
        }
    }
}
