/*
 * Exercises the house ads SDK directly, without the ad controller: initialisation, loading, the
 * full-screen card, the banner strip, the inspector and automatic closing. Each test gets its own
 * empty world and takes that world's SDK from AdsSdk.Current. Load requests an ad and steps frames
 * until the answer is in, Listen subscribes to its notifications, and both record through Heard.
 * The resulting list proves the order of the callbacks and the thread they came on.
 */
using Mowfield.Engine;
using Mowfield.Game.DesktopSdk;
using Mowfield.Game.Platform;

namespace Mowfield.Game.Tests.Ads;

public sealed class AdsHouseSdkTests
{
    private readonly TestWorld _world;
    private readonly AdsHouseSdk _sdk;
    /// <summary>
    /// The test's own thread, kept to prove that the SDK calls back on a different one.
    /// </summary>
    private readonly int _main = Environment.CurrentManagedThreadId;
    private readonly List<string> _heard = new();

    public AdsHouseSdkTests()
    {
        _world = new TestWorld(content: false);
        _sdk = (AdsHouseSdk)AdsSdk.Current;
    }

    /// <summary>
    /// Tags anything that arrives on another thread, so a test comparing the whole list also fails
    /// on a wrong thread. The lock is needed because entries are added from the callback thread.
    /// </summary>
    private void Heard(string what)
    {
        lock (_heard) _heard.Add(what + (Environment.CurrentManagedThreadId == _sdk.CallbackThreadId ? "" : " (wrong thread)"));
    }

    private void Frames(int n) => _world.Step(n);

    /// <summary>
    /// Twenty frames outlast the load delay. Success leaves "loaded" as an entry in the list, which
    /// is why the expected sequences start with it; without an ad the exception carries what was
    /// heard instead.
    /// </summary>
    private T Load<T>(Action<string, AdsRequest, Action<T?, AdsError?>> load) where T : AdsFullScreenAd
    {
        T? loaded = null;
        load("unit", new AdsRequest(), (ad, error) =>
        {
            Heard(error == null ? "loaded" : "failed " + error.GetMessage());
            loaded = ad;
        });
        Frames(20);
        return loaded ?? throw new Xunit.Sdk.XunitException("nothing loaded: " + string.Join(", ", _heard));
    }

    private void Listen(AdsFullScreenAd ad)
    {
        ad.OnAdFullScreenContentOpened += () => Heard("opened");
        ad.OnAdImpressionRecorded += () => Heard("impression");
        ad.OnAdPaid += v => Heard($"paid {v.Value} {v.CurrencyCode}");
        ad.OnAdClicked += () => Heard("clicked");
        ad.OnAdFullScreenContentClosed += () => Heard("closed");
        ad.OnAdFullScreenContentFailed += e => Heard("failed to open: " + e.GetMessage());
    }

    [Fact]
    public void Initialisation_completes_after_its_delay_on_the_callback_thread_with_the_adapter()
    {
        AdsInitStatus? status = null;
        _sdk.Initialize(s =>
        {
            Heard("initialised");
            status = s;
        });
        // Stops one frame short of the delay to show that nothing comes early; the two frames
        // after it cross the delay and deliver the callback.
        Frames((int)(_sdk.InitDelay * 60f) - 1);
        Assert.Null(status);
        Frames(2);
        Assert.Equal(["initialised"], _heard);
        Assert.NotEqual(_main, _sdk.CallbackThreadId);
        Assert.Equal(AdsAdapterState.Ready, status!.GetAdapterStatusMap()[AdsHouseSdk.AdapterClassName].InitializationState);
    }

    public static TheoryData<string, bool> Presses => new()
    {
        { "began before the card appeared", false },
        { "began in the card's first moments", false },
        { "began once the card takes presses", true },
    };

    /// <summary>
    /// All three cases release the pointer over the close button of a card that takes presses by
    /// then; only where and when the press began differs.
    /// </summary>
    [Theory]
    [MemberData(nameof(Presses))]
    public void Only_a_press_that_began_on_the_settled_card_presses_it(string press, bool closes)
    {
        _sdk.Initialize(_ => { });
        AdsInterstitialAd ad = Load<AdsInterstitialAd>(AdsInterstitialAd.Load);
        // A point away from the close button, so the early press begins on nothing and is dragged
        // onto the button later.
        var aside = new System.Numerics.Vector2(5f, 5f);
        if (press == "began before the card appeared")
        {
            _world.Input.Press(aside);
            Frames(1);
        }
        ad.Show();
        Frames(1);
        AdsHouseCard card = _sdk.Card!;
        (System.Numerics.Vector2 min, System.Numerics.Vector2 size) = card.CloseButton.GetComponent<RectTransform>()!.ScreenRect;
        // The rectangle is given as corner and size, so half the size added to the corner is the
        // button's centre.
        System.Numerics.Vector2 close = min + size / 2f;
        if (press == "began before the card appeared") _world.Input.Drag(close);
        else if (press == "began in the card's first moments") _world.Input.Press(close);
        _world.RunUntil(() => card.TakesPresses, 60);
        Frames(1);
        if (press == "began once the card takes presses") _world.Input.Press(close);
        Frames(1);
        _world.Input.Release();
        Frames(2);

        Assert.Equal(closes, _sdk.Card == null);
    }

    [Fact]
    public void An_interstitial_is_shown_once_with_its_notifications_in_order_then_used_up()
    {
        _sdk.Initialize(_ => { });
        AdsInterstitialAd ad = Load<AdsInterstitialAd>(AdsInterstitialAd.Load);
        Assert.StartsWith("{ \"ResponseId\": \"house-", ad.GetResponseInfo().ToString());
        Listen(ad);
        Assert.True(ad.CanShowAd());

        ad.Show();
        // The ad counts as used from the call to Show, a frame before its card is up.
        Assert.False(ad.CanShowAd());
        Frames(1);
        Assert.Same(ad, _sdk.Card?.Ad);
        _world.ClickOnCard(_sdk.Card!.ActionButton!);
        // Showing the same ad again while its card is open must fail without disturbing the card.
        ad.Show();
        Frames(1);
        _world.ClickOnCard(_sdk.Card!.CloseButton);
        Assert.Null(_sdk.Card);

        // The failure stands between the click and the close, and its text names the used-up ad,
        // not the open card: that check comes first.
        Assert.Equal(["loaded", "opened", "impression", "paid 8500 USD", "clicked",
            "failed to open: The ad has already been shown or was destroyed.", "closed"], _heard);
    }

    [Fact]
    public void A_second_card_cannot_open_over_the_first_and_a_destroyed_ad_cannot_show()
    {
        _sdk.Initialize(_ => { });
        AdsAppOpenAd first = Load<AdsAppOpenAd>(AdsAppOpenAd.Load);
        AdsInterstitialAd second = Load<AdsInterstitialAd>(AdsInterstitialAd.Load);
        AdsRewardedAd third = Load<AdsRewardedAd>(AdsRewardedAd.Load);
        Listen(second);
        third.Destroy();
        Assert.False(third.CanShowAd());

        first.Show();
        // Refused although no frame has passed since the first Show, so the first ad claims the
        // screen before its card exists.
        second.Show();
        Frames(1);
        Assert.Same(first, _sdk.Card?.Ad);
        Assert.Equal("Welcome back to Mowfield!", _sdk.Card!.Headline.Text);
        Assert.Contains("failed to open: Another full-screen ad is showing.", _heard);
    }

    [Fact]
    public void Failing_loads_answer_with_a_no_fill_error_and_no_ad()
    {
        _sdk.FailLoads = true;
        _sdk.Initialize(_ => { });
        AdsInterstitialAd? loaded = null;
        AdsError? error = null;
        AdsInterstitialAd.Load("unit", new AdsRequest(), (ad, e) =>
        {
            loaded = ad;
            error = e;
        });
        AdsBannerView banner = _sdk.CreateBanner("banner", AdsAdSize.Banner, AdsBannerPosition.Bottom);
        banner.OnBannerAdLoadFailed += e => Heard("banner failed " + e.Code);
        banner.LoadAd(new AdsRequest());
        Frames(20);
        Assert.Null(loaded);
        Assert.Equal(3, error!.Code);
        // The interstitial's callback stores its answer without calling Heard, so only the
        // banner's failure is listed.
        Assert.Equal(["banner failed 3"], _heard);
        Assert.Empty(_sdk.BannerStrips);
    }

    [Fact]
    public void A_banner_shows_once_loaded_hides_shows_and_goes_when_destroyed()
    {
        _sdk.Initialize(_ => { });
        AdsBannerView banner = _sdk.CreateBanner("banner", AdsAdSize.Banner, AdsBannerPosition.Bottom);
        banner.OnBannerAdLoaded += () => Heard("loaded");
        banner.OnAdPaid += v => Heard($"paid {v.Value} {v.CurrencyCode}");
        banner.LoadAd(new AdsRequest());
        Frames(20);
        AdsHouseBannerStrip strip = Assert.Single(_sdk.BannerStrips);
        // The strip is visible without a call to Show; a successful load is enough.
        Assert.True(strip.Visible);
        (System.Numerics.Vector2 min, _) = strip.Button.GetComponent<RectTransform>()!.ScreenRect;
        // Zero is the bottom edge of the screen, where the banner was asked to sit.
        Assert.Equal(0f, min.Y, 0.01f);
        Assert.Equal(["loaded", "paid 1200 USD"], _heard);

        banner.Hide();
        Frames(1);
        Assert.False(strip.Visible);
        banner.Show();
        Frames(1);
        Assert.True(strip.Visible);
        banner.Destroy();
        Frames(2);
        Assert.Empty(_sdk.BannerStrips);
        Assert.True(strip.Canvas.SceneObject.IsDestroyed);
    }

    [Fact]
    public void The_inspector_is_a_card_that_reports_its_close()
    {
        _sdk.Initialize(_ => { });
        bool closed = false;
        _sdk.OpenAdInspector(e => closed = e == null);
        Frames(1);
        // The inspector's card belongs to no ad. This would also pass with no card at all, so the
        // next line checks that one exists.
        Assert.Null(_sdk.Card?.Ad);
        Assert.NotNull(_sdk.Card);
        _world.ClickOnCard(_sdk.Card!.CloseButton);
        // The flag is set only if the close is reported without an error.
        Assert.True(closed);
        Assert.Null(_sdk.Card);
    }

    [Fact]
    public void With_auto_close_a_card_closes_itself_and_a_rewarded_one_only_after_its_reward()
    {
        _sdk.AutoCloseSeconds = 1f;
        _sdk.Initialize(_ => { });
        AdsRewardedAd ad = Load<AdsRewardedAd>(AdsRewardedAd.Load);
        Listen(ad);
        ad.Show(_ => Heard("reward"));
        Frames(1);
        Frames(300);
        // After 301 frames, about 5 seconds, the card is still up although the automatic close is
        // set to 1 second: it must wait for the reward. The 62 frames that follow are enough for
        // it to go.
        Assert.NotNull(_sdk.Card);
        Frames(62);
        Assert.Null(_sdk.Card);
        Assert.Equal(["loaded", "opened", "impression", "paid 15000 USD", "reward", "closed"], _heard);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Unless_told_otherwise_a_card_closes_itself_only_where_there_is_no_window(bool headless, bool stillShowing)
    {
        // Null leaves the choice to the SDK, which closes the card by itself when headless and
        // otherwise leaves it to the player.
        _sdk.AutoCloseSeconds = null;
        _world.World.App.IsHeadless = headless;
        _sdk.Initialize(_ => { });
        AdsInterstitialAd ad = Load<AdsInterstitialAd>(AdsInterstitialAd.Load);
        ad.Show();
        Frames(1);
        // The two extra frames carry the count just past the headless delay, so a card still up
        // was not going to close on that timer.
        Frames((int)(AdsHouseSdk.HeadlessAutoCloseSeconds * 60f) + 2);
        Assert.Equal(stillShowing, _sdk.Card != null);
    }
}
