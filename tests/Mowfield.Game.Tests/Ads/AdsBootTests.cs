/*
 * Boots the full test world and follows its ad objects from scene 0 into the first level: they
 * must survive the scene changes, show the banner again and pay out for a rewarded card that was
 * watched.
 */
using Mowfield.Engine;
using Mowfield.Game.Ads;
using Mowfield.Game.Content.Ads;
using Mowfield.Game.DesktopSdk;
using Mowfield.Game.Platform;

namespace Mowfield.Game.Tests.Ads;

public sealed class AdsBootTests
{
    [Fact]
    public void The_ad_objects_made_at_boot_serve_the_first_level_with_banner_and_rewarded_card()
    {
        var world = new TestWorld();
        var sdk = (AdsHouseSdk)AdsSdk.Current;
        world.Load(0);
        AdsContr ads = AdsContr.INSTANCE!;
        SceneObject countDown = world.Find(AdsObjects.CountDownName);
        SceneObject queue = world.Find("ThreadedCallbackManager");

        world.RunUntil(() => world.ActiveScene.BuildIndex == 2, 600);
        Assert.Same(ads, AdsContr.INSTANCE);
        Assert.Same(countDown, world.Find(AdsObjects.CountDownName));
        Assert.Same(queue, world.Find("ThreadedCallbackManager"));
        Assert.DoesNotContain(world.Errors, e => e.Contains("CountDown"));
        int shows = world.Lines.Count(l => l.Text == "Showing banner view.");
        // Waits for a show beyond those already counted, as the banner may have appeared before
        // the level did; 320 frames are about 5.3 seconds at 60 a second.
        world.RunUntil(() => world.Lines.Count(l => l.Text == "Showing banner view.") > shows, 320);
        Assert.True(Assert.Single(sdk.BannerStrips).Visible);

        int paid = 0;
        Assert.True(ads.RewardedAdsIsReady());
        ads.ShowRewardedAd(AdsContr.RewardType.Revive, () => paid++);
        world.Step();
        Assert.NotNull(sdk.Card);
        world.RunUntil(() => sdk.Card!.RewardEarned, 320);
        world.ClickOnCard(sdk.Card!.CloseButton);
        // Closing the card does not pay at once; the reward callback runs in the next frame.
        Assert.Equal(0, paid);
        world.Step();
        Assert.Equal(1, paid);
        Assert.Empty(world.World.Exceptions);
    }
}
