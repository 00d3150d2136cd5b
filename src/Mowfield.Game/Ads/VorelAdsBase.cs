using Mowfield.Engine;
using Mowfield.Game.Core;

namespace Mowfield.Game.Ads;

/// <summary>Hands out the ad settings asset, loaded on first use.</summary>
public static class VorelAdsBase
{
    public const string SettingPath = "Vorel/AdsSetting";

    private static AdsInfoSetting? m_setting { get => GameState.Current.AdsSetting; set => GameState.Current.AdsSetting = value; }

    /// <summary>The settings, or nothing when the asset could not be had (a later read tries again).</summary>
    public static AdsInfoSetting? Setting
    {
        get
        {
            if (m_setting == null) Load();
            return m_setting;
        }
    }

    private static void Load()
    {
        try
        {
            m_setting = Resources.Load<AdsInfoSetting>(SettingPath);
        }
        catch (Exception ex)
        {
            // A malformed asset is a fault of the build that someone has to see.
            if (ex is FormatException) Log.Error("Error Vorel Setting" + ex.Message);
            else Log.Info("Error Vorel Setting" + ex.Message);
            m_setting = null;
        }
    }

}
