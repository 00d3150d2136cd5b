using Mowfield.Engine;
using Mowfield.Game.Platform;

namespace Mowfield.Game.Analytics;

/// <summary>Starts the analytics service, reports the network and a timestamp once, and play time on pause and quit.</summary>
public sealed class VorelAnalyticsManager : Behaviour
{
    public override void OnCreate()
    {
        AnalyticsSdk.Initialize();
        AnalyticsSdk.StartSession();
        SceneObject.KeepAcrossLoads = true;
    }

    public override void OnStart() => OnGameInit();

    /// <summary>The start-up reports.</summary>
    public void OnGameInit()
    {
        VorelGA.WebCondition();
        VorelGA.TimeStamp();
    }

    public override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            ReportPlaytime();
            AnalyticsSdk.EndSession();
        }
        else
        {
            AnalyticsSdk.StartSession();
        }
    }

    public override void OnApplicationQuit()
    {
        ReportPlaytime();
        AnalyticsSdk.EndSession();
    }

    private static void ReportPlaytime() => AnalyticsSdk.NewDesignEvent("Playtime", MathF.Floor(Time.Now));
}
