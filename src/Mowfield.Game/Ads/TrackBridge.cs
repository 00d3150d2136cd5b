using Mowfield.Engine;
using Mowfield.Game.Core;
using Mowfield.Game.Platform;

namespace Mowfield.Game.Ads;

/// <summary>
/// Forwards ad revenue to the publisher's tracking library on Android. Elsewhere there is no Java
/// bridge, the bridge object stays empty and every report ends at its error line.
/// </summary>
public static class TrackBridge
{
    /// <summary>The tracking library's bridge class, set per build.</summary>
    public const string TrackerClassName = "com.mowfield.tracking.RevenueBridge";

    /// <summary>Written for every report while no bridge is held.</summary>
    public const string NoBridgeLine = "TrackBridge: the tracking bridge object is null, revenue not sent";

    private static JavaBridgeObject? m_bridge { get => GameState.Current.RevenueBridge; set => GameState.Current.RevenueBridge = value; }

    /// <summary>Opens the tracking library's bridge; only an Android player has one.</summary>
    public static void Init()
    {
        JavaBridge? java = JavaBridge.Current;
        if (Application.Platform != RuntimePlatform.Android || java == null) return;
        using JavaBridgeClass tracker = java.OpenClass(TrackerClassName);
        m_bridge = tracker.CallStaticObject("instance");
    }

    public static void TrackAdExposeRevenue(string adUnitId, string adPlacementId, int revenue, string currency)
    {
        JavaBridgeObject? bridge = m_bridge;
        if (bridge == null)
        {
            Log.Error(NoBridgeLine);
            return;
        }
        // Amounts are always micro units; only a US-dollar amount is labelled so.
        string label = currency == "USD" ? "Micro_USD" : currency;
        bridge.Call("trackAdExposeRevenue", adUnitId, adPlacementId, revenue, label);
    }

}
