using Mowfield.Engine;
using Mowfield.Engine.Hosting;
using Mowfield.Game.Platform;

namespace Mowfield.Game.DesktopSdk;

/// <summary>
/// The desktop's ads SDK: house ads drawn by the game's own engine. Work that touches the scene
/// runs on the main thread in the SDK's frame step (<see cref="AdsHouseJobs"/>); banners are kept
/// by <see cref="AdsHouseBanners"/>, full-screen cards here. Completions and notifications are
/// delivered on <see cref="AdsCallbackThread"/>, at once or, when
/// <see cref="DeliverAtFrameBoundaries"/> is set, only when <see cref="WaitForCallbacks"/> lets
/// them through between frames. While a full-screen card shows, the SDK is the world's modal
/// layer, so the game's frames stop and only the card runs.
/// </summary>
public sealed class AdsHouseSdk : AdsSdk, IModalLayer, IDisposable
{
    public const string AdapterClassName = "Mowfield.HouseAds.HouseAdapter";

    private readonly object _gate = new();
    private readonly AdsCallbackThread _callbacks = new();
    private readonly AdsHouseJobs _jobs = new();
    private readonly AdsHouseBanners _banners;
    private readonly HashSet<AdsFullScreenAd> _ready = new();
    private Action<AdsAppState>? _appStateChanged;
    private AdsHouseRunner? _runner;
    private AdsHouseCard? _card;
    private bool _failLoads;
    private int _responses;

    public AdsHouseSdk()
    {
        _banners = new AdsHouseBanners(this, _jobs, _callbacks);
    }

    public override event Action<AdsAppState>? AppStateChanged
    {
        add
        {
            Attach();
            lock (_gate) _appStateChanged += value;
        }
        remove
        {
            lock (_gate) _appStateChanged -= value;
        }
    }

    /// <summary>Seconds from <see cref="Initialize"/> to its completion.</summary>
    public float InitDelay { get; set; } = 0.5f;

    /// <summary>Seconds from a load request to its answer.</summary>
    public float LoadDelay { get; set; } = 0.25f;

    /// <summary>Seconds a rewarded card counts down before it grants its reward.</summary>
    public float RewardSeconds { get; set; } = 5f;

    /// <summary>Card time after which a card closes itself in a run without a window, unless set otherwise.</summary>
    public const float HeadlessAutoCloseSeconds = 1f;

    /// <summary>
    /// Seconds after which a card closes itself (a rewarded one counted from its reward), for runs
    /// with nobody to press its close button; 0 leaves every card to the player. Unset: one second
    /// in a headless run, so that it cannot be held forever, and never in a window.
    /// </summary>
    public float? AutoCloseSeconds { get; set; }

    /// <summary>Every load answers with a no-fill error (also set by the options file).</summary>
    public bool FailLoads
    {
        get { lock (_gate) return _failLoads; }
        set { lock (_gate) _failLoads = value; }
    }

    /// <summary>What each paid notification reports, by format (small amounts in micro US dollars).</summary>
    public Func<AdsFormat, AdsAdValue> PaidValue { get; set; } = DefaultPaidValue;

    public int CallbackThreadId => _callbacks.ManagedThreadId;

    /// <summary>The full-screen card showing now (main thread).</summary>
    public AdsHouseCard? Card => _card;

    public bool IsShowing => _card != null;

    Canvas? IModalLayer.Canvas => _card?.Canvas;

    /// <summary>The banner strips on screen or hidden (main thread).</summary>
    public IEnumerable<AdsHouseBannerStrip> BannerStrips => _banners.Strips;

    /// <summary>Where the SDK's strips and cards hang in the world, once attached.</summary>
    internal Transform? RunnerTransform => _runner?.Transform;

    /// <summary>
    /// Holds completions and notifications back until <see cref="WaitForCallbacks"/>, so that each
    /// is delivered at a fixed frame boundary and a seeded run repeats itself.
    /// </summary>
    public bool DeliverAtFrameBoundaries
    {
        get => _callbacks.Holding;
        set => _callbacks.Holding = value;
    }

    /// <summary>
    /// Delivers every completion and notification posted so far and waits for them (main thread,
    /// between frames); what failed on the SDK's thread is reported to the world.
    /// </summary>
    public bool WaitForCallbacks(TimeSpan timeout)
    {
        _callbacks.Release();
        bool idle = _callbacks.WaitIdle(timeout);
        ReportThreadFailures();
        return idle;
    }

    public override void Initialize(Action<AdsInitStatus> onComplete)
    {
        Attach();
        var adapters = new Dictionary<string, AdsAdapterStatus>
        {
            [AdapterClassName] = new(AdsAdapterState.Ready, "House ads are ready.", (int)(InitDelay * 1000f)),
        };
        var status = new AdsInitStatus(adapters);
        Schedule(InitDelay, () => _callbacks.Post(() => onComplete(status)));
    }

    public override AdsBannerView CreateBanner(string adUnitId, AdsAdSize size, AdsBannerPosition position)
    {
        var view = new AdsBannerView(this, adUnitId, size, position);
        _banners.Add(view);
        return view;
    }

    public override void LoadInterstitial(string adUnitId, AdsRequest request, Action<AdsInterstitialAd?, AdsError?> onLoaded) =>
        LoadFullScreen(() => new AdsInterstitialAd(this, adUnitId, NextResponse()), onLoaded);

    public override void LoadRewarded(string adUnitId, AdsRequest request, Action<AdsRewardedAd?, AdsError?> onLoaded) =>
        LoadFullScreen(() => new AdsRewardedAd(this, adUnitId, NextResponse()), onLoaded);

    public override void LoadAppOpen(string adUnitId, AdsRequest request, Action<AdsAppOpenAd?, AdsError?> onLoaded) =>
        LoadFullScreen(() => new AdsAppOpenAd(this, adUnitId, NextResponse()), onLoaded);

    public override void OpenAdInspector(Action<AdsError?> onClosed)
    {
        Schedule(0f, () =>
        {
            if (_card != null || _runner == null)
            {
                _callbacks.Post(() => onClosed(new AdsError(1, "The ad inspector cannot open now.")));
                return;
            }
            _card = new AdsHouseCard(_runner.Transform, null, "House ads", InspectorText(), 0f, () =>
            {
                CloseCard();
                _callbacks.Post(() => onClosed(null));
            }, () => { }, () => { });
        });
    }

    internal override void LoadBanner(AdsBannerView view, AdsRequest request) => _banners.Load(view);

    internal override void SetBannerVisible(AdsBannerView view, bool visible) => _banners.SetVisible(view, visible);

    internal override void DestroyBanner(AdsBannerView view) => _banners.Destroy(view);

    internal override bool CanShow(AdsFullScreenAd ad)
    {
        lock (_gate) return _ready.Contains(ad);
    }

    internal override void Show(AdsFullScreenAd ad, Action<AdsReward>? onReward)
    {
        bool showable;
        lock (_gate) showable = _ready.Remove(ad);
        if (!showable)
        {
            _callbacks.Post(() => ad.RaiseFailed(new AdsError(2, "The ad has already been shown or was destroyed.")));
            return;
        }
        Schedule(0f, () => OpenCard(ad, onReward));
    }

    internal override void Destroy(AdsFullScreenAd ad)
    {
        lock (_gate) _ready.Remove(ad);
    }

    /// <summary>The SDK's frame on the main thread: due work runs, then the card counts down.</summary>
    public void Step(float deltaTime)
    {
        ReportThreadFailures();
        _jobs.Step(deltaTime);
        if (_card != null && _card.Step(deltaTime, AutoClose())) _card.CloseButton.Click();
    }

    public void StepModal(float deltaTime) => Step(deltaTime);

    /// <summary>Stops the callback thread and removes the SDK's objects from the world (main thread).</summary>
    public void Dispose()
    {
        GC.SuppressFinalize(this);
        _callbacks.Dispose();
        if (_runner is { IsDestroyed: false } runner)
        {
            if (runner.SceneObject.World.ModalLayer == this) runner.SceneObject.World.ModalLayer = null;
            SceneObject.Destroy(runner.SceneObject);
        }
        _runner = null;
        _card = null;
    }

    // An SDK let go with its world, never disposed, must not leave its thread waiting for ever.
    ~AdsHouseSdk() => _callbacks.Dispose();

    // A listener that threw on the SDK's thread is a fault of the frame that reads it, as one in a behaviour would be.
    private void ReportThreadFailures()
    {
        if (_runner is not { IsDestroyed: false } runner) return;
        while (_callbacks.TryTakeFailure(out Exception? failure)) runner.SceneObject.World.ReportException(failure!, "ads SDK thread");
    }

    private float AutoClose() =>
        AutoCloseSeconds ?? (_runner is { IsDestroyed: false } runner && runner.SceneObject.World.App.IsHeadless ? HeadlessAutoCloseSeconds : 0f);

    internal void RaiseAppState(AdsAppState state)
    {
        Action<AdsAppState>? handlers;
        lock (_gate) handlers = _appStateChanged;
        if (handlers != null) _callbacks.Post(() => handlers(state));
    }

    private void Attach()
    {
        World world = World.Current;
        if (_runner is { IsDestroyed: false } && _runner.SceneObject.World == world) return;
        var obj = new SceneObject("HouseAds");
        obj.KeepAcrossLoads = true;
        _runner = obj.AddComponent<AdsHouseRunner>();
        _runner.Sdk = this;
        world.ModalLayer = this;
        ReadOptions();
    }

    private void ReadOptions()
    {
        string path = Path.Combine(Application.PersistentDataPath, AdsHouseOptions.FileName);
        if (!File.Exists(path)) return;
        try
        {
            AdsHouseOptions options = JsonMapper.FromJson<AdsHouseOptions>(FileRequest.ReadText(path));
            if (options.failLoads) FailLoads = true;
            if (options.autoCloseSeconds > 0f) AutoCloseSeconds = options.autoCloseSeconds;
        }
        catch (Exception ex) when (ex is IOException or FormatException or UnauthorizedAccessException)
        {
            Log.Error("house ads options not read from " + path + ": " + ex.Message);
        }
    }

    private void LoadFullScreen<T>(Func<T> make, Action<T?, AdsError?> onLoaded) where T : AdsFullScreenAd
    {
        Schedule(LoadDelay, () =>
        {
            if (FailLoads)
            {
                _callbacks.Post(() => onLoaded(null, NoFill()));
                return;
            }
            T ad = make();
            lock (_gate) _ready.Add(ad);
            _callbacks.Post(() => onLoaded(ad, null));
        });
    }

    private void OpenCard(AdsFullScreenAd ad, Action<AdsReward>? onReward)
    {
        if (_card != null || _runner == null)
        {
            _callbacks.Post(() => ad.RaiseFailed(new AdsError(4, "Another full-screen ad is showing.")));
            return;
        }
        (string headline, string body) = ad.Format switch
        {
            AdsFormat.Rewarded => ("Watch to earn your reward", "Stay on this card until the countdown ends."),
            AdsFormat.AppOpen => ("Welcome back to Mowfield!", "Your mower is waiting on the lawn."),
            _ => ("Mowfield Pro Blades", "Cut wider, carry more, sell faster."),
        };
        float rewardSeconds = ad.Format == AdsFormat.Rewarded ? RewardSeconds : 0f;
        _card = new AdsHouseCard(_runner.Transform, ad, headline, body, rewardSeconds,
            () =>
            {
                CloseCard();
                _callbacks.Post(ad.RaiseClosed);
            },
            () => _callbacks.Post(ad.RaiseClicked),
            () => _callbacks.Post(() => onReward?.Invoke(new AdsReward(1, "Reward"))));
        _callbacks.Post(ad.RaiseOpened);
        _callbacks.Post(ad.RaiseImpression);
        AdsAdValue paid = PaidValue(ad.Format);
        ad.RaiseImpressionPaid(paid);
        _callbacks.Post(() => ad.RaisePaid(paid));
    }

    private void CloseCard()
    {
        _card?.Remove();
        _card = null;
    }

    private void Schedule(float delay, Action run) => _jobs.Schedule(delay, run);

    private AdsResponseInfo NextResponse() =>
        new("house-" + Interlocked.Increment(ref _responses).ToString(System.Globalization.CultureInfo.InvariantCulture), AdapterClassName);

    internal static AdsError NoFill() => new(3, "No fill: house ads are set to fail their loads.");

    private static AdsAdValue DefaultPaidValue(AdsFormat format) => new(format switch
    {
        AdsFormat.Banner => 1200,
        AdsFormat.Interstitial => 8500,
        AdsFormat.Rewarded => 15000,
        _ => 5000,
    }, "USD");

    private string InspectorText()
    {
        lock (_gate)
        {
            return "Adapter " + AdapterClassName + "\nReady ads: " + _ready.Count + ", banners: " + _banners.Count +
                   "\nLoads " + (_failLoads ? "fail (no fill)" : "succeed");
        }
    }
}
