/*
 * Checks what an ad payment sends to the Java tracker and how the advertising id is found.
 * FakeJava stands in for the Android bridge: it answers the few expected calls, throws on others,
 * and records the tracker's arguments as text. AndroidRig installs it and waits for the ads, and
 * by then the banner has already paid once. Desktop runs and a tracker that fails to start cover
 * the paths without a working bridge.
 */
using Mowfield.Engine;
using Mowfield.Game.Ads;
using Mowfield.Game.Platform;

namespace Mowfield.Game.Tests.Ads;

public sealed class RevenueTrackingTests
{
    /// <summary>A Java side that records what crosses it.</summary>
    private sealed class FakeJava : JavaBridge
    {
        /// <summary>
        /// The list also serves as the lock for itself and for both counters, so that calls may
        /// come from different threads.
        /// </summary>
        public readonly List<string> Sent = new();
        public string? AdvertisingId = "ad-id-42";
        public bool HasInfo = true;
        public bool TrackerFails;
        public int Opened;
        public int Released;

        public override JavaBridgeClass OpenClass(string className)
        {
            lock (Sent) Opened++;
            return new FakeClass(this, className);
        }

        private sealed class FakeClass(FakeJava java, string name) : JavaBridgeClass
        {
            /// <summary>
            /// The id lookup is answered only when its single argument is the activity object, so
            /// passing anything else fails as an unexpected call.
            /// </summary>
            public override JavaBridgeObject? CallStaticObject(string method, params object?[] args) => (name, method) switch
            {
                (TrackBridge.TrackerClassName, "instance") when java.TrackerFails => throw new InvalidOperationException("no tracker in this build"),
                (TrackBridge.TrackerClassName, "instance") => new FakeObject(java, "tracker"),
                (AdsContr.AdvertisingIdClientClass, "getAdvertisingIdInfo") when args is [FakeObject { Kind: "activity" }] =>
                    java.HasInfo ? new FakeObject(java, "info") : null,
                _ => throw new InvalidOperationException($"unexpected static call {name}.{method}"),
            };

            public override JavaBridgeObject? GetStaticObject(string field) =>
                (name, field) == (AdsContr.PlayerClassName, AdsContr.PlayerActivityField)
                    ? new FakeObject(java, "activity")
                    : throw new InvalidOperationException($"unexpected field {name}.{field}");

            /// <summary>
            /// Tests compare Released with Opened to see that each opened class was disposed.
            /// </summary>
            public override void Dispose()
            {
                lock (java.Sent) java.Released++;
            }
        }

        private sealed class FakeObject(FakeJava java, string kind) : JavaBridgeObject
        {
            public string Kind { get; } = kind;

            public override void Call(string method, params object?[] args)
            {
                Assert.Equal(("tracker", "trackAdExposeRevenue"), (Kind, method));
                // The runtime type is recorded with the value, because a Java method is chosen by
                // its argument types and an Int64 would not match an int.
                lock (java.Sent) java.Sent.Add(string.Join("|", args.Select(a => $"{a?.GetType().Name}:{a}")));
            }

            public override string? CallString(string method, params object?[] args)
            {
                Assert.Equal(("info", "getId"), (Kind, method));
                return java.AdvertisingId;
            }
        }
    }

    private static (AdsRig Rig, FakeJava Java) AndroidRig(long micros, string currency, Action<FakeJava>? setUp = null)
    {
        var java = new FakeJava();
        // The fake is adjusted before the rig exists, so start-up already sees the changed id or
        // missing info.
        setUp?.Invoke(java);
        var rig = new AdsRig(prepareSdk: sdk =>
        {
            // Platform, bridge and paid value are set while the SDK is being prepared, before
            // UntilReady lets the banner load and pay.
            World.Current.App.Platform = RuntimePlatform.Android;
            JavaBridge.Current = java;
            sdk.PaidValue = _ => new AdsAdValue(micros, currency);
        });
        rig.UntilReady();
        return (rig, java);
    }

    /// <summary>
    /// Micro units are cut to their low 32 bits: 0x1_0000_05DC is 4294968796, or 2^32 + 1500, and
    /// arrives as 1500. USD is relabelled Micro_USD, while EUR passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData(1500L, "USD", "Int32:1500|String:Micro_USD")]
    [InlineData(1500L, "EUR", "Int32:1500|String:EUR")]
    [InlineData(0x1_0000_05DCL, "USD", "Int32:1500|String:Micro_USD")]
    public void A_paid_banner_sends_its_micro_units_with_the_currency_label(long micros, string currency, string amountAndLabel)
    {
        (AdsRig rig, FakeJava java) = AndroidRig(micros, currency);
        Assert.Equal("String:" + AdsContr.TrackAppId + "|String:ad-id-42|" + amountAndLabel, Assert.Single(java.Sent));
        // This line is written at error level on a successful report too, so it does not mean that
        // sending failed.
        Assert.Contains("Halvex.TrackAdExposeRevenue", rig.Errors());
        Assert.Equal(java.Opened, java.Released);
    }

    [Theory]
    [InlineData("interstitial", "Interstitial ad paid 2200 USD.")]
    [InlineData("rewarded", "Rewarded ad paid 2200 USD.")]
    [InlineData("app open", "App open ad paid 2200 USD.")]
    public void Every_paid_full_screen_ad_is_reported_and_logged(string format, string paidLine)
    {
        (AdsRig rig, FakeJava java) = AndroidRig(2200, "USD");
        rig.Show(format);
        rig.Frame();
        rig.ClickClose();
        rig.Settle();
        Assert.True(rig.Logged(paidLine));
        // The banner's and this ad's.
        Assert.Equal(2, java.Sent.Count);
    }

    /// <summary>
    /// An info object with an empty or null id gives none; no info object at all gives DEFAULT,
    /// whatever the id is set to.
    /// </summary>
    [Theory]
    [InlineData("", true, "none")]
    [InlineData(null, true, "none")]
    [InlineData("ignored", false, "DEFAULT")]
    public void Without_an_advertising_id_the_report_says_none_or_default(string? id, bool hasInfo, string sent)
    {
        (AdsRig rig, FakeJava java) = AndroidRig(1500, "USD", j =>
        {
            j.AdvertisingId = id;
            j.HasInfo = hasInfo;
        });
        // The id is the second field of the record, and the second split drops its type prefix, so
        // String:none gives none.
        Assert.Equal(sent, Assert.Single(java.Sent).Split('|')[1].Split(':')[1]);
        Assert.Equal(sent, rig.Ads.GetGAID());
    }

    [Fact]
    public void On_the_desktop_there_is_no_bridge_and_every_report_stops_at_its_error_line()
    {
        var rig = new AdsRig();
        rig.UntilReady();
        Assert.Equal("DEFAULT", rig.Ads.GetGAID());
        // The comparison ignores case because the second line contains revenue only in lower case.
        Assert.Equal(["Halvex.TrackAdExposeRevenue", "TrackBridge: the tracking bridge object is null, revenue not sent"],
            rig.Errors().Where(e => e.Contains("Revenue", StringComparison.OrdinalIgnoreCase)));
    }

    [Fact]
    public void A_failing_tracker_start_releases_its_class_and_reaches_the_controller_creation()
    {
        var java = new FakeJava { TrackerFails = true };
        var world = new TestWorld(content: false);
        world.World.App.Platform = RuntimePlatform.Android;
        JavaBridge.Current = java;
        // Build records the exception in the world instead of throwing it here, so the test can go
        // on to check the state left behind.
        world.World.Build(() => new SceneObject("AdsContr").AddComponent<AdsContr>());
        // The tracker class was opened once and released once although the call on it threw.
        Assert.Equal((1, 1), (java.Opened, java.Released));
        Assert.Contains(world.World.Exceptions, e => e.Contains("no tracker in this build"));
        Assert.Null(AdsContr.INSTANCE);
    }
}
