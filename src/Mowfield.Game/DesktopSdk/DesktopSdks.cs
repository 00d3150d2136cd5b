using Mowfield.Engine;
using Mowfield.Game.Ads;
using Mowfield.Game.Platform;

namespace Mowfield.Game.DesktopSdk;

/// <summary>
/// Installs the desktop's SDKs for a run: the given house ads, fresh local analytics and a vibration
/// counter. A desktop has no revenue tracking bridge, so the two lines every paid ad writes for
/// it are expected here, not faults.
/// </summary>
public static class DesktopSdks
{
    public static void Install(AdsHouseSdk ads)
    {
        AdsSdk.Current = ads;
        AnalyticsSdk.Current = new LocalAnalytics();
        VibrationPlugin.Current = new VibrationCounter();
        Log.Expect(AdsContr.RevenueLine);
        Log.Expect(TrackBridge.NoBridgeLine);
    }
}
