/*
 * Exercises the mower's two timed power-ups, the bigger cutter and the speed boost, frame by frame
 * on a `MowerRig`, or on a `HudFixture` where the timers and the offer dialog matter. A typical
 * test installs an altered props table, lets the rig settle, picks an item up through
 * `ChangeBiger` or `ChangeSpeeder`, and steps until expiry sets `m_inAding`. The offer is then
 * answered with `ExtendProps`, which renews the power-up, or `NoAddCall`, which lets it go. The
 * record has to be installed before the pick-up that uses it, and upgrade values are set through
 * static `GameData` properties that act on the running mower. Thirty steps make one second, so the
 * distance covered in 30 steps reads directly as speed.
 */
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Content.Hud;
using Mowfield.Game.Core;
using Mowfield.Game.Hud;
using Mowfield.Game.Mower;
using Mowfield.Game.Tests.Hud;

namespace Mowfield.Game.Tests.Mower;

public sealed class PowerUpTests
{
    /// <summary>
    /// Reads X alone as the size of the body, so a test using it does not notice an uneven scale on
    /// the other axes.
    /// </summary>
    private static float BodyScale(MowerRig rig) => rig.Mower.Find("body")!.Transform.LocalScale.X;

    private static float CutterScale(MowerRig rig) => rig.Mower.Find(MowerPaths.Cutter)!.Transform.LocalScale.X;

    /// <summary>
    /// The record's `param` is a percentage on top of the upgrade size: 1.2 * (1 + 50 / 100) = 1.8.
    /// The body, the cutter and the towed segments must all carry the same result.
    /// </summary>
    [Fact]
    public void Bigger_cutter_scales_body_segments_and_cutter_and_declining_restores_the_upgrade_size()
    {
        var rig = new MowerRig(capacity: 20, bladeLength: 1.2f);
        TableBuilder.FromLoaded().PowerUp(GameData.PropsEnum.PROPS_BIGGER, r => r with { param = 50f }).Install();
        rig.Settle();
        Assert.Equal(1.2f, BodyScale(rig), 4);

        rig.Player.ChangeBiger();
        rig.Step();
        Assert.Equal(1.8f, BodyScale(rig), 4);
        Assert.Equal(1.8f, CutterScale(rig), 4);
        Assert.All(rig.Bodies, b => Assert.Equal(1.8f, b.Transform.LocalScale.X, 4));
        // The cutter has to stay on its anchor after growing; a scale applied about another point
        // would shift it away.
        Vector3 anchor = rig.Mower.Find(MowerPaths.CutterAnchor)!.Transform.Position;
        Assert.True(Vector3.Distance(anchor, rig.Mower.Find(MowerPaths.Cutter)!.Transform.Position) < 1e-4f);

        // Declined while the power-up is still running, with no offer open. The size returns to
        // the upgrade's 1.2, not to 1, and the flag drops in the same call, without a frame in
        // between.
        rig.Player.NoAddCall(ConstDefine.TYPE_BIGER);
        Assert.Equal(1.2f, BodyScale(rig), 4);
        Assert.Equal(1.2f, CutterScale(rig), 4);
        Assert.All(rig.Bodies, b => Assert.Equal(1.2f, b.Transform.LocalScale.X, 4));
        Assert.False(rig.Player.bTiggerBigger);
    }

    /// <summary>
    /// The second pick-up comes 30 frames later, so a begin time written again would differ from
    /// the first. Both comparisons are exact because nothing may be recalculated.
    /// </summary>
    [Fact]
    public void A_second_bigger_item_neither_stacks_nor_extends()
    {
        var rig = new MowerRig(bladeLength: 1f);
        rig.Settle();
        rig.Player.ChangeBiger();
        float began = rig.Player.m_biggerBeginTime;
        float scale = BodyScale(rig);
        rig.Step(30);
        rig.Player.ChangeBiger();
        Assert.Equal(began, rig.Player.m_biggerBeginTime);
        Assert.Equal(scale, BodyScale(rig));
    }

    /// <summary>
    /// Fixes the order of the two speed changes. The boost gives 4 * (1 + 100 / 100) = 8, and
    /// cutting then takes 0.5 off for 7.5; subtracting first would give (4 - 0.5) * 2 = 7.
    /// </summary>
    [Fact]
    public void Speed_boost_multiplies_and_cutting_subtracts_after_it()
    {
        var rig = new MowerRig(speed: 4f);
        TableBuilder.FromLoaded().PowerUp(GameData.PropsEnum.PROPS_SPEEDER, r => r with { param = 100f }).Install();
        rig.Settle();
        Assert.False(rig.Mower.Find(MowerPaths.SpeedEffect)!.ActiveSelf);
        rig.Player.ChangeSpeeder();
        Assert.True(rig.Mower.Find(MowerPaths.SpeedEffect)!.ActiveSelf);
        rig.Joystick.direction = Vector2.UnitY;
        // The first driving frame is kept out of the measured stretch.
        rig.Step();
        float z0 = rig.Mower.Transform.Position.Z;
        rig.Step(30);
        Assert.Equal(8f, rig.Mower.Transform.Position.Z - z0, 2);

        rig.Player.SetCuteing(true);
        z0 = rig.Mower.Transform.Position.Z;
        rig.Step(30);
        Assert.Equal(7.5f, rig.Mower.Transform.Position.Z - z0, 2);
    }

    /// <summary>
    /// Walks through one expiry answered with a renewal and a second one answered with a refusal.
    /// The joystick stays pushed throughout, so a standstill can only come from the open offer.
    /// </summary>
    [Fact]
    public void Expiry_halts_the_mower_until_the_offer_is_answered()
    {
        var rig = new MowerRig(speed: 4f);
        TableBuilder.FromLoaded().PowerUp(GameData.PropsEnum.PROPS_SPEEDER, r => r with { lastTime = 1f }).Install();
        rig.Settle();
        rig.Player.ChangeSpeeder();
        rig.Joystick.direction = Vector2.UnitY;
        // The record lasts one second, about 30 steps, so a limit of 40 leaves some room.
        rig.T.RunUntil(() => rig.Player.m_inAding, 40);
        Assert.False(rig.Player.bTiggerSpeeder);
        // The flag has already dropped, but the effect stays visible until the offer is answered.
        Assert.True(rig.Mower.Find(MowerPaths.SpeedEffect)!.ActiveSelf);
        float z = rig.Mower.Transform.Position.Z;
        rig.Step(10);
        Assert.Equal(z, rig.Mower.Transform.Position.Z, 5);
        Assert.False(rig.Player.Rotate);

        rig.Player.ExtendProps(ConstDefine.TYPE_SPEED);
        Assert.False(rig.Player.m_inAding);
        Assert.True(rig.Player.bTiggerSpeeder);
        // No frame passes between the answer and this check, so the new begin time must match the
        // clock exactly.
        Assert.Equal(Time.Now, rig.Player.m_SpeederBeginTime);
        rig.Step(5);
        Assert.True(rig.Mower.Transform.Position.Z > z);

        rig.T.RunUntil(() => rig.Player.m_inAding, 40);
        rig.Player.NoAddCall(ConstDefine.TYPE_SPEED);
        Assert.False(rig.Player.m_inAding);
        Assert.False(rig.Player.bTiggerSpeeder);
        Assert.False(rig.Mower.Find(MowerPaths.SpeedEffect)!.ActiveSelf);
        // One frame passes after the refusal before measuring; the mower then covers 4 units in 30
        // steps, its plain speed.
        rig.Step();
        z = rig.Mower.Transform.Position.Z;
        rig.Step(30);
        Assert.Equal(4f, rig.Mower.Transform.Position.Z - z, 2);
    }

    /// <summary>
    /// The boost must not survive an answer that does not name it. If the 100 percent were still
    /// applied, the mower would cover 8 units in the measured second instead of 4.
    /// </summary>
    [Fact]
    public void After_a_speed_boost_runs_out_the_mower_drives_at_plain_speed_once_the_offer_closes()
    {
        var rig = new MowerRig(speed: 4f);
        TableBuilder.FromLoaded().PowerUp(GameData.PropsEnum.PROPS_SPEEDER, r => r with { param = 100f, lastTime = 1f }).Install();
        rig.Settle();
        rig.Player.ChangeSpeeder();
        rig.T.RunUntil(() => rig.Player.m_inAding, 40);
        // Closed by an answer that renews nothing: the boost has run out, whatever else happens.
        rig.Player.NoAddCall(0);
        rig.Joystick.direction = Vector2.UnitY;
        rig.Step();
        float z = rig.Mower.Transform.Position.Z;
        rig.Step(30);
        Assert.Equal(4f, rig.Mower.Transform.Position.Z - z, 2);
    }

    /// <summary>
    /// Follows a bigger-cutter expiry through the real dialog: the offer shows the matching icon,
    /// and its refusal button must both close the dialog and let the mower go.
    /// </summary>
    [Fact]
    public void The_bigger_cutters_expiry_alone_halts_the_mower_and_offers_the_bigger_cutter()
    {
        // The altered record is installed from within the fixture's set-up, so it is in place
        // before the controller is added below.
        HudFixture hud = HudFixture.Create(() => TableBuilder.FromLoaded().PowerUp(GameData.PropsEnum.PROPS_BIGGER, r => r with { lastTime = 1f }).Install());
        PlayerController player = hud.Mower.AddComponent<PlayerController>();
        // The segment routine ends by applying the upgrade size; the power-up starts after it.
        hud.T.Step(5);
        player.ChangeBiger();
        hud.T.RunUntil(() => player.m_inAding, 60);

        Assert.False(player.bTiggerBigger);
        // With the speed flag also down from the start, the offer can only stem from the bigger
        // cutter.
        Assert.False(player.bTiggerSpeeder);
        SceneObject dialog = hud.Canvas.Find(HudPaths.PropsAD)!;
        Assert.True(dialog.ActiveSelf);
        Assert.Same(Resources.Load<Sprite>(HudSprites.BiggerPowerUp), hud.Canvas.Find(HudPaths.PropsAdIcon)!.GetComponent<Image>()!.Sprite);
        // The enlarged size is kept while the offer is open; only the refusal below brings back
        // the upgrade size.
        Assert.True(hud.Mower.Find("body")!.Transform.LocalScale.X > GameData.PropsLvUp_BladeLength);

        hud.T.Click(hud.Canvas.Find(HudPaths.PropsAdNo)!.GetComponent<Button>()!);
        Assert.False(dialog.ActiveSelf);
        Assert.False(player.m_inAding);
        Assert.Equal(GameData.PropsLvUp_BladeLength, hud.Mower.Find("body")!.Transform.LocalScale.X, 4);
    }

    /// <summary>
    /// Both items are picked up in the same frame with the same one-second life, so they run out
    /// together. There is one offer to answer, and it is the speed one, so the refusal does not
    /// touch the cutter's size.
    /// </summary>
    [Fact]
    public void Both_expiring_in_one_frame_leave_the_speed_offer_and_the_enlarged_size()
    {
        var rig = new MowerRig(bladeLength: 1f);
        TableBuilder.FromLoaded()
            .PowerUp(GameData.PropsEnum.PROPS_SPEEDER, r => r with { lastTime = 1f })
            .PowerUp(GameData.PropsEnum.PROPS_BIGGER, r => r with { lastTime = 1f, param = 50f })
            .Install();
        rig.Settle();
        rig.Player.ChangeBiger();
        rig.Player.ChangeSpeeder();
        rig.T.RunUntil(() => rig.Player.m_inAding, 40);
        Assert.False(rig.Player.bTiggerBigger);
        Assert.False(rig.Player.bTiggerSpeeder);

        rig.Player.NoAddCall(ConstDefine.TYPE_SPEED);
        Assert.False(rig.Player.m_inAding);
        // The bigger flag is down, yet the body keeps 1 * 1.5 because the answer named only the
        // speed type.
        Assert.Equal(1.5f, BodyScale(rig), 4);
        // Assigns the length the rig was built with, so the value does not change. The size is
        // applied again all the same, this time without the extra 50 percent, and falls from 1.5
        // to 1.
        GameData.PropsLvUp_BladeLength = 1f;
        Assert.Equal(1f, BodyScale(rig), 4);
    }

    /// <summary>
    /// No step follows the assignments, so the new speed and sizes must arrive within the setter
    /// call itself and not on a later frame.
    /// </summary>
    [Fact]
    public void Upgrades_apply_at_once_through_their_events()
    {
        var rig = new MowerRig(speed: 4f, bladeLength: 1f);
        rig.Settle();
        GameData.PropsLvUp_BladeSpeed = 6f;
        Assert.Equal(6f, rig.Player.Speed);
        GameData.PropsLvUp_BladeLength = 1.4f;
        Assert.Equal(1.4f, BodyScale(rig), 4);
        Assert.Equal(1.4f, CutterScale(rig), 4);
    }

    /// <summary>
    /// Type 3 matches neither power-up. Both ways of answering must clear `m_inAding`, since the
    /// mower would otherwise stay halted, and neither may start a power-up.
    /// </summary>
    [Fact]
    public void Answer_of_another_type_only_closes_the_offer()
    {
        var rig = new MowerRig();
        rig.Settle();
        rig.Player.m_inAding = true;
        rig.Player.NoAddCall(3);
        Assert.False(rig.Player.m_inAding);
        rig.Player.m_inAding = true;
        rig.Player.ExtendProps(3);
        Assert.False(rig.Player.m_inAding);
        Assert.False(rig.Player.bTiggerBigger || rig.Player.bTiggerSpeeder);
    }

    /// <summary>
    /// A missing record has to end in exactly one logged error that carries the item's numeric id.
    /// The pick-up then changes nothing: no flag, no growth, no effect and no exception.
    /// </summary>
    [Theory]
    [InlineData(GameData.PropsEnum.PROPS_BIGGER)]
    [InlineData(GameData.PropsEnum.PROPS_SPEEDER)]
    public void A_pick_up_without_its_record_is_ignored_and_logged(GameData.PropsEnum id)
    {
        var rig = new MowerRig(speed: 4f, bladeLength: 1f);
        TableBuilder.FromLoaded().WithoutPowerUp(id).Install();
        rig.Settle();
        if (id == GameData.PropsEnum.PROPS_BIGGER) rig.Player.ChangeBiger();
        else rig.Player.ChangeSpeeder();

        Assert.Equal(["the SceneProps table has no record " + (int)id + "; the power-up is ignored"], rig.T.Errors);
        Assert.False(rig.Player.bTiggerBigger || rig.Player.bTiggerSpeeder);
        Assert.Equal(1f, BodyScale(rig), 4);
        Assert.False(rig.Mower.Find(MowerPaths.SpeedEffect)!.ActiveSelf);
        Assert.Empty(rig.T.World.Exceptions);
    }

    /// <summary>
    /// Here the record itself changes between the two pick-ups, so stacking and replacing would
    /// both show in the distance.
    /// </summary>
    [Fact]
    public void A_second_speed_item_neither_stacks_nor_extends_and_a_pick_up_logs_nothing()
    {
        var rig = new MowerRig(speed: 4f);
        TableBuilder.FromLoaded().PowerUp(GameData.PropsEnum.PROPS_SPEEDER, r => r with { param = 100f }).Install();
        rig.Settle();
        rig.Player.ChangeSpeeder();
        float began = rig.Player.m_SpeederBeginTime;
        rig.Step(30);
        // A boost taken from this record would give 4 * (1 + 300 / 100) = 16, while the running
        // one must stay at 8. The record's `lastTime` is left as loaded and has to outlast the 61
        // frames stepped here, as an expiry would halt the mower.
        TableBuilder.FromLoaded().PowerUp(GameData.PropsEnum.PROPS_SPEEDER, r => r with { param = 300f }).Install();
        rig.Player.ChangeSpeeder();
        Assert.Equal(began, rig.Player.m_SpeederBeginTime);
        rig.Joystick.direction = Vector2.UnitY;
        rig.Step();
        float z = rig.Mower.Transform.Position.Z;
        rig.Step(30);
        Assert.Equal(8f, rig.Mower.Transform.Position.Z - z, 2);
        Assert.Empty(rig.T.Errors);
    }

    [Fact]
    public void Taking_the_bigger_offer_renews_the_enlarged_size_with_its_full_time()
    {
        var rig = new MowerRig(bladeLength: 1f);
        TableBuilder.FromLoaded().PowerUp(GameData.PropsEnum.PROPS_BIGGER, r => r with { lastTime = 1f, param = 50f }).Install();
        rig.Settle();
        rig.Player.ChangeBiger();
        rig.T.RunUntil(() => rig.Player.m_inAding, 40);
        // Three frames pass with the offer open, so the begin time checked below must come from
        // the moment of the answer and not from the moment of expiry.
        rig.Step(3);
        rig.Player.ExtendProps(ConstDefine.TYPE_BIGER);
        Assert.False(rig.Player.m_inAding);
        Assert.True(rig.Player.bTiggerBigger);
        Assert.Equal(Time.Now, rig.Player.m_biggerBeginTime);
        Assert.Equal(1.5f, BodyScale(rig), 4);
    }

    /// <summary>
    /// Lowering the capacity from 20 to 15 still leaves two segments. The size must then stay at
    /// 1.5, because putting back the upgrade size would end the enlargement early.
    /// </summary>
    [Fact]
    public void A_capacity_change_that_adds_no_segment_leaves_the_enlarged_size()
    {
        var rig = new MowerRig(capacity: 20, bladeLength: 1f);
        TableBuilder.FromLoaded().PowerUp(GameData.PropsEnum.PROPS_BIGGER, r => r with { param = 50f }).Install();
        rig.Settle();
        rig.Player.ChangeBiger();
        // The three steps give the change time to reach the segments before they are counted.
        GameData.PropsLvUp_Capacity = 15;
        rig.Step(3);
        Assert.Equal(2, rig.Player._bodyParts.Count);
        Assert.Equal(1.5f, BodyScale(rig), 4);
    }

    /// <summary>
    /// A cutter that starts at a scale other than 1 must be multiplied, not overwritten. With 0.8
    /// to begin with, a length of 1.25 gives 1, and the 50 percent boost then gives 1.5.
    /// </summary>
    [Fact]
    public void The_cutter_keeps_its_own_proportion_to_the_blade_length()
    {
        var rig = new MowerRig(bladeLength: 1f);
        TableBuilder.FromLoaded().PowerUp(GameData.PropsEnum.PROPS_BIGGER, r => r with { param = 50f }).Install();
        SceneObject mower = null!;
        rig.T.World.Build(() =>
        {
            // This test builds its own mower so that the cutter's scale is already 0.8 when the
            // world finishes the build; the rig's own mower has started by now.
            mower = SceneObject.Instantiate(rig.T.World.Resources.Load<Template>(Mowfield.Game.Content.Mower.MowerTemplate.Path)!);
            mower.Find(MowerPaths.Cutter)!.Transform.LocalScale = new Vector3(0.8f);
        });
        PlayerController player = mower.GetComponent<PlayerController>()!;
        Transform cutter = mower.Find(MowerPaths.Cutter)!.Transform;
        GameData.PropsLvUp_BladeLength = 1.25f;
        Assert.Equal(1f, cutter.LocalScale.X, 4);
        player.ChangeBiger();
        Assert.Equal(1.5f * 1.25f * 0.8f, cutter.LocalScale.X, 4);
    }

    /// <summary>
    /// The mask must follow each change of the cutter at once, as no frame is stepped between a
    /// change and its reading. Sizes are taken relative to the plain one: 1.2 after the upgrade,
    /// 1.2 * 1.5 = 1.8 enlarged, and 1.2 again after the refusal.
    /// </summary>
    [Fact]
    public void The_field_cuts_with_the_cutters_size_as_it_changes()
    {
        var rig = new MowerRig(bladeLength: 1f);
        TableBuilder.FromLoaded().PowerUp(GameData.PropsEnum.PROPS_BIGGER, r => r with { param = 50f }).Install();
        Mowfield.Game.Field.TransparentMask mask = null!;
        rig.T.World.Build(() => mask = Mowfield.Game.Content.Field.GrassField.Build(new Vector3(20f, 0f, 20f), new Vector3(24f, 0f, 26f), rig.Mower.Find(MowerPaths.Cutter), rig.Mower));
        rig.Settle();
        float plain = mask.CutterScale;

        var sizes = new List<float>();
        GameData.PropsLvUp_BladeLength = 1.2f;
        sizes.Add(mask.CutterScale / plain);
        rig.Player.ChangeBiger();
        sizes.Add(mask.CutterScale / plain);
        rig.Player.NoAddCall(ConstDefine.TYPE_BIGER);
        sizes.Add(mask.CutterScale / plain);
        Assert.Equal([1.2f, 1.8f, 1.2f], sizes.Select(x => MathF.Round(x, 4)));
    }

    /// <summary>
    /// Runs the same course for both types and checks that only the timer of the item picked up
    /// appears, and that the offer afterwards carries that item's sprite.
    /// </summary>
    [Theory]
    [InlineData(ConstDefine.TYPE_BIGER)]
    [InlineData(ConstDefine.TYPE_SPEED)]
    public void A_pick_up_shows_its_timer_and_its_end_offers_it_again(int type)
    {
        HudFixture hud = HudFixture.Create(() => TableBuilder.FromLoaded()
            .PowerUp(GameData.PropsEnum.PROPS_BIGGER, r => r with { lastTime = 1f })
            .PowerUp(GameData.PropsEnum.PROPS_SPEEDER, r => r with { lastTime = 1f })
            .Install());
        PlayerController player = hud.Mower.AddComponent<PlayerController>();
        hud.T.Step(5);
        bool bigger = type == ConstDefine.TYPE_BIGER;
        // Timer icons leave their home row while they count.
        SceneObject timer = hud.Get(bigger ? HudPaths.BiggerTimer : HudPaths.SpeedTimer);
        SceneObject other = hud.Get(bigger ? HudPaths.SpeedTimer : HudPaths.BiggerTimer);
        Assert.False(timer.ActiveInHierarchy);
        if (bigger) player.ChangeBiger();
        else player.ChangeSpeeder();
        Assert.True(timer.ActiveInHierarchy);
        // Guards against the two timers being swapped or shown together.
        Assert.False(other.ActiveInHierarchy);

        hud.T.RunUntil(() => player.m_inAding, 60);
        Assert.True(hud.Shown(HudPaths.PropsAD));
        Assert.Same(Resources.Load<Sprite>(bigger ? HudSprites.BiggerPowerUp : HudSprites.SpeedPowerUp), hud.Get<Image>(HudPaths.PropsAdIcon).Sprite);
        Assert.Empty(hud.T.World.Exceptions);
    }

    // Picked up at a few different moments, so that some frames fall exactly on the record's time.
    [Theory]
    [InlineData(ConstDefine.TYPE_BIGER)]
    [InlineData(ConstDefine.TYPE_SPEED)]
    public void A_power_up_runs_while_no_more_than_its_seconds_have_passed(int type)
    {
        var rig = new MowerRig();
        TableBuilder.FromLoaded()
            .PowerUp(GameData.PropsEnum.PROPS_BIGGER, r => r with { lastTime = 1f })
            .PowerUp(GameData.PropsEnum.PROPS_SPEEDER, r => r with { lastTime = 1f })
            .Install();
        rig.Settle();
        bool bigger = type == ConstDefine.TYPE_BIGER;
        // Each round waits one frame longer than the last before the next pick-up, from 1 up to 6
        // frames, which moves the begin time and with it the float rounding of the elapsed time.
        for (int k = 0; k < 6; k++)
        {
            if (bigger) rig.Player.ChangeBiger();
            else rig.Player.ChangeSpeeder();
            float began = bigger ? rig.Player.m_biggerBeginTime : rig.Player.m_SpeederBeginTime;
            for (int frame = 0; frame < 40 && !rig.Player.m_inAding; frame++)
            {
                rig.Step();
                bool running = bigger ? rig.Player.bTiggerBigger : rig.Player.bTiggerSpeeder;
                // The limit is inclusive: with exactly 1 second elapsed the power-up still runs,
                // and it ends on the first frame beyond that. The flag is compared on each frame,
                // so ending early fails as well as ending late.
                Assert.Equal(Time.Now - began <= 1f, running);
            }
            // Shows that the loop stopped because of the expiry and not because its 40 frames ran
            // out.
            Assert.True(rig.Player.m_inAding);
            rig.Player.NoAddCall(type);
            rig.Step(k + 1);
        }
    }
}
