/*
 * Checks the three effects of a sale: popups over the mower, coins flying to the coin icon, and
 * the running total. GOLD_ADD shows a popup and raises the total, and GOLD_ADD_STOP ends the sale;
 * the flying coins are started directly through FlyToUI. Popups and coins come from pools whose
 * objects are hidden and reused, so several tests check that a second use starts from a clean
 * state. Timing is counted in frames at 30 a second, which makes half a second 15 frames.
 */
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Core;
using Mowfield.Game.Hud;

namespace Mowfield.Game.Tests.Hud;

public sealed class CoinEffectTests
{
    /// <summary>
    /// Lists the pool's children in sibling order, hidden ones included. Every call takes a new
    /// snapshot, so a popup added to the pool later is found only by calling again.
    /// </summary>
    private static List<SceneObject> Popups(HudFixture f)
    {
        SceneObject pool = f.Get(HudPaths.AddGoldPool);
        var list = new List<SceneObject>();
        for (int i = 0; i < pool.Transform.ChildCount; i++) list.Add(pool.Transform.GetChild(i).SceneObject);
        return list;
    }

    [Fact]
    public void Twenty_gold_in_half_a_second_show_all_pooled_popups_and_a_twenty_first_makes_a_new_one()
    {
        var f = HudFixture.Create();
        Assert.Equal(20, Popups(f).Count);
        Assert.All(Popups(f), p => Assert.False(p.ActiveSelf));

        EventManager.EventTrigger(EventsType.GOLD_ADD);
        Assert.True(Popups(f)[0].ActiveSelf);
        // No frame runs between these events, so no popup times out and returns to the pool; the
        // twenty-first event therefore finds none free and must add one at index 20.
        for (int i = 1; i < 20; i++) EventManager.EventTrigger(EventsType.GOLD_ADD);
        Assert.All(Popups(f), p => Assert.True(p.ActiveSelf));

        EventManager.EventTrigger(EventsType.GOLD_ADD);
        Assert.Equal(21, Popups(f).Count);
        Assert.True(Popups(f)[20].ActiveSelf);
    }

    /// <summary>A source whose whole-number draws are always its lowest or its highest.</summary>
    private sealed class EdgeSource(bool highest) : System.Random
    {
        /// <summary>
        /// The upper bound of Next is exclusive, so the highest possible draw is one below it:
        /// bounds of -50 and 51 give -50 or 50.
        /// </summary>
        public override int Next(int minValue, int maxValue) => highest ? maxValue - 1 : minValue;
    }

    [Theory]
    [InlineData(false, -50f)]
    [InlineData(true, 50f)]
    public void A_popups_sideways_offset_can_be_either_end_of_its_range(bool highest, float offset)
    {
        var f = HudFixture.Create();
        // Replaced after the HUD is built but before the event, because the offset is drawn when
        // the popup is shown.
        f.T.World.RandomSource = new EdgeSource(highest);
        EventManager.EventTrigger(EventsType.GOLD_ADD);
        Assert.Equal(offset, Popups(f)[0].GetComponent<AddGoldAni>()!.randPos.X);
    }

    [Fact]
    public void A_popup_shows_for_half_a_second_at_a_sideways_offset_within_range()
    {
        var f = HudFixture.Create();
        for (int i = 0; i < 20; i++)
        {
            EventManager.EventTrigger(EventsType.GOLD_ADD);
            AddGoldAni ani = Popups(f)[i].GetComponent<AddGoldAni>()!;
            Assert.InRange(ani.randPos.X, -AddGoldAni.range, AddGoldAni.range);
            Assert.Equal(0f, ani.randPos.Y);
            Assert.Equal(0f, ani.randPos.Z);
            Assert.Equal(new Vector2(ani.randPos.X, 0f), Popups(f)[i].GetComponent<RectTransform>()!.AnchoredPosition);
        }
        // After 15 frames the popup is still up; two more carry it past its half second. All
        // twenty were shown without a frame between them, so they expire together.
        f.T.Step(15);
        Assert.True(Popups(f)[0].ActiveSelf);
        f.T.Step(2);
        Assert.All(Popups(f), p => Assert.False(p.ActiveSelf));
    }

    [Fact]
    public void The_pool_follows_the_mower_until_the_stop_and_then_stays_where_it_is()
    {
        var f = HudFixture.Create();
        RectTransform pool = f.Get<RectTransform>(HudPaths.AddGoldPool);
        // Worked out anew on each call, so it gives the mower's place at that moment and not where
        // it stood at the start.
        Vector2 Screen()
        {
            Vector3 s = Camera.Main!.WorldToScreenPoint(f.Mower.Transform.Position);
            return new Vector2(s.X, s.Y);
        }

        EventManager.EventTrigger(EventsType.GOLD_ADD);
        f.T.Step();
        HudFixture.Near(Screen(), pool.Position);
        f.Mower.Transform.Position = new Vector3(2f, 0f, 1f);
        f.T.Step();
        HudFixture.Near(Screen(), pool.Position);

        EventManager.EventTrigger(EventsType.GOLD_ADD_STOP);
        // Captured before the mower moves, so an unchanged pool shows that the stop ended the
        // following. The popup itself stays up, since the stop does not cut its time short and
        // only three frames have passed.
        Vector2 held = pool.Position;
        f.Mower.Transform.Position = new Vector3(-3f, 0f, 0f);
        f.T.Step();
        Assert.Equal(held, pool.Position);
        Assert.True(Popups(f)[0].ActiveSelf);
    }

    /// <summary>
    /// Three coins at 30 frames a second: they leave at frames 0, 6 and 12 and each flies for 3
    /// frames. The checks look at frame 0 (one flying), 3 (landed), 6 (second one leaving) and 18
    /// (all landed).
    /// </summary>
    [Theory]
    [InlineData(false, "SellPoint")]
    [InlineData(true, "GoldObj")]
    public void Flying_coins_leave_one_every_fifth_of_a_second_from_the_sale_and_land_on_the_coin_icon(bool fromGold, string source)
    {
        var f = HudFixture.Create();
        SceneObject flyObj = f.Get(HudPaths.FlyToUI);
        FlyToUI fly = flyObj.GetComponent<FlyToUI>()!;
        Vector3 start = Camera.Main!.WorldToScreenPoint(SceneObject.FindWithTag(source)!.Transform.Position);
        Vector2 aim = f.Get<RectTransform>(HudPaths.CoinIcon).Position;
        List<SceneObject> Flying() => Enumerable.Range(0, flyObj.Transform.ChildCount)
            .Select(i => flyObj.Transform.GetChild(i).SceneObject).Where(o => o.ActiveSelf).ToList();

        fly.AddGold(3, fromGold);
        SceneObject coin = Assert.Single(Flying());
        Assert.NotNull(coin.GetComponent<GoldCoin>());
        Vector2 at = coin.GetComponent<RectTransform>()!.Position;
        HudFixture.Near(new Vector2(start.X, start.Y), at);

        f.T.Step(3);
        Assert.Empty(Flying());
        // A landed coin is hidden where it arrived, so its last position can still be read.
        HudFixture.Near(aim, coin.GetComponent<RectTransform>()!.Position);
        f.T.Step(3);
        Assert.Single(Flying());
        f.T.Step(12);
        Assert.Empty(Flying());
        // The pool still holds its 20 coins, so none was created or destroyed for the flights.
        Assert.Equal(20, flyObj.Transform.ChildCount);
    }

    [Fact]
    public void A_coin_borrowed_from_the_pool_and_given_back_flies_again_from_under_the_effect_at_its_own_size()
    {
        var f = HudFixture.Create();
        SceneObject flyObj = f.Get(HudPaths.FlyToUI);
        FlyToUI fly = flyObj.GetComponent<FlyToUI>()!;
        SceneObject coin = fly.GetFromPool()!;
        RectTransform rect = coin.GetComponent<RectTransform>()!;
        // Measured before the coin is borrowed away, as the size it must fly at later.
        Vector2 size = rect.ScreenRect.Size;
        var elsewhere = new SceneObject("elsewhere");
        elsewhere.Transform.SetParent(f.Canvas.Transform, keepWorld: false);
        elsewhere.AddComponent<RectTransform>();
        elsewhere.Transform.LocalScale = new Vector3(2f);
        coin.SetActive(true);
        // With keepWorld false the coin takes on its new parent's doubled scale. If it were reused
        // without going back under the effect, it would fly at the wrong size.
        coin.Transform.SetParent(elsewhere.Transform, keepWorld: false);

        fly.ReleaseToPool(coin);
        Assert.False(coin.ActiveSelf);
        fly.AddGold(1, bGold: false);
        Assert.True(coin.ActiveSelf);
        Assert.Same(flyObj.Transform, coin.Transform.Parent);
        HudFixture.Near(size, rect.ScreenRect.Size);
        f.T.Step(3);
        Assert.False(coin.ActiveSelf);
    }

    [Fact]
    public void A_popup_shown_by_hand_after_its_half_second_stays_until_hidden()
    {
        var f = HudFixture.Create();
        EventManager.EventTrigger(EventsType.GOLD_ADD);
        SceneObject popup = Popups(f)[0];
        AddGoldAni ani = popup.GetComponent<AddGoldAni>()!;
        f.T.Step(17);
        Assert.False(popup.ActiveSelf);

        ani.BeShow(true);
        // Twenty frames are longer than the 15 of a popup raised by an event, so showing by hand
        // must not start that timer.
        f.T.Step(20);
        Assert.True(popup.ActiveSelf);
        ani.BeShow(false);
        Assert.False(popup.ActiveSelf);
    }

    [Fact]
    public void A_popup_floats_up_and_fades_while_it_shows_and_starts_low_again_next_time()
    {
        var f = HudFixture.Create();
        EventManager.EventTrigger(EventsType.GOLD_ADD);
        SceneObject popup = Popups(f)[0];
        RectTransform rise = popup.Find("rise")!.GetComponent<RectTransform>()!;
        CanvasGroup fade = popup.Find("rise")!.GetComponent<CanvasGroup>()!;
        // Read before any frame has run, so it is the height the popup must return to on its next
        // use.
        float start = rise.AnchoredPosition.Y;
        f.T.Step(12);
        Assert.True(rise.AnchoredPosition.Y > start + 50f);
        Assert.True(fade.Alpha < 0.9f);
        // That makes 18 frames, past the popup's 15, so it is hidden and free; the next event
        // takes the same one and must reset height and opacity at once, without waiting for a
        // frame.
        f.T.Step(6);
        Assert.False(popup.ActiveSelf);

        EventManager.EventTrigger(EventsType.GOLD_ADD);
        Assert.True(popup.ActiveSelf);
        Assert.Equal(start, rise.AnchoredPosition.Y);
        Assert.Equal(1f, fade.Alpha);
    }

    [Fact]
    public void Popups_shown_together_fan_out_as_they_rise_instead_of_stacking()
    {
        var f = HudFixture.Create();
        for (int i = 0; i < 6; i++) EventManager.EventTrigger(EventsType.GOLD_ADD);
        List<RectTransform> rises = Popups(f).Where(p => p.ActiveSelf).Select(p => p.Find("rise")!.GetComponent<RectTransform>()!).ToList();
        Assert.Equal(6, rises.Count);
        // The distance on screen between the leftmost and rightmost popup. If it is 80 at the
        // start, it must be over 200 after 12 frames.
        float Spread() => rises.Max(r => r.Position.X) - rises.Min(r => r.Position.X);
        float atStart = Spread();
        f.T.Step(12);
        Assert.True(Spread() > atStart * 2.5f, $"spread {atStart} at the start, {Spread()} near the top");
    }

    [Fact]
    public void A_sale_counts_its_gold_over_the_mower_and_ends_with_its_total_for_a_moment()
    {
        var f = HudFixture.Create();
        SceneObject shown = f.Get(HudPaths.SaleTotal + "/" + HudNames.Text);
        f.T.Step();
        Assert.False(shown.ActiveSelf);
        for (int i = 0; i < 7; i++) EventManager.EventTrigger(EventsType.GOLD_ADD);
        f.T.Step();
        Assert.True(shown.ActiveSelf);
        Assert.Equal("+7", f.Text(HudPaths.SaleTotal + "/" + HudNames.Text));

        EventManager.EventTrigger(EventsType.GOLD_ADD_STOP);
        f.T.Step();
        Assert.Equal("Sold! +7 gold", f.Text(HudPaths.SaleTotal + "/" + HudNames.Text));
        // With N frames of showing time, one has passed already, so this reaches N - 2 and the
        // total is still up; the four after it reach N + 2, when it must be gone.
        f.T.Step((int)(SaleTotal.ShowSeconds * 30f) - 3);
        Assert.True(shown.ActiveSelf);
        f.T.Step(4);
        Assert.False(shown.ActiveSelf);

        // The next sale counts from one again; a sale that paid nothing says nothing.
        EventManager.EventTrigger(EventsType.GOLD_ADD);
        f.T.Step();
        Assert.Equal("+1", f.Text(HudPaths.SaleTotal + "/" + HudNames.Text));
        EventManager.EventTrigger(EventsType.GOLD_ADD_STOP);
        // This stop has no gold behind it, so the text of the sale before it must stay.
        EventManager.EventTrigger(EventsType.GOLD_ADD_STOP);
        f.T.Step();
        Assert.Equal("Sold! +1 gold", f.Text(HudPaths.SaleTotal + "/" + HudNames.Text));
    }

    /// <summary>
    /// Each case starts the sale on a different frame and so at a different clock time; rounding in
    /// the elapsed time must not move the hiding by a frame.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_sales_total_hides_on_the_frame_its_time_is_up(int framesBefore)
    {
        var f = HudFixture.Create();
        SceneObject shown = f.Get(HudPaths.SaleTotal + "/" + HudNames.Text);
        f.T.Step(framesBefore + 1);
        EventManager.EventTrigger(EventsType.GOLD_ADD);
        EventManager.EventTrigger(EventsType.GOLD_ADD_STOP);
        int frames = 0;
        // The loop needs the total visible before the first step, so the events themselves must
        // show it. The limit of 100 turns a total that never hides into a failed assert instead of
        // an endless loop.
        while (shown.ActiveSelf && frames < 100)
        {
            f.T.Step();
            frames++;
        }
        Assert.Equal((int)(SaleTotal.ShowSeconds * 30f), frames);
    }

    [Fact]
    public void The_sales_total_pops_in_and_a_sale_ending_during_the_pop_pops_it_in_full_again()
    {
        var f = HudFixture.Create();
        Transform shown = f.Get(HudPaths.SaleTotal + "/" + HudNames.Text).Transform;
        static void Sale()
        {
            EventManager.EventTrigger(EventsType.GOLD_ADD);
            EventManager.EventTrigger(EventsType.GOLD_ADD_STOP);
        }

        Sale();
        f.T.Step();
        Assert.True(shown.LocalScale.X > 1.1f, $"scale {shown.LocalScale.X} just after the sale");
        // Three frames into the first pop, the second sale must start the pop over instead of
        // letting it run out.
        f.T.Step(2);
        Sale();
        f.T.Step();
        Assert.True(shown.LocalScale.X > 1.1f, $"scale {shown.LocalScale.X} just after the second sale");
        f.T.Step(9);
        // Ten frames after the second sale the scale must be exactly one, so the pop has to end on
        // its final value and not just near it.
        Assert.Equal(Vector3.One, shown.LocalScale);
    }
}
