/*
 * Drives VorelGA, AnalyticsSdk and VorelAnalyticsManager in a TestWorld and checks what they leave
 * behind: JSON lines in analytics/events.jsonl under the save folder, and info lines in the
 * world's log. A test acts first and reads afterwards, because Events, Designs and Infos collect
 * what has been recorded up to the moment they are called. Tests that need events either call
 * AnalyticsSdk.Initialize themselves or add a VorelAnalyticsManager, which starts the service.
 * xUnit builds the class anew for each case, so the constructor gives each one its own world.
 */
using System.Text.Json.Nodes;
using Mowfield.Engine;
using Mowfield.Game.Analytics;
using Mowfield.Game.Platform;

namespace Mowfield.Game.Tests.Analytics;

public sealed class AnalyticsTests
{
    private readonly TestWorld _world;

    public AnalyticsTests()
    {
        _world = new TestWorld(content: false);
    }

    /// <summary>
    /// Parses the file afresh on each call, one JSON object to a line, in the order written. A
    /// missing file or a line that is not a JSON object throws, so something must have been
    /// recorded first.
    /// </summary>
    private List<JsonObject> Events() =>
        File.ReadAllLines(Path.Combine(_world.SaveDir, "analytics", "events.jsonl")).Select(l => (JsonObject)JsonNode.Parse(l)!).ToList();

    private List<string> Designs() =>
        Events().Where(e => (string)e["type"]! == "design").Select(e => (string)e["id"]!).ToList();

    private List<string> Infos() => _world.Lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Text).ToList();

    [Theory]
    [InlineData(NetworkReachability.NotReachable, "NoInternet")]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, "CellularData")]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, "Wi-Fi")]
    public void The_manager_starts_the_service_and_reports_the_network_then_a_timestamp_once(NetworkReachability network, string expected)
    {
        _world.World.App.InternetReachability = network;
        var manager = new SceneObject("VorelAnalyticsManager").AddComponent<VorelAnalyticsManager>();
        _world.Step(3);

        Assert.True(manager.SceneObject.KeepAcrossLoads);
        List<JsonObject> events = Events();
        // Only the first four events are pinned here, so later ones of other types do not matter.
        // The next check reads the whole file, and that is what proves the two design events come
        // once.
        Assert.Equal(new[] { "initialize", "session_start", "design", "design" }, events.Take(4).Select(e => (string)e["type"]!));
        Assert.Equal(new[] { expected, "TimeStamp" }, Designs());
        // Subtracting a plain 1970 date from the local time counts local seconds, not UTC ones.
        // The 300 seconds either way leave room for the time the test takes and for rounding of
        // the stored value.
        long now = (long)(DateTime.Now - new DateTime(1970, 1, 1)).TotalSeconds;
        Assert.InRange((double)events[3]["value"]!, now - 300, now + 300);
        Assert.Equal(expected, Infos()[0]);
        Assert.StartsWith("当前时间戳: ", Infos()[1]);
    }

    /// <summary>A device clock at a fixed instant in a time zone of its own.</summary>
    private sealed class DeviceClock(DateTimeOffset utcNow, TimeSpan zoneOffset) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => utcNow;

        /// <summary>
        /// A custom zone made this way has no daylight saving rules, so its offset is the same at
        /// any instant.
        /// </summary>
        public override TimeZoneInfo LocalTimeZone { get; } =
            TimeZoneInfo.CreateCustomTimeZone("device", zoneOffset, "device", "device");
    }

    [Theory]
    [InlineData(330)]
    [InlineData(-480)]
    [InlineData(0)]
    public void The_timestamp_counts_the_seconds_of_the_local_date_and_time_in_a_zone_away_from_utc(int zoneMinutes)
    {
        var utc = new DateTimeOffset(2026, 12, 24, 1, 30, 15, TimeSpan.Zero);
        VorelGA.Clock = new DeviceClock(utc, TimeSpan.FromMinutes(zoneMinutes));
        AnalyticsSdk.Initialize();
        VorelGA.TimeStamp();

        // The expected value is the UTC count shifted by the zone: 330 minutes add 19,800 seconds,
        // -480 take off 28,800, and 0 leaves it as it is.
        long expected = utc.ToUnixTimeSeconds() + zoneMinutes * 60L;
        Assert.Equal("当前时间戳: " + expected, Assert.Single(Infos(), l => l.StartsWith("当前时间戳: ", StringComparison.Ordinal)));
        JsonObject stamp = Assert.Single(Events(), e => (string?)e["id"] == "TimeStamp");
        // Floats of this size lie 128 apart, so the event is compared at float precision. The
        // exact second is proved by the log line above.
        Assert.Equal((float)expected, (float)(double)stamp["value"]!);
    }

    [Fact]
    public void Pause_resume_and_quit_report_play_time_and_close_and_open_the_tracking_period()
    {
        new SceneObject("VorelAnalyticsManager").AddComponent<VorelAnalyticsManager>();
        // At 60 frames a second, 150 steps are 2.5 seconds, which is reported as the whole number
        // 2.
        _world.Step(150);
        _world.World.RaiseApplicationPause(true);
        _world.World.RaiseApplicationPause(false);
        _world.World.RaiseApplicationQuit();

        // Skips the four start-up events and drops remote_config, leaving what pause, resume and
        // quit wrote. An event with an id reads as type:id=value, one without as its type alone.
        List<string> tail = Events().Skip(4).Where(e => (string)e["type"]! != "remote_config")
            .Select(e => (string)e["type"]! + (e["id"] is JsonNode id ? ":" + (string)id! + "=" + (float)e["value"]! : "")).ToList();
        // The pause gives the first two entries, the resume the third and the quit the last two.
        // Play time is 2 both times, as no frame passes in between and the pause does not set the
        // count back to zero.
        Assert.Equal(new[] { "design:Playtime=2", "session_end", "session_start", "design:Playtime=2", "session_end" }, tail);
    }

    [Fact]
    public void Progression_measures_the_game_time_since_the_last_start_in_whole_seconds()
    {
        AnalyticsSdk.Initialize();
        _world.Step(90);
        // No level was started, so the time runs from the beginning: 90 steps are 1.5 seconds,
        // reported as 1.
        VorelGA.ProgressComplete(2);
        VorelGA.ProgressStart(3);
        _world.Step(2562); // 42.7 seconds at 60 frames a second
        VorelGA.ProgressComplete(3);
        // Failing straight after the completion gives 0, so the 42 seconds already reported for
        // level 3 are not counted again.
        VorelGA.ProgressFail(4);

        List<JsonObject> progressions = Events().Where(e => (string)e["type"]! == "progression").ToList();
        // Joins only the keys an event has. A start carries no progression02 or score and reads
        // "Start Level3", while a completion has "Time" as progression02 and the seconds as score.
        Assert.Equal(
            new[] { "Complete Level2 Time 1", "Start Level3", "Complete Level3 Time 42", "Fail Level4 Time 0" },
            progressions.Select(e => string.Join(" ", new[] { "status", "progression01", "progression02", "score" }
                .Where(k => e.ContainsKey(k)).Select(k => e[k]!.ToString()))));
        Assert.Equal(new[] { "Level2 Complete", "Level3 Start", "Level3 Complete", "Level4 Fail" }, Infos());
    }

    [Fact]
    public void Resource_events_carry_currency_amount_reason_and_detail_and_log_the_change()
    {
        AnalyticsSdk.Initialize();
        // The reason may be free text, as here, or a Reason value, which is written by its name.
        // Either way it lands in itemType and the detail in itemId.
        VorelGA.CurrencyDecrease(Currency.Coin, 50, "shop", "x");
        VorelGA.CurrencyIncrease(Currency.Star, 3, Reason.LevelPassReward, "level");
        VorelGA.ItemIncrease(GameItem.Item004, 1, Reason.StorePurchase, "y");
        VorelGA.ItemDecrease(GameItem.Item011, 2, "use", "z");

        List<string> resources = Events().Where(e => (string)e["type"]! == "resource")
            .Select(e => $"{e["flow"]} {e["currency"]} {e["amount"]} {e["itemType"]} {e["itemId"]}").ToList();
        Assert.Equal(new[] { "Sink Coin 50 shop x", "Source Star 3 LevelPassReward level", "Source Item004 1 StorePurchase y", "Sink Item011 2 use z" }, resources);
        Assert.Equal(new[] { "Coin-50", "Star+3", "Item004+1", "Item011-2" }, Infos());
    }

    [Fact]
    public void Independent_events_join_their_parts_with_colons_and_log_nothing()
    {
        AnalyticsSdk.Initialize();
        VorelGA.IndependentEventRecord("a");
        VorelGA.IndependentEventRecord("a", "b", "c");
        VorelGA.IndependentEventRecord("a", "b", "c", "d", "e", 2.5f);
        Assert.Equal(new[] { "a", "a:b:c", "a:b:c:d:e" }, Designs());
        // 2.5 has an exact binary form, so it can be compared without a tolerance.
        Assert.Equal(2.5f, (float)Events().Last()["value"]!);
        Assert.Empty(Infos());
    }

    [Theory]
    [InlineData(101, "StorePurchase")]
    [InlineData(0, "DailyReward")]
    [InlineData(42, "42")]
    public void Reasons_read_as_their_names_or_their_digits(int value, string text)
    {
        // C# lets any integer be cast to an enum, so 42 is a legal Reason without a name and has
        // to come out as its digits.
        Assert.Equal(text, VorelGA.ReasonEnumToString((Reason)value));
        Assert.Equal("Flower", VorelGA.CurrencyEnumToString(Currency.Flower));
        Assert.Equal("11", VorelGA.ItemEnumToString((GameItem)11));
    }

    [Fact]
    public void Remote_values_are_read_after_start_and_announced_once()
    {
        Directory.CreateDirectory(_world.SaveDir);
        // One value is a JSON string and the other a number, to show that both are handed out as
        // strings.
        File.WriteAllText(Path.Combine(_world.SaveDir, "remote-config.json"), """{"INTER_ADS": "45.5", "FORCE_ADS": 90}""");
        int updates = 0;
        AnalyticsSdk.OnRemoteConfigsUpdated += () => updates++;
        AnalyticsSdk.Initialize();
        // The repeated call must not lead to a second announcement, which the count of 1 below
        // would reveal.
        AnalyticsSdk.Initialize();
        // The file already exists, but its values are not applied until the world steps, so the
        // caller's default comes back.
        Assert.Equal("7", AnalyticsSdk.GetRemoteConfigsValueAsString("INTER_ADS", "7"));

        _world.Step(2);

        Assert.Equal(1, updates);
        Assert.Equal("45.5", AnalyticsSdk.GetRemoteConfigsValueAsString("INTER_ADS", "7"));
        Assert.Equal("90", AnalyticsSdk.GetRemoteConfigsValueAsString("FORCE_ADS", "60"));
        // This key is not in the file, so the default stands even after the update.
        Assert.Equal("3", AnalyticsSdk.GetRemoteConfigsValueAsString("START_ADS_LV", "3"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("[1, 2")]
    public void Without_a_readable_remote_file_the_defaults_stand_and_the_update_is_still_announced(string? content)
    {
        Directory.CreateDirectory(_world.SaveDir);
        // Null stands for no file at all, while the other case writes JSON that breaks off in the
        // middle.
        if (content != null) File.WriteAllText(Path.Combine(_world.SaveDir, "remote-config.json"), content);
        int updates = 0;
        AnalyticsSdk.OnRemoteConfigsUpdated += () => updates++;
        AnalyticsSdk.Initialize();
        _world.Step(2);
        Assert.Equal(1, updates);
        Assert.Equal("30", AnalyticsSdk.GetRemoteConfigsValueAsString("AFK_ADS", "30"));
        // A missing file is normal and logs no error. An unreadable one logs exactly one.
        Assert.Equal(content == null ? 0 : 1, _world.Errors.Count());
    }

    /// <summary>
    /// An ad whose revenue event the test raises by hand. The handlers run on the thread that calls
    /// Pay, and without a subscriber Pay does nothing.
    /// </summary>
    private sealed class PaidAd : IAnalyticsImpressionSource
    {
        public event Action<long, string>? ImpressionPaid;
        public void Pay(long micros, string currency) => ImpressionPaid?.Invoke(micros, currency);
    }

    [Fact]
    public async Task Ad_events_and_impression_revenue_are_recorded_from_any_thread()
    {
        AnalyticsSdk.Initialize();
        var ad = new PaidAd();
        AnalyticsSdk.SubscribeImpressionRevenue("unit-1", ad);
        // Runs both calls on a pool thread. Awaiting it makes them finish before the file is read
        // and brings any exception back into the test.
        await Task.Run(() =>
        {
            AnalyticsSdk.NewAdEvent(AnalyticsAdAction.FailedShow, AnalyticsAdType.RewardedVideo, "admob", "Revive");
            ad.Pay(1500, "USD");
        });

        JsonObject adEvent = Events().Single(e => (string)e["type"]! == "ad");
        Assert.Equal("FailedShow RewardedVideo admob Revive", $"{adEvent["action"]} {adEvent["adType"]} {adEvent["sdk"]} {adEvent["placement"]}");
        JsonObject impression = Events().Single(e => (string)e["type"]! == "impression");
        Assert.Equal("unit-1 1500 USD", $"{impression["adUnitId"]} {impression["revenueMicros"]} {impression["currency"]}");
    }
}
