/*
 * Drives the load gauge, the joystick lock, the power-up timer icons and the full warning through
 * a fixture HUD at 30 frames a second. The tests call the HUD or a component, step the world where
 * time matters, and read back text, fill, visibility or screen position. Timer and blink results
 * depend on stepped frames, so the frame counts below are seconds times 30.
 */
using Mowfield.Engine;
using Mowfield.Game.Core;
using Mowfield.Game.Hud;
using Mowfield.Game.Mower;

namespace Mowfield.Game.Tests.Hud;

public sealed class GaugeAndTimerTests
{
    /// <summary>
    /// 12 of 40 fills 0.3. A load of 50 over 40 keeps its true number in the text while the fill
    /// stops at 1.
    /// </summary>
    [Theory]
    [InlineData(12, 40, "12/40", 0.3f)]
    [InlineData(50, 40, "50/40", 1f)]
    [InlineData(0, 40, "0/40", 0f)]
    public void The_load_gauge_shows_the_count_against_the_capacity(int cur, int max, string text, float fill)
    {
        var f = HudFixture.Create();
        GrassUI gauge = SceneObject.FindWithTag(ConstDefine.GrassUI)!.GetComponent<GrassUI>()!;
        gauge.SetProgress(cur, max);
        Assert.Equal(text, f.Text(HudPaths.GaugeText));
        Assert.Equal(fill, f.Get<Image>(HudPaths.GaugeProgress).FillAmount, 4);
    }

    [Fact]
    public void Two_presses_of_the_lock_button_lock_and_unlock_the_joystick_with_the_mark()
    {
        var f = HudFixture.Create();
        Joystick stick = SceneObject.FindWithTag(ConstDefine.Joystick)!.GetComponent<Joystick>()!;
        Assert.False(f.Shown(HudPaths.GaugeLockMark));

        f.Click(HudPaths.GaugeLockButton);
        Assert.True(stick.fixedJoystick);
        Assert.True(f.Shown(HudPaths.GaugeLockMark));

        f.Click(HudPaths.GaugeLockButton);
        Assert.False(stick.fixedJoystick);
        Assert.False(f.Shown(HudPaths.GaugeLockMark));
    }

    /// <summary>
    /// The start writes bare whole seconds, cut down: 9.5 gives 9. From the next frame the text is
    /// minutes and seconds, rounded up: about 9.47 left gives 00:10.
    /// </summary>
    [Theory]
    [InlineData(15f, "15", "00:15")]
    [InlineData(9.5f, "9", "00:10")]
    public void A_power_up_timer_counts_down_then_hides_and_goes_home(float seconds, string first, string next)
    {
        var f = HudFixture.Create();
        SceneObject icon = f.Get(HudPaths.BiggerTimer);
        SceneObject home = f.Get(HudPaths.PropsIcons);
        Label text = icon.Find("Icon/LastTime")!.GetComponent<Label>()!;
        Image mask = icon.Find("bg/Mask")!.GetComponent<Image>()!;
        // Started a while into the level, so that the time gone is not the level's time.
        f.T.Step(60);

        f.Hud.SetPropsBigger(seconds);
        Assert.Equal(first, text.Text);
        Assert.Equal(0f, mask.FillAmount);
        f.T.Step();
        Assert.Equal(next, text.Text);

        var seen = new List<string> { text.Text };
        // Starts at 1 because one frame has already run since the start call.
        int frames = 1;
        // The cap ends the loop if the icon never hides; the longest case needs about 450 frames.
        while (icon.ActiveSelf && frames < 1000)
        {
            f.T.Step();
            frames++;
            if (icon.ActiveSelf && seen[^1] != text.Text) seen.Add(text.Text);
            // The mask fills with the time gone, half of it halfway through.
            if (frames == (int)(seconds * 15)) Assert.Equal(0.5f, mask.FillAmount, 1);
        }
        Assert.False(icon.ActiveSelf);
        Assert.Same(home.Transform, icon.Transform.Parent);
        Assert.Equal("00:01", seen[^1]);
        Assert.Contains("00:09", seen);
        // 15 seconds are 450 frames and 9.5 are 285, with one frame either way for rounding.
        Assert.InRange(frames, (int)(seconds * 30) - 1, (int)(seconds * 30) + 1);
    }

    [Fact]
    public void A_second_start_while_counting_starts_again_from_the_full_time()
    {
        var f = HudFixture.Create();
        Label text = f.Get<Label>(HudPaths.SpeedTimerTime);
        Image mask = f.Get<Image>(HudPaths.SpeedTimerMask);
        f.Hud.SetPropsSpeed(15f);
        f.T.Step(150);
        // 150 frames are 5 of the 15 seconds, so the mask is a third full; the text still reads 11
        // at this edge.
        Assert.Equal("00:11", text.Text);
        Assert.Equal(1f / 3f, mask.FillAmount, 2);

        f.Hud.SetPropsSpeed(15f);
        // Empty at once, not only from the icon's next frame.
        Assert.Equal(0f, mask.FillAmount);
        f.T.Step();
        Assert.Equal("00:15", text.Text);
    }

    [Fact]
    public void A_timer_icon_shown_without_a_start_or_told_not_to_show_stays_as_it_is()
    {
        var f = HudFixture.Create();
        SceneObject icon = f.Get(HudPaths.SpeedTimer);
        Label text = f.Get<Label>(HudPaths.SpeedTimerTime);
        string idle = text.Text;
        icon.SetActive(true);
        f.T.Step(30);
        // With false the call starts no countdown, so neither the text nor the mask moves in the
        // next 30 frames.
        icon.GetComponent<PropsUI>()!.BeShowProps(false, 5f);
        f.T.Step(30);

        Assert.True(f.Shown(HudPaths.SpeedTimer));
        Assert.Equal(idle, text.Text);
        Assert.Equal(0f, f.Get<Image>(HudPaths.SpeedTimerMask).FillAmount);
    }

    [Fact]
    public void The_full_warning_alternates_between_paused_and_running_and_hiding_always_pauses()
    {
        var f = HudFixture.Create();
        FullWaring warning = f.Get<FullWaring>(HudPaths.FullWaring);
        // The warning starts as blinking though its picture is hidden, so the first PlayFull
        // pauses it and the three calls give false, true, false.
        Assert.True(warning.Blinking);
        Assert.False(f.Shown(HudPaths.FullPicture));

        var states = new List<bool>();
        for (int i = 0; i < 3; i++)
        {
            f.Hud.PlayFull();
            states.Add(warning.Blinking);
            Assert.True(f.Shown(HudPaths.FullPicture));
        }
        Assert.Equal(new[] { false, true, false }, states);

        // A fourth call sets it running, so that the pause below can only come from HideFull.
        f.Hud.PlayFull();
        Assert.True(warning.Blinking);
        f.Hud.HideFull();
        Assert.False(warning.Blinking);
        Assert.False(f.Shown(HudPaths.FullPicture));
    }

    [Fact]
    public void The_full_warning_waits_in_place_for_a_mower_that_comes_later_then_hangs_over_it()
    {
        SceneObject? mower = null;
        var f = HudFixture.Create(built: () =>
        {
            // The built callback runs before the first frame, so the warning finds no mower under
            // the tag when it starts.
            mower = SceneObject.FindWithTag(ConstDefine.LawnMower)!;
            mower.Tag = "Untagged";
        });
        RectTransform picture = f.Get<RectTransform>(HudPaths.FullPicture);
        System.Numerics.Vector2 before = picture.Position;
        f.Hud.PlayFull();
        f.T.Step(2);
        HudFixture.Near(before, picture.Position);

        mower!.Tag = ConstDefine.LawnMower;
        f.T.Step();
        // The expected place is the mower's tips point projected to screen pixels, with the z
        // dropped.
        System.Numerics.Vector3 tips = Camera.Main!.WorldToScreenPoint(mower.Find(MowerPaths.FullTipsRoot)!.Transform.Position);
        HudFixture.Near(new System.Numerics.Vector2(tips.X, tips.Y), picture.Position);
    }

    [Fact]
    public void The_full_warning_blinks_over_the_mower_and_its_tweens_end_with_the_level()
    {
        var f = HudFixture.Create();
        f.Hud.PlayFull();
        // The first call pauses and the second runs, so two are needed to get a moving blink.
        f.Hud.PlayFull();
        Image picture = f.Get<Image>(HudPaths.FullPicture);
        f.T.Step(15);
        // Half a second in, the alpha must be between its ends, which shows the picture is fading.
        Assert.InRange(picture.Alpha, 0.05f, 0.95f);
        // Through the whole blink the word itself stays fully drawn.
        Image word = f.Get<Image>(HudPaths.FullPicture + "/" + HudNames.Badge);
        for (int i = 0; i < 60; i++)
        {
            f.T.Step();
            Assert.Equal(1f, word.EffectiveAlpha);
        }
        Camera camera = Camera.Main!;
        System.Numerics.Vector3 tips = camera.WorldToScreenPoint(f.Mower.Find(MowerPaths.FullTipsRoot)!.Transform.Position);
        HudFixture.Near(new System.Numerics.Vector2(tips.X, tips.Y), picture.RectTransform.Position);

        // Both objects are fetched before the load, since the empty scene has no canvas to find
        // them on.
        FullWaring warning = f.Get<FullWaring>(HudPaths.FullWaring);
        f.T.World.Scenes.Register(3, "empty", () => { });
        f.T.Load(3);
        f.T.Step();
        Assert.False(Tweens.IsTweening(warning));
        Assert.False(Tweens.IsTweening(picture));
        Assert.Equal(0, f.T.World.Tweens.Count);
    }
}
