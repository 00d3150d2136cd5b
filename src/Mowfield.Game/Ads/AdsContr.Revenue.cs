using Mowfield.Engine;
using Mowfield.Game.Platform;

namespace Mowfield.Game.Ads;

/// <summary>Revenue: every paid notification goes to the tracking bridge with the advertising identifier.</summary>
public sealed partial class AdsContr
{
    /// <summary>Sent as the ad unit id of every revenue report.</summary>
    public const string TrackAppId = "com.Keddle.Sodrunner";

    /// <summary>The error-level line that opens every revenue report.</summary>
    public const string RevenueLine = "Halvex.TrackAdExposeRevenue";

    /// <summary>The engine's Android player class and its field holding the current activity.</summary>
    public const string PlayerClassName = "com.mowfield.engine.GamePlayer";
    public const string PlayerActivityField = "currentActivity";
    public const string AdvertisingIdClientClass = "com.google.android.gms.ads.identifier.AdvertisingIdClient";

    /// <summary>Forwards one paid notification to the revenue bridge, on whatever thread it came.</summary>
    private void TrackAdRevenue(AdsAdValue value)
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
}
