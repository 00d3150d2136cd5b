/*
 * Drives the HUD's rewarded-ad buttons from press to payout and checks that the reward comes at
 * the end and not at the press. Level sets up the ad rig, a sound recorder, the audio manager and
 * the HUD scene, in that order. Press clicks a button, ShowsFor checks which reward and placement
 * the ad was asked for, and WatchToTheEnd waits for the reward and closes the card. The tests look
 * at the state between those calls, when the card is up but nothing has been given yet.
 */
using Mowfield.Engine;
using Mowfield.Game.Ads;
using Mowfield.Game.Audio;
using Mowfield.Game.Content;
using Mowfield.Game.Core;
using Mowfield.Game.Hud;
using Mowfield.Game.Mower;
using Mowfield.Game.Tests.Ads;
using Mowfield.Game.Tests.Audio;

namespace Mowfield.Game.Tests.Hud;

/// <summary>The HUD's rewarded-ad buttons on the real house ads: a reward arrives only after the card pays out.</summary>
public sealed class HudRewardedAdTests
{
    /// <summary>The HUD's level on the boot scene's ad objects, with the sound manager; the sounds started are recorded.</summary>
    internal static (AdsRig Rig, CanvasUiManager Hud, StartedSounds Sounds) Level(bool adsReady)
    {
        var rig = new AdsRig();
        // Without this wait the rig goes on with ads that have not become ready, which is the
        // state the test without an advertisement needs.
        if (adsReady) rig.UntilReady();
        var sounds = new StartedSounds();
        // Set before the audio manager is built, so that sounds from its start onwards reach the
        // recorder.
        rig.T.World.Audio.Output = sounds;
        CoreResources.Register(rig.T.World);
        rig.T.World.Build(() => new SceneObject("Audio").AddComponent<AudioManager>());
        rig.T.LoadTablesAndProfile();
        // The HUD scene has to be registered under its index before it can be loaded by that
        // index.
        rig.T.World.Scenes.Register(HudFixture.SceneIndex, "hud test level", HudFixture.BuildScene);
        rig.T.Load(HudFixture.SceneIndex);
        rig.Frame();
        return (rig, SceneObject.FindWithTag(ConstDefine.Canvas)!.GetComponent<CanvasUiManager>()!, sounds);
    }

    private const string Click = "Z_UI_BUTTON";

    private static void Press(AdsRig rig, string path)
    {
        // The button is looked up anew at each press; Settle then lets the ad rig finish what the
        // click set off.
        rig.T.Click(SceneObject.FindWithTag(ConstDefine.Canvas)!.Find(path)!.GetComponent<Button>()!);
        rig.Settle();
    }

    // The card under way pays out for the reward its caller asked for, under that placement.
    private static void ShowsFor(AdsRig rig, AdsContr.RewardType type, string placement)
    {
        // Checks both ends of the request: the reward type kept by the ad controller and the
        // placement named in the recorded ad events.
        Assert.Equal(type, AdsContr.rewardType);
        Assert.Contains("Show/RewardedVideo/" + placement, rig.AdEvents());
    }

    private static void WatchToTheEnd(AdsRig rig)
    {
        // With no card up, the comparison of null with true is false, so the wait goes on, for at
        // most 400 frames.
        rig.FramesUntil(() => rig.Sdk.Card?.RewardEarned == true, 400, "reward earned");
        // Closing comes after the reward is earned. The frames that follow leave time for the
        // payout to reach the HUD before a test checks it.
        rig.ClickClose();
        rig.Settle();
        rig.Frame(2);
    }

    [Fact]
    public void An_upgrade_by_advertisement_costs_no_gold_and_needs_none()
    {
        (AdsRig rig, CanvasUiManager hud, StartedSounds sounds) = Level(adsReady: true);
        // With no gold a normal purchase is out of the question, so a raised level can only come
        // from the ad.
        GameData.SavePlayerGold(0);
        hud.ShowUpgradeScene();
        rig.Frame();

        Press(rig, HudPaths.UpgradeLines + "/1/" + UpgradeLinePaths.Watch);
        // The card is up but has not paid out, so the level must still be 0.
        Assert.Equal(0, GameData.GetPlayerPropsLv(1));
        ShowsFor(rig, AdsContr.RewardType.Upgrade, "Upgrade");
        Assert.Equal(0, sounds.Count(Click));
        WatchToTheEnd(rig);

        // The press itself is silent: the click comes with the upgrade the ad paid for.
        Assert.Equal(1, sounds.Count(Click));
        Assert.Equal(1, GameData.GetPlayerPropsLv(1));
        Assert.Equal(0, GameData.GetPlayerData().gold);
        PropsLvUpData cargo = GameData.GetPropsDataByID(1)!;
        // At level 1 the next upgrade costs the base plus one step: a base of 100 and a step of 50
        // would show 150.
        Assert.Equal((cargo.lvUpCostBase + cargo.lvUpCostStep).ToString(),
            SceneObject.FindWithTag(ConstDefine.Canvas)!.Find(HudPaths.UpgradeLines + "/1/" + UpgradeLinePaths.BuyCost)!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void A_ticket_by_advertisement_arrives_after_the_reward_and_closes_the_dialog()
    {
        (AdsRig rig, _, StartedSounds sounds) = Level(adsReady: true);
        SceneObject dialog = SceneObject.FindWithTag(ConstDefine.Canvas)!.Find(HudPaths.BuyTicket)!;
        Press(rig, HudPaths.TicketAdd);
        Press(rig, HudPaths.BuyTicketWithAd);
        // The dialog stays open behind the card until the reward arrives.
        Assert.True(dialog.ActiveSelf);
        ShowsFor(rig, AdsContr.RewardType.GetMoney, "Get_Money");
        // Counted here because earlier presses may have clicked already; what matters is that the
        // payout adds exactly one.
        int clicks = sounds.Count(Click);
        WatchToTheEnd(rig);

        Assert.Equal(clicks + 1, sounds.Count(Click));
        Assert.False(dialog.ActiveSelf);
        Assert.Equal(1, GameData.GetPlayerData().ticket);
        Assert.Equal(10, GameData.GetPlayerData().gold);
    }

    [Fact]
    public void Without_a_ready_advertisement_the_dialogs_stay_open_and_nothing_is_given()
    {
        (AdsRig rig, CanvasUiManager hud, _) = Level(adsReady: false);
        SceneObject canvas = SceneObject.FindWithTag(ConstDefine.Canvas)!;
        Press(rig, HudPaths.TicketAdd);
        Press(rig, HudPaths.BuyTicketWithAd);
        // A few more frames give a late reward or a late closing the chance to show up before the
        // checks.
        rig.Frame(5);
        Assert.True(canvas.Find(HudPaths.BuyTicket)!.ActiveSelf);
        Assert.Equal(0, GameData.GetPlayerData().ticket);

        // The ticket dialog is closed by its own button before the second dialog is tried the same
        // way.
        Press(rig, HudPaths.BuyTicketNo);
        hud.TiggerADUI(ConstDefine.TYPE_SPEED);
        rig.Frame();
        Press(rig, HudPaths.PropsAdConfirm);
        rig.Frame(5);
        // The dialog and both its buttons must stay usable, so the player can try again or
        // decline.
        Assert.True(canvas.Find(HudPaths.PropsAD)!.ActiveSelf);
        Assert.True(canvas.Find(HudPaths.PropsAdConfirm)!.ActiveInHierarchy);
        Assert.True(canvas.Find(HudPaths.PropsAdNo)!.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(ConstDefine.TYPE_BIGER)]
    [InlineData(ConstDefine.TYPE_SPEED)]
    public void A_watched_advertisement_in_the_extension_dialog_renews_that_dialogs_power_up_and_hides_it(int type)
    {
        (AdsRig rig, CanvasUiManager hud, StartedSounds sounds) = Level(adsReady: true);
        // Added here because the dialog acts on the mower's player; the frame after it lets the
        // new component start.
        PlayerController player = SceneObject.FindWithTag(ConstDefine.LawnMower)!.AddComponent<PlayerController>();
        rig.Frame();
        // Set by hand to the state that goes with an open offer, so that clearing it after the ad
        // can be seen.
        player.m_inAding = true;
        hud.TiggerADUI(type);
        rig.Frame();
        SceneObject dialog = SceneObject.FindWithTag(ConstDefine.Canvas)!.Find(HudPaths.PropsAD)!;
        Assert.True(dialog.ActiveSelf);

        Press(rig, HudPaths.PropsAdConfirm);
        ShowsFor(rig, AdsContr.RewardType.GetItem, "GetItem");
        Assert.Equal(0, sounds.Count(Click));
        WatchToTheEnd(rig);

        Assert.Equal(1, sounds.Count(Click));
        Assert.False(dialog.ActiveSelf);
        Assert.False(player.m_inAding);
        // Both flags are compared at once: for TYPE_SPEED the pair must be (false, true), which
        // also shows that the other power-up was not started.
        Assert.Equal((type == ConstDefine.TYPE_BIGER, type == ConstDefine.TYPE_SPEED), (player.bTiggerBigger, player.bTiggerSpeeder));
    }
}
