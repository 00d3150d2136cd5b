/*
 * Runs the level controller beside the ad objects and checks what an advert changes in the level.
 * Each test builds its own AdsRig, loads the tables, the profile and the first level, and waits
 * until the adverts are ready before it triggers anything. The card held by the SDK then shows
 * which advert, if any, is open.
 */
using Mowfield.Engine;
using Mowfield.Game.Audio;
using Mowfield.Game.Content;
using Mowfield.Game.Core;
using Mowfield.Game.Level;
using Mowfield.Game.Platform;
using Mowfield.Game.Tests.Ads;

namespace Mowfield.Game.Tests.Level;

/// <summary>The level controller's adverts, on the boot scene's ad objects and the house ads SDK.</summary>
public sealed class LevelAdTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_end_of_the_final_sale_shows_an_interstitial_only_once_its_period_has_passed(bool due)
    {
        var ads = new AdsRig(AdsRig.Setting(interstitialCd: 2f));
        ads.T.LoadTablesAndProfile();
        LevelRig.RegisterLevels(ads.T.World);
        ads.T.Load(LevelScenes.First);
        ads.UntilReady();
        if (due) ads.FramesUntil(() => ads.Ads._loopInterstitialTimer > ads.Ads.LoopInterstitialCD, 300, "interstitial period passed");
        // No card may be open yet, so a card found below can only have followed the event.
        Assert.Null(ads.Sdk.Card);

        EventManager.EventTrigger(EventsType.WIN_SELL_GOLD_END);
        ads.Settle();

        Assert.Equal(due, ads.Sdk.Card?.Ad is AdsInterstitialAd);
        // The next level loads whether or not an advert was shown: the first load plus one more
        // makes two in both cases.
        Assert.Equal(2, ads.T.World.Scenes.LoadHistory.Count(i => i >= LevelScenes.First));
    }

    [Fact]
    public void The_revive_adverts_reward_closes_the_retry_panel_with_a_click()
    {
        var ads = new AdsRig();
        ads.T.LoadTablesAndProfile();
        CoreResources.Register(ads.T.World);
        LevelRig.RegisterLevels(ads.T.World);
        ads.T.Load(LevelScenes.First);
        AudioManager audio = null!;
        ads.T.World.Build(() => audio = new SceneObject("AudioManager").AddComponent<AudioManager>());
        ads.UntilReady();
        GameManager manager = SceneObject.FindWithTag(ConstDefine.GameManager)!.GetComponent<GameManager>()!;
        manager.InvokeRetryGame();
        AudioSource click = audio.soundEffectsDict[AUDIO_Type.UI_BUTTON].GetComponent<AudioSource>()!;
        // Silenced here, so a click heard at the end must have started after this point.
        click.Stop();

        manager.RebornBtnCall();
        ads.FramesUntil(() => ads.Sdk.Card?.RewardEarned == true, 400, "reward earned");
        // Earning the reward is not enough; the panel stays up until the card is closed.
        Assert.True(manager.retryPanel!.ActiveSelf);
        Assert.False(click.IsPlaying);
        ads.ClickClose();
        ads.Settle();

        Assert.False(manager.retryPanel.ActiveSelf);
        Assert.True(click.IsPlaying);
    }
}
