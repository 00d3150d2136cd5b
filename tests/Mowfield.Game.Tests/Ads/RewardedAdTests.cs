/*
 * Covers a rewarded ad from its card to the reward action, with a fresh, ready rig for each test.
 * The SDK grants the reward during the card's countdown, but the game is stopped then, so the
 * action waits until the card has closed and a game frame runs. Closing early pays nothing, and in
 * either case the action must be let go afterwards.
 */
using System.Runtime.CompilerServices;
using Mowfield.Engine;
using Mowfield.Game.Ads;
using Mowfield.Game.Platform;

namespace Mowfield.Game.Tests.Ads;

public sealed class RewardedAdTests
{
    /// <summary>
    /// Counts game updates, so an unchanged count shows that the scene was held while the card was
    /// up.
    /// </summary>
    private sealed class Ticker : Behaviour
    {
        public int Updates;
        public override void OnUpdate() => Updates++;
    }

    private readonly AdsRig _rig = new();
    /// <summary>
    /// Each run of the action adds its thread id, so the list gives both the number of runs and
    /// where they happened.
    /// </summary>
    private readonly List<int> _rewardThreads = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so no ad or reward carries over.
    /// </summary>
    public RewardedAdTests() => _rig.UntilReady();

    /// <summary>
    /// Needs a loaded ad, and runs one frame because the card appears only then.
    /// </summary>
    private void Show(AdsContr.RewardType type = AdsContr.RewardType.Revive)
    {
        Assert.True(_rig.Ads.RewardedAdsIsReady());
        _rig.Ads.ShowRewardedAd(type, () => _rewardThreads.Add(Environment.CurrentManagedThreadId));
        _rig.Frame();
        Assert.IsType<AdsRewardedAd>(_rig.Sdk.Card?.Ad);
    }

    [Fact]
    public void The_reward_runs_once_on_the_main_thread_in_the_first_game_frame_after_the_card()
    {
        Ticker ticker = new SceneObject("ticker").AddComponent<Ticker>();
        Show();
        int updates = ticker.Updates;
        float now = _rig.T.World.Clock.Now;

        int countdown = _rig.FramesUntil(() => _rig.Sdk.Card!.RewardEarned, 400, "reward earned");
        Assert.InRange(countdown * _rig.FrameTime, 4.98f, 5.04f);
        Assert.Equal("Reward earned!", _rig.Sdk.Card!.Countdown!.Text);
        Assert.Equal(now, _rig.T.World.Clock.Now);
        Assert.Equal(updates, ticker.Updates);
        // While the card is up, everything drawn belongs to its canvas and nothing of the game
        // shows through.
        Assert.All(_rig.T.World.Ui.DrawList(), g => Assert.Same(_rig.Sdk.Card.Canvas, g.GetComponentInParent<Canvas>()));
        Assert.True(_rig.Logged("Rewarded ad granted a reward: 1 Reward"));
        Assert.Empty(_rewardThreads);

        _rig.ClickClose();
        // Closing removes the card at once, but the action still waits for the next frame.
        Assert.Null(_rig.Sdk.Card);
        Assert.Empty(_rewardThreads);
        _rig.Frame();
        Assert.Equal([_rig.MainThreadId], _rewardThreads);
        _rig.Frame(10);
        Assert.Single(_rewardThreads);
        // One showing yields the same event twice, so the number of events is not the number of
        // ads shown.
        Assert.Equal(["Show/RewardedVideo/Revive", "Show/RewardedVideo/Revive"], _rig.AdEvents().Where(e => e.Contains("Rewarded")));
        Assert.Equal(AdsContr.RewardType.Revive, AdsContr.rewardType);
    }

    [Fact]
    public void Closing_before_the_countdown_ends_pays_nothing_and_reloads_five_seconds_later()
    {
        Show(AdsContr.RewardType.GetItem);
        // After 120 frames about two of the five seconds are gone, which leaves 3.
        _rig.Frame(120);
        Assert.Equal("Reward in 3 s", _rig.Sdk.Card!.Countdown!.Text);
        _rig.ClickClose();
        _rig.Settle();
        Assert.True(_rig.Logged("Rewarded ad full screen content closed."));
        Assert.False(_rig.Ads.RewardedAdsIsReady());
        // The count is taken after the close, so that only the delayed reload can raise it.
        int loads = _rig.Count("Loading rewarded ad.");

        int wait = _rig.FramesUntil(() => _rig.Count("Loading rewarded ad.") > loads, 400, "rewarded reload");
        Assert.InRange(wait * _rig.FrameTime, 4.98f, 5.06f);
        _rig.Frame(20);
        Assert.True(_rig.Ads.RewardedAdsIsReady());
        Assert.Empty(_rewardThreads);
        Assert.False(_rig.Logged("Rewarded ad granted a reward: 1 Reward"));
    }

    [Fact]
    public void The_learn_more_button_reports_a_click_with_the_reward_placement()
    {
        Show(AdsContr.RewardType.GetMoney);
        _rig.T.ClickOnCard(_rig.Sdk.Card!.ActionButton!);
        _rig.Settle();
        Assert.True(_rig.Logged("Rewarded ad was clicked."));
        Assert.Contains("Clicked/RewardedVideo/Get_Money", _rig.AdEvents());
        Assert.NotNull(_rig.Sdk.Card);
    }

    /// <summary>
    /// The action must be let go whether or not it was paid, both right after the close and after
    /// 400 frames, which is longer than the five-second wait for the reload.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(true, 400)]
    [InlineData(false, 0)]
    [InlineData(false, 400)]
    public void Nothing_holds_the_reward_action_once_its_ad_has_closed(bool earned, int framesAfter)
    {
        WeakReference level = ShowHoldingALevel();
        if (earned) _rig.FramesUntil(() => _rig.Sdk.Card!.RewardEarned, 400, "reward earned");
        _rig.ClickClose();
        _rig.Settle();
        _rig.Frame(framesAfter);
        _rig.Settle();

        // The second collection frees objects that were kept until their finalizers had run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(level.IsAlive, "the finished level's reward action is still reachable");
    }

    // Out of line, so that no local of the test keeps the level alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference ShowHoldingALevel()
    {
        // The lambda captures this array, so the array stays alive exactly as long as something
        // holds the action.
        var level = new byte[1 << 20];
        _rig.Ads.ShowRewardedAd(AdsContr.RewardType.Revive, () => _rewardThreads.Add(level.Length));
        _rig.Frame();
        Assert.NotNull(_rig.Sdk.Card);
        return new WeakReference(level);
    }
}
