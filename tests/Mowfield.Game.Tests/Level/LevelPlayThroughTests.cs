/*
 * Plays level two from loading to its outcome, with a MowerPilot dragging the joystick in a
 * headless world that runs 30 frames a second. One test mows the field clear, presses the next
 * button and follows the sale into the next scene; the other drives into the water and presses
 * retry. Both read progress from the static GameData and the scene's GameManager, so the profile
 * is loaded before each test and starting values are read before play changes them.
 */
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Content.Levels;
using Mowfield.Game.Core;
using Mowfield.Game.Level;

namespace Mowfield.Game.Tests.Level;

/// <summary>Whole level scenes played through the pointer, headless.</summary>
public sealed class LevelPlayThroughTests
{
    private readonly TestWorld _world;

    public LevelPlayThroughTests()
    {
        _world = new TestWorld(frameRate: 30);
        _world.LoadTablesAndProfile();
    }

    private GameManager Manager => SceneObject.FindWithTag(ConstDefine.GameManager)!.GetComponent<GameManager>()!;

    [Fact]
    public void Mowing_level_two_clear_and_pressing_next_sells_the_cargo_and_loads_a_level_one_higher_with_a_ticket_more()
    {
        // A player who has bought the longest blade.
        GameData.SavePropsLv((int)GameData.PropsLvUpEnum.BladeLength, 12);
        int level = GameData.GetPlayerData().LevelNo;
        int tickets = GameData.GetPlayerData().ticket;
        int ends = 0;
        EventManager.AddEventListener(EventsType.WIN_SELL_GOLD_END, () => ends++);
        _world.Load(2);
        _world.Step(3);
        LevelLayout layout = LevelLayouts.Of(2);
        var pilot = new MowerPilot(_world);
        bool Won() => Manager.winPanel!.ActiveSelf;

        // This is the first point of the rows below (x is the width less half of 2.2, z is -1). It
        // gets 120 frames, not the usual 90, for the trip from the start.
        pilot.Drive([new Vector2(layout.Width - 1.1f, -1f)], Won, framesPerPoint: 120);
        pilot.Drive(MowerPilot.Rows(layout.Width, layout.Depth, 2.2f), Won);
        for (int attempt = 0; attempt < 200 && !Won(); attempt++)
        {
            // Prefers a spot at least 2 away and takes a closer one only when no other is left.
            // NearestUncut samples every twentieth cell, so it can return null while the field is
            // not yet won; the loop then holds the knob centred for a frame.
            Vector2? spot = pilot.NearestUncut(2f) ?? pilot.NearestUncut(0f);
            if (spot == null) { pilot.Steer(Vector2.Zero); continue; }
            pilot.Drive([spot.Value], Won, framesPerPoint: 75);
        }
        _world.RunUntil(Won, 60, () => "uncut cells " + pilot.Mask.Cells.UncutCount);

        pilot.Let();
        Assert.Equal(WIN_SALE_BLOCK.WIN_UI, GameData.WinSellBlockState);
        Assert.Equal(tickets + 1, GameData.GetPlayerData().ticket);
        // Cargo and gold are read before the click, because the sale it starts must add exactly
        // one gold per unit of cargo.
        int cargo = pilot.Player.m_curNum;
        int gold = GameData.GetPlayerData().gold;
        Assert.True(cargo > 0);
        _world.Click(Manager.winPanel!.Find("NextButton")!.GetComponent<Button>()!);

        // The load of level two is the first entry in the history, so a second entry means the
        // next button has brought in a scene.
        _world.RunUntil(() => _world.World.Scenes.LoadHistory.Count >= 2, 300, () => "phase " + GameData.WinSellBlockState);
        Assert.Equal(1, ends);
        Assert.Equal(gold + cargo, GameData.GetPlayerData().gold);
        Assert.InRange(_world.ActiveScene.BuildIndex, 2, 5);
        Assert.Equal(level + 1, GameData.GetPlayerData().LevelNo);
        Assert.Equal(tickets + 1, GameData.GetPlayerData().ticket);
        Assert.Equal(WIN_SALE_BLOCK.NONE, GameData.WinSellBlockState);
        Assert.Empty(_world.World.Exceptions);
    }

    [Fact]
    public void Driving_off_the_open_edge_into_the_water_opens_the_retry_panel_once()
    {
        _world.Load(2);
        _world.Step(3);
        LevelLayout layout = LevelLayouts.Of(2);
        var pilot = new MowerPilot(_world);
        SceneObject retry = Manager.retryPanel!;
        // Goes to the right-hand side, up along it to z 6, then aims 6 units past the field's
        // width, stopping as soon as BDead is set.
        pilot.Drive([new Vector2(layout.Width - 1f, 2f), new Vector2(layout.Width - 1f, 6f), new Vector2(layout.Width + 6f, 6f)], () => GameData.BDead);
        Assert.True(GameData.BDead);

        int opened = 0;
        bool was = false;
        for (int f = 0; f < 120; f++)
        {
            pilot.Steer(new Vector2(1f, 0f));
            // Counts only changes from closed to open, so a panel that stays open counts once and
            // one that reopens while the stick is still held counts twice.
            if (retry.ActiveSelf && !was) opened++;
            was = retry.ActiveSelf;
        }
        Assert.Equal(1, opened);
        Assert.True(retry.ActiveSelf);
        Assert.Equal(WIN_SALE_BLOCK.NONE, GameData.WinSellBlockState);

        pilot.Let();
        _world.Click(retry.Find("RetryButton")!.GetComponent<Button>()!);
        _world.RunUntil(() => _world.World.Scenes.LoadHistory.Count >= 2, 10);
        Assert.Equal(2, _world.ActiveScene.BuildIndex);
        Assert.False(GameData.BDead);
    }
}
