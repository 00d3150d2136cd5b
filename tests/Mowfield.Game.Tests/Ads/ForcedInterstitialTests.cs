/*
 * Follows the forced interstitial from its countdown to the ad and on to the next countdown. Times
 * are measured as frames multiplied by the rig's frame time, counted from the end of SDK start-up.
 * The period comes from the settings or is written to AdsContr.FORCE_ADS, and the short, zero and
 * failed-load cases show where the routine starts again and where it stops.
 */
using Mowfield.Game.Ads;

namespace Mowfield.Game.Tests.Ads;

public sealed class ForcedInterstitialTests
{
    /// <summary>
    /// The countdown covers the last five seconds of the period, so 60 - 5 gives 55. The ad comes
    /// with 0.1 seconds left, at 59.9, which is why the text still reads 1 and not 0.
    /// </summary>
    [Fact]
    public void With_the_defaults_the_countdown_shows_after_55_seconds_and_the_ad_after_59_9()
    {
        var rig = new AdsRig();
        rig.FramesUntil(() => rig.Ads.MobileAdsIsInitialized, 120, "initialised");
        Assert.Equal(30f, AdsContr.INTER_ADS);
        Assert.Equal(60f, AdsContr.FORCE_ADS);
        Assert.False(rig.CountDown.ActiveSelf);

        int toCountDown = rig.FramesUntil(() => rig.CountDown.ActiveSelf, 4000, "countdown shown");
        // The range allows for a few frames, as the routine can act only on a frame.
        Assert.InRange(toCountDown * rig.FrameTime, 54.98f, 55.04f);
        Assert.Equal("5", rig.CountDownSeconds.Text);
        Assert.InRange(rig.CountDownBar.FillAmount, 0f, 0.01f);
        Assert.False(rig.Logged("Showing interstitial ad."));

        int toAd = rig.FramesUntil(() => rig.Logged("Showing interstitial ad."), 400, "interstitial shown");
        Assert.InRange((toCountDown + toAd) * rig.FrameTime, 59.88f, 59.94f);
        Assert.Equal("1", rig.CountDownSeconds.Text);
        Assert.False(rig.CountDown.ActiveSelf);
        Assert.Equal(1, rig.Count("ShowForceInterstitial"));
        // Showing the forced ad also resets the timer of the looping interstitial.
        Assert.Equal(0f, rig.Ads._loopInterstitialTimer);
    }

    [Fact]
    public void At_three_seconds_the_countdown_shows_at_once_and_the_next_one_starts_with_the_ad()
    {
        // A period of 3 is below the five-second countdown, so there is no hidden wait. The bar
        // fills as (5 - remaining) / 5, here (5 - 3) / 5 = 0.4.
        var rig = new AdsRig(AdsRig.Setting(forceCd: 3f));
        rig.FramesUntil(() => rig.Ads.MobileAdsIsInitialized, 120, "initialised");
        rig.Frame();
        Assert.True(rig.CountDown.ActiveSelf);
        Assert.Equal("3", rig.CountDownSeconds.Text);
        Assert.InRange(rig.CountDownBar.FillAmount, 0.39f, 0.41f);
        // A call while a countdown is running must not start a second one, so the count stays at
        // 1.
        rig.Ads.ShowForceInterstitial();
        Assert.Equal(1, rig.Count("Force Start"));

        rig.FramesUntil(() => rig.Sdk.Card != null, 200, "interstitial card");
        // The second start is logged while the card is still up, because the show itself begins
        // the next countdown.
        Assert.Equal(2, rig.Count("Force Start"));
        float frozen = rig.T.World.Clock.Now;
        rig.Frame(30);
        // Game time stops while the card is open, so the new countdown does not advance behind it.
        Assert.Equal(frozen, rig.T.World.Clock.Now);
        rig.ClickClose();
        rig.Settle();
        Assert.Null(rig.Sdk.Card);
        Assert.True(rig.Logged("Interstitial ad full screen content closed."));
        Assert.Contains("Show/Interstitial/Interstitial", rig.AdEvents());

        // The next countdown began with the ad, so it is already under way.
        rig.Frame();
        Assert.True(rig.CountDown.ActiveSelf);
        Assert.Equal("3", rig.CountDownSeconds.Text);
    }

    [Fact]
    public void A_period_of_zero_ends_the_first_routine_at_once_and_no_other_starts()
    {
        var rig = new AdsRig(AdsRig.Setting(forceCd: 0f));
        rig.UntilReady();
        // 600 frames are far more than any earlier wait in this test needs, so a second start
        // would have been logged by now.
        rig.Frame(600);
        Assert.Equal(1, rig.Count("Force Start"));
        Assert.False(rig.CountDown.ActiveSelf);
        Assert.False(rig.Logged("Showing interstitial ad."));
        Assert.Null(rig.Sdk.Card);
    }

    [Fact]
    public void Without_a_loaded_interstitial_the_countdown_still_ends_in_a_failed_show_and_a_reload()
    {
        var rig = new AdsRig(AdsRig.Setting(forceCd: 2f), prepareSdk: sdk => sdk.FailLoads = true);
        rig.UntilReady();
        Assert.Equal(1, rig.Count("Loading interstitial ad."));
        rig.FramesUntil(() => rig.Logged("Interstitial ad is not ready yet."), 200, "failed show");
        rig.Frame();
        Assert.Contains("FailedShow/Interstitial/Interstitial", rig.AdEvents());
        // The first load was made at start-up, and the failed show asks for the second.
        Assert.Equal(2, rig.Count("Loading interstitial ad."));
        Assert.Null(rig.Sdk.Card);
    }

    [Fact]
    public void A_period_shorter_than_a_frame_shows_one_forced_interstitial_a_frame_without_end()
    {
        // With failing loads no card opens, and so none can stop the game clock between the shows.
        var rig = new AdsRig(prepareSdk: sdk => sdk.FailLoads = true);
        rig.FramesUntil(() => rig.Ads.MobileAdsIsInitialized, 120, "initialised");
        // The settings allow any period from 0 until the remote value comes; the next countdown starts inside the show.
        AdsContr.FORCE_ADS = 0.05f;
        rig.Ads.ShowForceInterstitial();
        rig.FramesUntil(() => rig.Logged("ShowForceInterstitial"), 5, "first forced interstitial");
        for (int frame = 0; frame < 20; frame++)
        {
            int shown = rig.Count("ShowForceInterstitial");
            rig.Frame();
            // A period of 0.05 is already under the 0.1 seconds left at which the ad is shown, so
            // each countdown ends on the next frame.
            Assert.Equal(shown + 1, rig.Count("ShowForceInterstitial"));
        }
    }
}
