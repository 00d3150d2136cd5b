/*
 * Checks that an app open ad shows on return to the foreground only while it is less than four
 * hours old. A manual clock replaces the one AdsContr uses, and the test moves it between loading
 * the ad and a pause and resume of the application.
 */
using Mowfield.Game.Ads;
using Mowfield.Game.Platform;

namespace Mowfield.Game.Tests.Ads;

public sealed class AppOpenAdTests
{
    /// <summary>
    /// Time stands still until a test changes Now, and the fixed UTC zone keeps local times
    /// independent of the machine.
    /// </summary>
    private sealed class ManualClock : TimeProvider
    {
        public DateTimeOffset Now = new(2026, 6, 1, 12, 0, 0, TimeSpan.Zero);
        public override DateTimeOffset GetUtcNow() => Now;
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }

    /// <summary>
    /// The two cases lie six minutes either side of the limit: 3.9 hours is 3:54 and 4.1 hours is
    /// 4:06.
    /// </summary>
    [Theory]
    [InlineData(3.9, true)]
    [InlineData(4.1, false)]
    public void On_return_to_the_foreground_a_loaded_app_open_ad_shows_until_four_hours_have_passed(double hoursLater, bool shown)
    {
        var clock = new ManualClock();
        var rig = new AdsRig();
        // The clock must be in place before the ads load, since the age of the ad is measured from
        // then.
        AdsContr.Clock = clock;
        rig.UntilReady();
        Assert.True(rig.Ads.AppOpenAdIsReady());

        clock.Now += TimeSpan.FromHours(hoursLater);
        rig.T.World.RaiseApplicationPause(true);
        rig.Settle();
        rig.T.World.RaiseApplicationPause(false);
        rig.Settle();
        rig.Frame();

        Assert.True(rig.Logged("App State changed to : Background"));
        Assert.True(rig.Logged("App State changed to : Foreground"));
        List<string> events = rig.AdEvents();
        if (shown)
        {
            Assert.IsType<AdsAppOpenAd>(rig.Sdk.Card?.Ad);
            Assert.Contains("Show/Interstitial/OpenApp", events);
            rig.ClickClose();
            rig.Settle();
            Assert.True(rig.Logged("App open ad full screen content closed."));
            // Start-up made the first load, and closing the ad makes the second.
            Assert.Equal(2, rig.Count("Loading app open ad."));
        }
        else
        {
            Assert.Null(rig.Sdk.Card);
            Assert.Contains("FailedShow/Interstitial/OpenApp", events);
            Assert.Contains("App open ad is not ready yet.", rig.Errors());
            // The expired ad can still be shown as far as the SDK knows, so it is kept.
            Assert.Equal(1, rig.Count("Loading app open ad."));
        }
    }
}
