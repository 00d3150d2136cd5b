/*
 * Turns game values into event names, amounts and scores for AnalyticsSdk; progress and resource
 * reports also write a log line. The currency and item methods all end in Resource, and their
 * Reason overloads first turn the enum into text and then call the string overload. Level reports
 * share one piece of stored state, a time mark in Preferences: ProgressStart sets it, and
 * ProgressEnd measures from it and moves it. ProgressStart therefore has to come before the
 * matching complete or fail for the time to cover that attempt.
 */
using System.Globalization;
using Mowfield.Engine;
using Mowfield.Game.Core;
using Mowfield.Game.Platform;

namespace Mowfield.Game.Analytics;

/// <summary>Turns the game's levels, currencies, items and reasons into analytics events.</summary>
public static class VorelGA
{
    /// <summary>
    /// Preferences key of the time mark. ProgressStart and ProgressEnd must use the same key, or
    /// the measured time falls back to the default mark of 0.
    /// </summary>
    public const string PlaytimeKey = "PlaytimeGA";

    /// <summary>The device's clock and time zone; the process caches its zone, so tests set their own here.</summary>
    internal static TimeProvider Clock { get => GameState.Current.AnalyticsClock; set => GameState.Current.AnalyticsClock = value; }

    /// <summary>Reports the kind of network the device is on; an unknown kind reports nothing.</summary>
    public static void WebCondition()
    {
        string? condition = Application.InternetReachability switch
        {
            NetworkReachability.NotReachable => "NoInternet",
            NetworkReachability.ReachableViaCarrierDataNetwork => "CellularData",
            NetworkReachability.ReachableViaLocalAreaNetwork => "Wi-Fi",
            _ => null,
        };
        if (condition == null) return;
        AnalyticsSdk.NewDesignEvent(condition);
        Log.Info(condition);
    }

    /// <summary>Whole seconds from 1970-01-01 00:00 to now, both read as local time.</summary>
    public static void TimeStamp()
    {
        // The cast drops the fraction: 1970-01-02 00:00:00.9 on the local clock gives 86400. A
        // device two hours ahead of UTC reports 7200 more than Unix time.
        long t = (long)(Clock.GetLocalNow().DateTime - new DateTime(1970, 1, 1)).TotalSeconds;
        AnalyticsSdk.NewDesignEvent("TimeStamp", t);
        Log.Info("当前时间戳: " + t.ToString(CultureInfo.InvariantCulture));
    }

    public static void ProgressStart(int level)
    {
        // Level 3 is sent as "Level3", the same text ProgressEnd sends, so start and end carry one
        // name.
        AnalyticsSdk.NewProgressionEvent(AnalyticsProgressionStatus.Start, LevelText(level));
        // A second start before any end overwrites the mark, so the time counts from the latest
        // start.
        Preferences.SetFloat(PlaytimeKey, Time.Now);
        Log.Info(LevelText(level) + " Start");
    }

    /// <summary>
    /// Completing and failing differ only in the status sent and the log suffix; both send the
    /// elapsed time as the score.
    /// </summary>
    public static void ProgressComplete(int level) => ProgressEnd(level, AnalyticsProgressionStatus.Complete, " Complete");

    public static void ProgressFail(int level) => ProgressEnd(level, AnalyticsProgressionStatus.Fail, " Fail");

    /// <summary>
    /// The flow tells a gain from a spend. The amount is passed on unchanged and "+" appears only
    /// in the log, so callers give a positive amount for gains and spends alike.
    /// </summary>
    public static void CurrencyIncrease(Currency currency, int amount, string reason, string detail) =>
        Resource(AnalyticsResourceFlow.Source, CurrencyEnumToString(currency), amount, reason, detail, "+");

    /// <summary>
    /// Reason.DailyReward becomes the text "DailyReward"; the enum's number is not sent.
    /// </summary>
    public static void CurrencyIncrease(Currency currency, int amount, Reason reason, string detail) =>
        CurrencyIncrease(currency, amount, ReasonEnumToString(reason), detail);

    public static void CurrencyDecrease(Currency currency, int amount, string reason, string detail) =>
        Resource(AnalyticsResourceFlow.Sink, CurrencyEnumToString(currency), amount, reason, detail, "-");

    public static void CurrencyDecrease(Currency currency, int amount, Reason reason, string detail) =>
        CurrencyDecrease(currency, amount, ReasonEnumToString(reason), detail);

    /// <summary>
    /// An item takes the same path as a currency, its name filling Resource's currency argument.
    /// </summary>
    public static void ItemIncrease(GameItem item, int amount, string reason, string detail) =>
        Resource(AnalyticsResourceFlow.Source, ItemEnumToString(item), amount, reason, detail, "+");

    public static void ItemIncrease(GameItem item, int amount, Reason reason, string detail) =>
        ItemIncrease(item, amount, ReasonEnumToString(reason), detail);

    public static void ItemDecrease(GameItem item, int amount, string reason, string detail) =>
        Resource(AnalyticsResourceFlow.Sink, ItemEnumToString(item), amount, reason, detail, "-");

    public static void ItemDecrease(GameItem item, int amount, Reason reason, string detail) =>
        ItemDecrease(item, amount, ReasonEnumToString(reason), detail);

    public static void IndependentEventRecord(string eventDetailOne) =>
        AnalyticsSdk.NewDesignEvent(eventDetailOne);

    /// <summary>
    /// The parts become one name joined by colons: "Shop" and "Open" are sent as "Shop:Open". These
    /// overloads write no log line.
    /// </summary>
    public static void IndependentEventRecord(string eventDetailOne, string eventDetailTwo) =>
        AnalyticsSdk.NewDesignEvent(Join(eventDetailOne, eventDetailTwo));

    public static void IndependentEventRecord(string eventDetailOne, string eventDetailTwo, string eventDetailThree) =>
        AnalyticsSdk.NewDesignEvent(Join(eventDetailOne, eventDetailTwo, eventDetailThree));

    public static void IndependentEventRecord(string eventDetailOne, string eventDetailTwo, string eventDetailThree,
        string eventDetailFour) =>
        AnalyticsSdk.NewDesignEvent(Join(eventDetailOne, eventDetailTwo, eventDetailThree, eventDetailFour));

    public static void IndependentEventRecord(string eventDetailOne, string eventDetailTwo, string eventDetailThree,
        string eventDetailFour, string eventDetailFive) =>
        AnalyticsSdk.NewDesignEvent(Join(eventDetailOne, eventDetailTwo, eventDetailThree, eventDetailFour, eventDetailFive));

    /// <summary>
    /// A trailing float picks this group of overloads. It travels as the event's value and does not
    /// become part of the name.
    /// </summary>
    public static void IndependentEventRecord(string eventDetailOne, float numberToRecord) =>
        AnalyticsSdk.NewDesignEvent(eventDetailOne, numberToRecord);

    public static void IndependentEventRecord(string eventDetailOne, string eventDetailTwo, float numberToRecord) =>
        AnalyticsSdk.NewDesignEvent(Join(eventDetailOne, eventDetailTwo), numberToRecord);

    public static void IndependentEventRecord(string eventDetailOne, string eventDetailTwo, string eventDetailThree,
        float numberToRecord) =>
        AnalyticsSdk.NewDesignEvent(Join(eventDetailOne, eventDetailTwo, eventDetailThree), numberToRecord);

    public static void IndependentEventRecord(string eventDetailOne, string eventDetailTwo, string eventDetailThree,
        string eventDetailFour, float numberToRecord) =>
        AnalyticsSdk.NewDesignEvent(Join(eventDetailOne, eventDetailTwo, eventDetailThree, eventDetailFour), numberToRecord);

    public static void IndependentEventRecord(string eventDetailOne, string eventDetailTwo, string eventDetailThree,
        string eventDetailFour, string eventDetailFive, float numberToRecord) =>
        AnalyticsSdk.NewDesignEvent(Join(eventDetailOne, eventDetailTwo, eventDetailThree, eventDetailFour, eventDetailFive),
            numberToRecord);

    /// <summary>
    /// The member name itself is sent, so renaming a member changes the reported events. A value
    /// without a member comes out as its number, (Currency)9 as "9".
    /// </summary>
    public static string CurrencyEnumToString(Currency currency) => currency.ToString();

    public static string ItemEnumToString(GameItem item) => item.ToString();

    public static string ReasonEnumToString(Reason reason) => reason.ToString();

    private static void ProgressEnd(int level, AnalyticsProgressionStatus status, string logSuffix)
    {
        // A mark of 12.5 and a time of 75.2 give 62.7, sent as 62. With no mark stored, the score
        // is the whole of Time.Now.
        int score = (int)MathF.Floor(Time.Now - Preferences.GetFloat(PlaytimeKey, 0f));
        AnalyticsSdk.NewProgressionEvent(status, LevelText(level), "Time", score);
        // Moving the mark lets a retry that ends without a new ProgressStart count from this end,
        // not from the first start. It has to follow the score, which reads the old mark.
        Preferences.SetFloat(PlaytimeKey, Time.Now);
        Log.Info(LevelText(level) + logSuffix);
    }

    private static void Resource(AnalyticsResourceFlow flow, string currency, int amount, string reason, string detail, string sign)
    {
        AnalyticsSdk.NewResourceEvent(flow, currency, amount, reason, detail);
        // Logs for example "Coin+50" or "Coin-50".
        Log.Info(currency + sign + amount.ToString(CultureInfo.InvariantCulture));
    }

    private static string LevelText(int level) => "Level" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// An empty part still gets its colon, so "A", "" and "B" give "A::B".
    /// </summary>
    private static string Join(params string[] parts) => string.Join(":", parts);
}
