/*
 * Runs the mower template inside the HUD fixture and checks the cargo gauge, the full warning and
 * the engine sound. The constructor, which xUnit runs anew for each test case, sets the capacity,
 * builds the mower, connects it to the fixture's joystick and steps ten frames. The tests then
 * hand over blocks with CollectOne or write the stick direction, step the world and read the HUD
 * or the audio source.
 */
using Mowfield.Engine;
using Mowfield.Game.Audio;
using Mowfield.Game.Content.Field;
using Mowfield.Game.Content.Mower;
using Mowfield.Game.Core;
using Mowfield.Game.Hud;
using Mowfield.Game.Level;
using Mowfield.Game.Mower;
using Mowfield.Game.Tests.Hud;

namespace Mowfield.Game.Tests.Mower;

/// <summary>The real mower beside the level's HUD and its sound manager: what the player sees and hears of it.</summary>
public sealed class MowerHudTests
{
    private readonly HudFixture _hud;
    private readonly PlayerController _player;

    public MowerHudTests()
    {
        _hud = HudFixture.Create(() => TableBuilder.FromLoaded().Init(i => i with { CapacityBase = 5 }).Install(), audio: true);
        // Capacity equals the segment size of 5, so one segment holds the whole cargo.
        GameData.PropsLvUp_Capacity = 5;
        SceneObject mower = null!;
        _hud.T.World.Build(() => mower = SceneObject.Instantiate(Resources.Load<Template>(MowerTemplate.Path)!));
        _player = mower.GetComponent<PlayerController>()!;
        _player.joystick = SceneObject.FindWithTag(ConstDefine.Joystick)!.GetComponent<Joystick>();
        // The trailer segment comes in a later frame than the mower, and blocks need its bed, so
        // it must exist before a test collects.
        _hud.T.Step(10);
    }

    private void CollectOne()
    {
        SceneObject block = SceneObject.Instantiate(GrassBlockTemplate.Template);
        block.Transform.Position = _player.Transform.Position + new System.Numerics.Vector3(3f, 0.2f, 0f);
        _player.CollectObj(block);
    }

    [Fact]
    public void The_gauge_counts_the_blocks_on_board_and_the_full_warning_comes_with_the_last()
    {
        Assert.Equal("0/5", _hud.Text(HudPaths.GaugeText));
        var seen = new List<(string Gauge, bool Full)>();
        for (int i = 0; i < 5; i++)
        {
            CollectOne();
            // A frame per block lets the HUD catch up, so each entry pairs a gauge text with the
            // warning state of the same frame.
            _hud.T.Step();
            seen.Add((_hud.Text(HudPaths.GaugeText), _hud.Shown(HudPaths.FullPicture)));
        }
        Assert.Equal([("1/5", false), ("2/5", false), ("3/5", false), ("4/5", false), ("5/5", true)], seen);
        Assert.Empty(_hud.T.World.Exceptions);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_sale_at_the_sell_point_or_a_gold_pile_takes_the_full_warning_away(bool atSellPoint)
    {
        // The sell point serves the first mower it finds: the scene's stand-in gives way to the real one.
        _hud.Mower.Tag = SceneObject.Untagged;
        SceneObject zone = SceneObject.FindWithTag(ConstDefine.SellPoint)!;
        if (atSellPoint)
        {
            // The zone lies 4 units ahead, the way the stick later drives, so the mower enters it
            // by moving; the height of 60 leaves room for a difference in level.
            zone.Transform.Position = _player.Transform.Position + new System.Numerics.Vector3(0f, 0f, 4f);
            BoxCollider box = zone.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new System.Numerics.Vector3(3f, 60f, 3f);
        }
        zone.AddComponent<SellPoint>();
        for (int i = 0; i < 5; i++) CollectOne();
        _hud.T.Step();
        Assert.True(_hud.Shown(HudPaths.FullPicture));

        if (atSellPoint)
        {
            _player.joystick!.direction = System.Numerics.Vector2.UnitY;
        }
        else
        {
            // The gold pile case needs no zone: the begin event and the call that starts the sale
            // are made by hand.
            EventManager.EventTrigger(EventsType.SCENE_GOLD_TIGGER_BEGIN);
            _player.ChangeMoreGold();
        }
        _hud.T.RunUntil(() => _player.m_bTriggerGold, 60, () => "mower at " + _player.Transform.Position);
        _hud.T.Step();

        Assert.False(_hud.Shown(HudPaths.FullPicture));
        Assert.Empty(_hud.T.World.Exceptions);
    }

    [Fact]
    public void The_engine_runs_while_the_mower_drives_and_stops_when_it_stands()
    {
        AudioSource engine = AudioManager.Instance!.soundEffectsDict[AUDIO_Type.CarEngine].GetComponent<AudioSource>()!;
        Assert.False(engine.IsPlaying);
        _player.joystick!.direction = System.Numerics.Vector2.UnitY;
        // The sound reacts when a frame runs, not when the direction is written, hence one step
        // after each change.
        _hud.T.Step();
        Assert.True(engine.IsPlaying);
        // Not looped: a driving frame starts the clip again once it has run out.
        Assert.False(engine.Loop);
        _player.joystick.direction = System.Numerics.Vector2.Zero;
        _hud.T.Step();
        Assert.False(engine.IsPlaying);
    }
}
