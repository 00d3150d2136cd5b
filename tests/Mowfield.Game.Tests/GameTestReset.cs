using Mowfield.Engine;
using Mowfield.Game.Ads;
using Mowfield.Game.Analytics;
using Mowfield.Game.Audio;
using Mowfield.Game.Core;
using Mowfield.Game.Platform;

namespace Mowfield.Game.Tests;

/// <summary>Puts every process-wide static of the game back to the state of a fresh process.</summary>
public static class GameTestReset
{
    /// <summary>
    /// The types whose statics <see cref="Reset"/> puts back by name. <see cref="GameData"/> is not one:
    /// its state is one session object, replaced whole.
    /// </summary>
    public static IReadOnlySet<Type> Owners { get; } = new HashSet<Type>
    {
        typeof(EventManager), typeof(AudioManager), typeof(AdsContr), typeof(ThreadedCallbackManager), typeof(TrackBridge),
        typeof(JavaBridge), typeof(AdsSdk), typeof(VorelAdsBase), typeof(AnalyticsSdk), typeof(VibrationPlugin), typeof(VorelGA),
    };

    public static void Reset()
    {
        GameData.ResetProcessState();
        foreach (EventsType e in Enum.GetValues<EventsType>()) EventManager.RemoveEventListener(e);
        AudioManager.ResetInstance();
        AdsContr.ResetStatics();
        ThreadedCallbackManager.Reset();
        TrackBridge.Reset();
        JavaBridge.Current = null;
        if (AdsSdk.Current is AdsHouseSdk house) house.Dispose();
        // Cards wait for a click, as in the window, so tests decide when they close.
        AdsSdk.Current = new AdsHouseSdk { AutoCloseSeconds = 0f, DeliverAtFrameBoundaries = true };
        VorelAdsBase.Reset();
        AnalyticsSdk.Reset();
        Preferences.Reload();
        Log.Enabled = true;
        Log.Sink = (_, _) => { };
        Log.ResetCounters();
        VibrationPlugin.Reset();
        VorelGA.Clock = TimeProvider.System;
    }
}
