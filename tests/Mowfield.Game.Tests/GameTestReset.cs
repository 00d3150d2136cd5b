using Mowfield.Engine;
using Mowfield.Game.Ads;
using Mowfield.Game.Analytics;
using Mowfield.Game.Audio;
using Mowfield.Game.Core;
using Mowfield.Game.DesktopSdk;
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

    // The house ads of the last test, whose thread and objects the next one disposes of.
    private static AdsHouseSdk? _ads;

    public static void Reset()
    {
        GameData.ResetProcessState();
        foreach (EventsType e in Enum.GetValues<EventsType>()) EventManager.RemoveEventListener(e);
        AudioManager.ResetInstance();
        AdsContr.ResetStatics();
        ThreadedCallbackManager.Reset();
        TrackBridge.Reset();
        JavaBridge.Current = null;
        _ads?.Dispose();
        // Cards wait for a click, as in the window, so tests decide when they close.
        _ads = new AdsHouseSdk { AutoCloseSeconds = 0f, DeliverAtFrameBoundaries = true };
        DesktopSdks.Install(_ads);
        VorelAdsBase.Reset();
        Preferences.Reload();
        Log.Enabled = true;
        Log.Sink = (_, _) => { };
        Log.ResetCounters();
        VorelGA.Clock = TimeProvider.System;
    }
}
