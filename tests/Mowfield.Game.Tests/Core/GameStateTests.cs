/*
 * Checks that state reached through static members belongs to the current world. Each case pairs a
 * Change with a Changed check, and one theory runs them all the same way: fresh in a first world,
 * changed there, fresh again in a second, and still changed after World.Current is set back to the
 * first. New global state can be covered by adding a case to the dictionary.
 */
using Mowfield.Engine;
using Mowfield.Game.Ads;
using Mowfield.Game.Analytics;
using Mowfield.Game.Core;
using Mowfield.Game.DesktopSdk;
using Mowfield.Game.Platform;

namespace Mowfield.Game.Tests.Core;

/// <summary>A new world is a new game: nothing set in one world shows in the next, and each world keeps its own.</summary>
public sealed class GameStateTests
{
    private int _heard;

    /// <summary>
    /// Changed always looks at the world that is current when it is called, so the same check
    /// serves both worlds. It must be false for the defaults, which makes the defaults part of the
    /// test. The thread case waits for its task, so the callback is queued before Changed counts
    /// the queue.
    /// </summary>
    private Dictionary<string, (Action Change, Func<bool> Changed)> Cases => new()
    {
        ["the session's flags and counters"] = (() =>
        {
            GameData.Pause = true;
            GameData.MaxSaleBlockNum = 9;
            GameData.WinSellBlockState = WIN_SALE_BLOCK.WIN_SELLING;
        }, () => GameData.Pause || GameData.MaxSaleBlockNum == 9 || GameData.WinSellBlockState != WIN_SALE_BLOCK.NONE),
        ["the tables"] = (() => Assert.True(ConfigTables.TryLoadAll(World.Current.App.DataPath)), () => GameData.CarsList.Cars.Count > 0),
        ["the profile"] = (() =>
        {
            // The tables have to come first, because a new profile takes its starting values from
            // them. Changed then relies on GetPlayerData throwing as long as no profile is loaded.
            Assert.True(ConfigTables.TryLoadAll(World.Current.App.DataPath));
            GameData.LoadPlayerData();
        }, () => Record.Exception(GameData.GetPlayerData) == null),
        ["an event listener"] = (() => EventManager.AddEventListener(EventsType.GOLD_ADD, () => _heard++), () =>
        {
            // Listeners are detected by triggering the event and seeing whether the counter rises.
            // The counter belongs to the test object, not the world, so only the difference
            // counts.
            int before = _heard;
            EventManager.EventTrigger(EventsType.GOLD_ADD);
            return _heard > before;
        }),
        ["the ad tuning"] = (() =>
        {
            AdsContr.INTER_ADS = 1f;
            AdsContr.FORCE_ADS = 2f;
            AdsContr.rewardType = AdsContr.RewardType.Revive;
        }, () => AdsContr.INTER_ADS != 30f || AdsContr.FORCE_ADS != 60f || AdsContr.rewardType != AdsContr.RewardType.Null),
        ["the clocks"] = (() =>
        {
            // Changed compares references with TimeProvider.System, so any other instance will do
            // and the time it gives plays no part.
            AdsContr.Clock = new FixedClock();
            VorelGA.Clock = new FixedClock();
        }, () => AdsContr.Clock != TimeProvider.System || VorelGA.Clock != TimeProvider.System),
        ["a callback handed over by another thread"] = (() => Task.Run(() => ThreadedCallbackManager.AddCallback(() => _heard++)).Wait(),
            () => GameState.Current.PendingCallbacks.Count > 0),
        ["the ads SDK"] = (() => AdsSdk.Current = new AdsHouseSdk(), () => ((AdsHouseSdk)AdsSdk.Current).AutoCloseSeconds == null),
        ["the Java bridge"] = (() => JavaBridge.Current = new AbsentJava(), () => JavaBridge.Current != null),
    };

    /// <summary>
    /// Only the names are handed to the theory. This instance's delegates are never run; the test
    /// looks the name up in its own Cases, so _heard is counted on the running test object.
    /// </summary>
    public static TheoryData<string> Names => new(new GameStateTests().Cases.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void What_one_game_sets_is_fresh_in_a_new_world_and_kept_in_its_own(string name)
    {
        (Action change, Func<bool> changed) = Cases[name];
        var first = new TestWorld(content: false);
        Assert.False(changed(), name + " did not start fresh");
        change();
        Assert.True(changed(), name + " did not take the change");

        // Creating a world also makes it current, so Changed now looks at the new one.
        _ = new TestWorld(content: false);
        Assert.False(changed(), name + " carried over into a new world");

        // Going back shows that the change was kept with its world and not merely wiped when the
        // second one was made.
        World.Current = first.World;
        Assert.True(changed(), name + " was lost from its own world");
    }

    private sealed class FixedClock : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => new(2030, 1, 1, 0, 0, 0, TimeSpan.Zero);
    }

    private sealed class AbsentJava : JavaBridge
    {
        public override JavaBridgeClass OpenClass(string className) => throw new NotSupportedException(className);
    }
}
