/*
 * Drives the ad controller through AdsRig, a world with the boot scene's ad objects on the house
 * ads SDK, and checks remote tuning, the interstitial clock, the banner, failed loads and shows,
 * and the controller's lifetime. Remote values and SDK options are files written to the save
 * folder before boot. SDK callbacks arrive on another thread and take effect on the main thread in
 * a later frame, so tests step frames before they assert. Results are read from the controller's
 * static periods, log lines, analytics events and the card the SDK shows.
 */
using Mowfield.Engine;
using Mowfield.Game.Ads;
using Mowfield.Game.DesktopSdk;
using Mowfield.Game.Platform;

namespace Mowfield.Game.Tests.Ads;

public sealed class AdsContrTests
{
    /// <summary>
    /// Returns the step that AdsRig runs on the save folder before it loads the boot scene, so the
    /// values are on disk when the controller starts.
    /// </summary>
    private static Action<string> RemoteConfig(string json) =>
        dir => File.WriteAllText(Path.Combine(dir, LocalAnalytics.RemoteConfigFile), json);

    [Fact]
    public void Remote_values_replace_the_tuning_and_are_logged()
    {
        var rig = new AdsRig(prepareSaveDir: RemoteConfig("""{ "INTER_ADS": "45.5", "START_ADS_LV": "4", "AFK_ADS": "20", "FORCE_ADS": "90" }"""));
        // The values are logged in pairs, AFK_ADS with FORCE_ADS and INTER_ADS with START_ADS_LV,
        // so a logged pair shows that the update has run.
        rig.FramesUntil(() => rig.Logged("20_90"), 5, "remote values logged");
        Assert.Equal((45.5f, 4, 20f, 90f), (AdsContr.INTER_ADS, AdsContr.START_ADS_LV, AdsContr.AFK_ADS, AdsContr.FORCE_ADS));
        Assert.True(rig.Logged("45.5_4"));
    }

    [Fact]
    public void A_value_that_does_not_parse_stops_the_update_at_its_key()
    {
        // FORCE_ADS takes no fraction, though INTER_ADS accepts the same text "45.5". The three
        // keys read before it keep their new values and FORCE_ADS stays at the 60 from the
        // settings.
        var rig = new AdsRig(prepareSaveDir: RemoteConfig("""{ "INTER_ADS": "45.5", "START_ADS_LV": "4", "AFK_ADS": "20", "FORCE_ADS": "45.5" }"""));
        rig.FramesUntil(() => rig.Errors().Any(e => e.Contains("FORCE_ADS")), 5, "FORCE_ADS refused");
        Assert.Equal((45.5f, 4, 20f, 60f), (AdsContr.INTER_ADS, AdsContr.START_ADS_LV, AdsContr.AFK_ADS, AdsContr.FORCE_ADS));
        // The pairs are logged only after the last key has been read, so an update that stops
        // early logs none.
        Assert.False(rig.Logged("45.5_4"));
    }

    [Fact]
    public void Missing_remote_keys_keep_the_settings_values()
    {
        var rig = new AdsRig(AdsRig.Setting(interstitialCd: 12f, forceCd: 70f), prepareSaveDir: RemoteConfig("{}"));
        // The 70 comes from the settings passed in; the 30 is the AFK_ADS value that applies when
        // no remote key replaces it, as is the 3 for START_ADS_LV below.
        rig.FramesUntil(() => rig.Logged("30_70"), 5, "remote values logged");
        Assert.True(rig.Logged("12_3"));
        Assert.Equal((12f, 70f), (AdsContr.INTER_ADS, AdsContr.FORCE_ADS));
    }

    /// <summary>
    /// The cases fail for different reasons: NaN and the infinities are not finite, "4.5e1" would
    /// be a usable 45 but has an exponent, and the long run of digits is plain yet exceeds the
    /// largest float, about 3.4e38.
    /// </summary>
    [Theory]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("-Infinity")]
    [InlineData("4.5e1")]
    [InlineData("1E3")]
    [InlineData("1e39")]
    [InlineData("1000000000000000000000000000000000000000000")]
    public void A_remote_interstitial_period_that_is_no_plain_finite_decimal_is_refused_and_the_settings_value_stays(string text)
    {
        var rig = new AdsRig(AdsRig.Setting(interstitialCd: 12f), prepareSaveDir: RemoteConfig("{ \"INTER_ADS\": \"" + text + "\", \"START_ADS_LV\": \"4\" }"));
        rig.FramesUntil(() => rig.Errors().Any(e => e.Contains("INTER_ADS")), 5, "INTER_ADS refused");
        // START_ADS_LV is still 3 although the file holds a valid 4, because the refused INTER_ADS
        // comes first and ends the update.
        Assert.Equal((12f, 3), (AdsContr.INTER_ADS, AdsContr.START_ADS_LV));
        Assert.Contains(rig.Errors(), e => e.Contains("INTER_ADS") && e.Contains(text));
    }

    [Fact]
    public void Without_a_remote_value_the_interstitial_period_falls_back_to_its_whole_seconds()
    {
        // 12.75 tells cutting from rounding: the fraction is dropped to give 12, where rounding
        // would give 13.
        var rig = new AdsRig(AdsRig.Setting(interstitialCd: 12.75f), prepareSaveDir: RemoteConfig("{}"));
        rig.FramesUntil(() => rig.Logged("12_3"), 5, "remote values logged");
        Assert.Equal(12f, AdsContr.INTER_ADS);
    }

    [Fact]
    public void A_remote_interstitial_period_restarts_the_clock_and_a_normal_interstitial_waits_for_it()
    {
        var rig = new AdsRig(prepareSaveDir: RemoteConfig("""{ "INTER_ADS": "45.5" }"""));
        rig.FramesUntil(() => AdsContr.INTER_ADS == 45.5f, 5, "remote period");
        rig.UntilReady();
        Assert.Equal(45.5f, rig.Ads.LoopInterstitialCD);
        // The clock has run only a few seconds of the 45.5, so this request is dropped without a
        // card.
        rig.Ads.ShowNormalInterstitial();
        rig.Frame();
        Assert.Null(rig.Sdk.Card);

        // At 60 frames a second 45.5 seconds take about 2730 frames, which the limit of 3000
        // leaves room for.
        rig.FramesUntil(() => rig.Ads._loopInterstitialTimer > 45.5f, 3000, "period passed");
        rig.Ads.ShowNormalInterstitial();
        // The clock goes back to zero inside the call itself, before the card appears in the next
        // frame.
        Assert.Equal(0f, rig.Ads._loopInterstitialTimer);
        rig.Frame();
        Assert.IsType<AdsInterstitialAd>(rig.Sdk.Card?.Ad);
    }

    [Fact]
    public void A_new_interstitial_period_while_the_clock_runs_restarts_it_from_zero()
    {
        var rig = new AdsRig();
        rig.UntilReady();
        rig.Frame(300);
        // 300 frames are 5 seconds; the upper bound leaves room for the frames UntilReady stepped
        // after the clock had started.
        Assert.InRange(rig.Ads._loopInterstitialTimer, 4.9f, 5.5f);
        int starts = rig.Count("StartLoopInterstitial");

        // What the remote-config handler does when the analytics service sends a new period.
        AdsContr.INTER_ADS = 12f;
        rig.Frame();
        Assert.Equal(12f, rig.Ads.LoopInterstitialCD);
        Assert.Equal(starts + 1, rig.Count("StartLoopInterstitial"));
        // One frame both restarts the clock and counts itself, so the timer holds one frame time,
        // about 0.0167 seconds, and not zero.
        Assert.Equal(rig.FrameTime, rig.Ads._loopInterstitialTimer, 5);

        // The full period runs again before a normal interstitial is due.
        rig.Frame((int)(11f / rig.FrameTime));
        // About 660 frames have passed, which puts the timer near 11 seconds, still short of the
        // new 12.
        rig.Ads.ShowNormalInterstitial();
        rig.Frame();
        Assert.Null(rig.Sdk.Card);
    }

    [Fact]
    public void The_banner_shows_when_loaded_and_five_seconds_after_every_scene_load_but_loading()
    {
        var rig = new AdsRig();
        rig.UntilReady();
        AdsHouseBannerStrip strip = Assert.Single(rig.Sdk.BannerStrips);
        Assert.True(strip.Visible);
        Assert.StartsWith("House ad", strip.Label.Text);
        Assert.True(rig.Ads.BannerIsReady());
        rig.Frame(300);
        int shows = rig.Count("Showing banner view.");

        rig.T.World.Scenes.Load(AdsRig.LoadingScene);
        // 400 frames are about 6.7 seconds, well past the five-second delay, so an unchanged count
        // means the loading scene started no banner show.
        rig.Frame(400);
        Assert.Equal(shows, rig.Count("Showing banner view."));

        rig.T.World.Scenes.Load(AdsRig.LevelScene);
        // This frame lets the scene load take effect and is left out of the measured wait.
        rig.Frame();
        int wait = rig.FramesUntil(() => rig.Count("Showing banner view.") > shows, 400, "banner shown after the level load");
        // At 60 frames a second the range admits 299 to 302 frames, a small margin around the
        // nominal 300.
        Assert.InRange(wait * rig.FrameTime, 4.97f, 5.04f);
        // The analytics events must match the log lines one for one, so the show after the level
        // load adds exactly one event.
        Assert.Equal(shows + 1, rig.AdEvents().Count(e => e == "Show/Banner/Banner"));
    }

    [Fact]
    public void The_banner_goes_to_the_top_when_the_settings_say_so_and_a_click_is_reported()
    {
        var rig = new AdsRig(AdsRig.Setting(topBanner: true));
        rig.UntilReady();
        AdsHouseBannerStrip strip = Assert.Single(rig.Sdk.BannerStrips);
        (System.Numerics.Vector2 min, System.Numerics.Vector2 size) = strip.Button.GetComponent<RectTransform>()!.ScreenRect;
        // Screen coordinates grow upwards from the bottom, so the strip's lower edge plus its
        // height equals the screen height when it touches the top.
        Assert.Equal(Screen.Height, min.Y + size.Y, 0.01f);
        rig.T.Click(strip.Button);
        // The click is reported on the SDK's thread; this waits for that callback and then gives
        // the controller a frame to write the event.
        rig.Settle();
        Assert.Contains("Clicked/Banner/Banner", rig.AdEvents());
    }

    /// <summary>
    /// The first ad of each pair is already on screen when the second is asked for, so the second
    /// must fail, whichever format it is.
    /// </summary>
    [Theory]
    [InlineData("interstitial", "rewarded", "Rewarded ad failed to open full screen content with error : ")]
    [InlineData("rewarded", "interstitial", "Interstitial ad failed to open full screen content with error : ")]
    [InlineData("interstitial", "app open", "App open ad failed to open full screen content with error : ")]
    public void A_format_that_fails_to_open_reports_it_and_loads_again(string showing, string failing, string errorLine)
    {
        var rig = new AdsRig();
        rig.UntilReady();
        rig.Show(showing);
        rig.Frame();
        Assert.NotNull(rig.Sdk.Card);
        // A second full-screen ad cannot open over the card that shows.
        rig.Show(failing);
        rig.Settle();
        rig.ClickClose();
        rig.Settle();
        rig.FramesUntil(() => rig.Errors().Any(e => e.StartsWith(errorLine, StringComparison.Ordinal)), 5, "failed to open");
        // The failed attempt uses the ad up, so the format has nothing to show until its delayed
        // reload is answered.
        Assert.False(rig.Ready(failing));

        // Seven seconds of frames cover both the wait before the reload and the load itself.
        rig.FramesUntil(() => rig.Ready(failing), 60 * 7, failing + " loaded again");
        Assert.Single(rig.Errors(), e => e.StartsWith(errorLine, StringComparison.Ordinal));
    }

    /// <summary>
    /// Events read action/type/placement. An app open ad is filed under the Interstitial type with
    /// its own placement, and the rewarded case says Upgrade because that is the reward type
    /// AdsRig.Show asks for.
    /// </summary>
    public static TheoryData<string, string, string> NotReadyShows => new()
    {
        { "interstitial", "Interstitial ad is not ready yet.", "FailedShow/Interstitial/Interstitial" },
        { "rewarded", "Rewarded ad is not ready yet.", "FailedShow/RewardedVideo/Upgrade" },
        { "app open", "App open ad is not ready yet.", "FailedShow/Interstitial/OpenApp" },
    };

    [Theory]
    [MemberData(nameof(NotReadyShows))]
    public void A_show_without_a_ready_ad_reports_the_failure_and_requests_ads_again(string format, string errorLine, string adEvent)
    {
        // With failLoads set, every load is answered with "No fill", so UntilReady ends with the
        // loads answered but no ad to show.
        var rig = new AdsRig(prepareSaveDir: dir => File.WriteAllText(Path.Combine(dir, AdsHouseOptions.FileName), """{ "failLoads": true }"""));
        rig.UntilReady();
        Assert.Contains(rig.Errors(), e => e.StartsWith("Interstitial ad failed to load an ad with error : No fill"));
        Assert.False(rig.Ads.InterstitialAdIsReady() || rig.Ads.RewardedAdsIsReady() || rig.Ads.AppOpenAdIsReady());
        int loads = rig.Count("Loading rewarded ad.");
        bool rewarded = false;

        rig.Show(format, () => rewarded = true);
        rig.Frame(20);

        Assert.Contains(errorLine, rig.Errors());
        // Banner events are filtered out, so exactly one failed show must remain, the one for the
        // format asked for.
        Assert.Equal(adEvent, Assert.Single(rig.AdEvents(), e => e.StartsWith("FailedShow/") && !e.Contains("Banner")));
        // The failed show asks for ads again exactly once within the 20 frames.
        Assert.Equal(loads + 1, rig.Count("Loading rewarded ad."));
        Assert.Null(rig.Sdk.Card);
        Assert.False(rewarded);
    }

    [Fact]
    public void Before_the_sdk_has_initialised_nothing_is_requested()
    {
        var rig = new AdsRig();
        rig.Ads.RequestAds();
        rig.Settle();
        Assert.False(rig.Ads.MobileAdsIsInitialized);
        Assert.False(rig.Logged("Loading rewarded ad."));
        Assert.False(rig.Logged("RequestBanner ad."));
        rig.FramesUntil(() => rig.Ads.MobileAdsIsInitialized, 120, "initialised");
        Assert.True(rig.Logged("Adapter " + AdsHouseSdk.AdapterClassName + " is Ready"));
        Assert.True(rig.Logged("StartLoopInterstitial"));
        // The early RequestAds call is dropped, not kept for later; a kept call would make this
        // count two.
        Assert.Equal(1, rig.Count("Loading rewarded ad."));
    }

    [Fact]
    public void A_second_controller_removes_itself_and_the_first_one_stays()
    {
        var rig = new AdsRig();
        var copy = new SceneObject("AdsContr copy");
        copy.AddComponent<AdsContr>();
        rig.Frame();
        Assert.True(copy.IsDestroyed);
        Assert.Same(rig.Ads, AdsContr.INSTANCE);
        rig.FramesUntil(() => rig.Ads.MobileAdsIsInitialized, 120, "initialised");
        rig.Frame(10);
        // A single adapter line and a single rewarded load show that the copy went away without
        // initialising the SDK or requesting ads itself.
        Assert.Equal(1, rig.Count("Adapter " + AdsHouseSdk.AdapterClassName + " is Ready"));
        Assert.Equal(1, rig.Count("Loading rewarded ad."));
    }

    [Fact]
    public void A_hidden_or_destroyed_banner_comes_back_through_show_banner()
    {
        var rig = new AdsRig();
        rig.UntilReady();
        AdsHouseBannerStrip strip = Assert.Single(rig.Sdk.BannerStrips);
        rig.Ads.HideBanner();
        rig.Frame();
        Assert.False(strip.Visible);
        Assert.True(rig.Logged("Hiding banner view."));
        rig.Ads.ShowBanner();
        rig.Frame();
        Assert.True(strip.Visible);

        rig.Ads.DestroyBanner();
        rig.Frame();
        Assert.False(rig.Ads.BannerIsReady());
        Assert.Empty(rig.Sdk.BannerStrips);
        rig.Ads.ShowBanner();
        // With no banner left to show, ShowBanner requests a new one within the call, so the
        // second request is logged before a frame passes.
        Assert.Equal(2, rig.Count("RequestBanner ad."));
        // These frames let the new banner's load be answered; it then becomes visible without
        // another ShowBanner call.
        rig.Frame(20);
        Assert.True(Assert.Single(rig.Sdk.BannerStrips).Visible);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_ad_inspector_opens_only_in_debug(bool debug)
    {
        var rig = new AdsRig();
        rig.UntilReady();
        rig.Ads.IsDebug = debug;
        rig.Ads.ShowAdsDebug();
        rig.Frame();
        Assert.Equal(debug, rig.Sdk.Card != null);
    }

    [Fact]
    public void A_destroyed_controller_no_longer_hears_the_app_state_nor_runs_its_delayed_reload()
    {
        var rig = new AdsRig();
        rig.UntilReady();
        // Closing a rewarded ad schedules a delayed reload, which is still pending when the
        // controller is destroyed below.
        rig.Ads.ShowRewardedAd(AdsContr.RewardType.Test, () => { });
        rig.Frame();
        rig.ClickClose();
        rig.Frame();
        int loads = rig.Count("Loading rewarded ad.");
        SceneObject.Destroy(rig.Ads.SceneObject);
        rig.Frame();
        Assert.Null(AdsContr.INSTANCE);

        rig.T.World.RaiseApplicationPause(true);
        // 400 frames are about 6.7 seconds, time enough for the pending reload to show itself if
        // it had outlived the controller.
        rig.Frame(400);
        Assert.False(rig.Logged("App State changed to : Background"));
        Assert.Equal(loads, rig.Count("Loading rewarded ad."));
    }
}
