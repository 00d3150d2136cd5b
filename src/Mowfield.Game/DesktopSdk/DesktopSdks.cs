using Mowfield.Game.Platform;

namespace Mowfield.Game.DesktopSdk;

/// <summary>Installs the desktop's SDKs for a run: the given house ads, fresh local analytics and a vibration counter.</summary>
public static class DesktopSdks
{
    public static void Install(AdsHouseSdk ads)
    {
        AdsSdk.Current = ads;
        AnalyticsSdk.Current = new LocalAnalytics();
        VibrationPlugin.Current = new VibrationCounter();
    }
}
