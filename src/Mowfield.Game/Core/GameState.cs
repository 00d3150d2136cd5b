using Mowfield.Engine;
using Mowfield.Game.Ads;
using Mowfield.Game.Audio;
using Mowfield.Game.Platform;

namespace Mowfield.Game.Core;

/// <summary>
/// One game: everything the game's statics reach (the session, the event table, the ad controller
/// with its tuning and clocks, the threaded callbacks, the singletons and the SDKs). The World owns
/// it, so a new World is a new game and nothing carries over from the last one.
/// </summary>
public sealed class GameState
{
    /// <summary>The game of the world the static facades reach.</summary>
    public static GameState Current => World.Current.Game<GameState>();

    internal readonly GameSession Session = new();
    internal readonly Dictionary<EventsType, IEventInfo> Events = new();

    internal AdsContr? AdsController;
    internal float InterAds = 30f;
    internal int StartAdsLv = 3;
    internal float AfkAds = 30f;
    internal float ForceAds = 60f;
    internal AdsContr.RewardType RewardType = AdsContr.RewardType.Null;
    internal TimeProvider AdsClock = TimeProvider.System;
    internal AdsInfoSetting? AdsSetting;
    internal JavaBridgeObject? RevenueBridge;

    // The ads SDK's thread adds under the lock; the main thread takes.
    internal readonly object CallbackLock = new();
    internal readonly List<Action> PendingCallbacks = new();
    internal readonly List<Action> RunningCallbacks = new();
    internal ThreadedCallbackManager? CallbackManager;
    internal ICallbackDelivery? CallbackDelivery;

    internal AudioManager? Audio;

    internal AdsSdk? AdsSdk;
    internal IAnalyticsSdk? Analytics;
    internal IVibrationPlugin? Vibration;
    internal JavaBridge? Java;
    internal TimeProvider AnalyticsClock = TimeProvider.System;
}
